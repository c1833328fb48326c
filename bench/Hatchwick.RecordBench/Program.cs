using System.Diagnostics;
using System.Globalization;
using Hatchwick.RecordServer;
using Hatchwick.RecordServer.Storage;
using Hatchwick.Records;
using Microsoft.Extensions.DependencyInjection;

// Load bench of the record server: many concurrent clients for a fixed time against the real server on loopback,
// once on SQLite and once on PostgreSQL. Reports requests per second and the p50/p99 latency of each request kind.
//   dotnet run -c Release --project bench/Hatchwick.RecordBench -- [--clients 64] [--seconds 10] [--postgres CONN]
// PostgreSQL is used when --postgres or HATCHWICK_TEST_POSTGRES names a server (use an empty database).

int clients = 64;
double seconds = 10;
string? postgres = Environment.GetEnvironmentVariable("HATCHWICK_TEST_POSTGRES");
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--clients": clients = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 1024); break;
        case "--seconds": seconds = Math.Clamp(double.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 120); break;
        case "--postgres": postgres = args[i + 1]; break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}

var dataDir = Directory.CreateTempSubdirectory("hatchwick-bench-").FullName;
try
{
    await RunAsync("SQLite", ["--data-dir", dataDir]);
    if (string.IsNullOrWhiteSpace(postgres))
    {
        Console.WriteLine("PostgreSQL: skipped (give --postgres CONN or set HATCHWICK_TEST_POSTGRES)");
    }
    else
    {
        await RunAsync("PostgreSQL", ["--postgres", postgres]);
    }
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(dataDir, true);
}

return 0;

async Task RunAsync(string name, string[] storeArgs)
{
    var app = await RecordServerApp.StartAsync(
    [
        "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default", "Warning",
        "--RateLimit:RecordsPerMinute", "0", "--RateLimit:PublishesPerMinute", "0", "--RateLimit:ReadsPerMinute", "0",
        .. storeArgs,
    ]);
    var address = RecordServerApp.AddressOf(app);
    if (!address.IsLoopback)
    {
        throw new InvalidOperationException("the bench only drives a server on loopback");
    }

    var store = app.Services.GetRequiredService<RecordStore>();
    const string stage = "2_3_203000_103000_1-2_100000_204000_119990_0-101_105000_202000_119980_0";
    var ids = new List<long>();
    for (int i = 0; i < 150; i++)
    {
        ids.Add(await store.PublishAsync("stage" + i, "bench", stage, 1_000_000 + i, default));
    }

    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = address };
    var kinds = new[] { "play record", "level list", "stage fetch", "publish" };
    var latencies = kinds.Select(_ => new List<double>[clients]).ToArray();
    var failures = new int[clients];
    var clock = Stopwatch.StartNew();
    var end = TimeSpan.FromSeconds(seconds);

    async Task Client(int c)
    {
        var random = new Random(c);
        for (int k = 0; k < kinds.Length; k++)
        {
            latencies[k][c] = [];
        }

        while (clock.Elapsed < end)
        {
            int roll = random.Next(100);
            int kind = roll < 60 ? 0 : roll < 85 ? 1 : roll < 97 ? 2 : 3;
            var started = clock.Elapsed;
            using var response = kind switch
            {
                0 => await http.PostAsync("/hatchwick/VedeRecord.php", new FormUrlEncodedContent(Record(random).ToFields())),
                1 => await http.GetAsync($"/hatchwick/levels.xml?mode={random.Next(1, 5)}&page={random.Next(3)}"),
                2 => await http.GetAsync($"/hatchwick/stages/{ids[random.Next(ids.Count)]}"),
                _ => await http.PostAsync("/hatchwick/stages", new FormUrlEncodedContent(
                [
                    new(PublishForm.NameField, "b" + random.Next(1000)), new(PublishForm.PlayerField, "bench"),
                    new(PublishForm.RecordField, stage),
                ])),
            };
            await response.Content.ReadAsByteArrayAsync();
            latencies[kind][c].Add((clock.Elapsed - started).TotalMilliseconds);
            if (!response.IsSuccessStatusCode)
            {
                failures[c]++;
            }
        }
    }

    await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(() => Client(c))));
    double elapsed = clock.Elapsed.TotalSeconds;
    await app.StopAsync();
    await app.DisposeAsync();

    var all = latencies.SelectMany(k => k.SelectMany(l => l)).Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {clients} clients, {elapsed:0.0} s, {all.Length} requests, {all.Length / elapsed:0} req/s, p50 {Percentile(all, 0.5):0.00} ms, p99 {Percentile(all, 0.99):0.00} ms, {failures.Sum()} failed"));
    for (int k = 0; k < kinds.Length; k++)
    {
        var one = latencies[k].SelectMany(l => l).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {kinds[k],-12} {one.Length / elapsed,7:0} req/s  p50 {Percentile(one, 0.5),7:0.00} ms  p99 {Percentile(one, 0.99),7:0.00} ms"));
    }
}

static double Percentile(double[] sorted, double p) =>
    sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

static PlayRecord Record(Random random)
{
    var id = new string(Enumerable.Range(0, PlayRecord.IdLength)
        .Select(_ => PlayRecord.IdAlphabet[random.Next(PlayRecord.IdAlphabet.Length)]).ToArray());
    return new PlayRecord(id, random.Next(100), random.Next(50), random.Next(50), random.Next(1000), 0,
        "2026-12-25 10:11:12", "01:02:03", 0, "2026-12-01 09:00:00", 1, "bench", "Linux");
}
