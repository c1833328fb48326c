using System.Globalization;
using System.Threading.RateLimiting;
using Hatchwick.RecordServer.Storage;
using Microsoft.AspNetCore.RateLimiting;

namespace Hatchwick.RecordServer;

/// <summary>
/// The record server: receives the game's play records, publishes players' stages and serves the ranking board's
/// level list. It keeps no state between requests; everything lives in the database.
/// </summary>
public static class RecordServerApp
{
    public const string RecordsPolicy = "records";
    public const string PublishPolicy = "publish";
    public const string ReadsPolicy = "reads";

    /// <summary>Builds the server from command-line arguments (--urls, --data-dir, --postgres, ...).</summary>
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // One line per request is the proxy's job; the server logs what it decided and why.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var settings = ServerSettings.From(builder.Configuration);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(_ => settings.Postgres is { } pg
            ? StoreFactory.Postgres(pg)
            : StoreFactory.Sqlite(settings.DataDir));
        builder.Services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            AddPerAddress(options, RecordsPolicy, settings.RecordsPerMinute);
            AddPerAddress(options, PublishPolicy, settings.PublishesPerMinute);
            AddPerAddress(options, ReadsPolicy, settings.ReadsPerMinute);
        });

        var app = builder.Build();
        app.UseRateLimiter();
        Endpoints.Map(app);
        return app;
    }

    /// <summary>Opens the database and brings its schema up to date; a failure stops the start with a clear message.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken ct = default)
    {
        var store = app.Services.GetRequiredService<RecordStore>();
        var settings = app.Services.GetRequiredService<ServerSettings>();
        await store.MigrateAsync(ct);
        var where = settings.Postgres is { } pg ? StoreFactory.DescribePostgres(pg) : settings.DataDir;
        app.Logger.LogInformation("record store: {Kind} at {Where}, schema version {Version}",
            store.Dialect.Name, where, await store.SchemaVersionAsync(ct));
    }

    /// <summary>
    /// Builds, prepares and starts a server in this process (tests, the load bench); with --urls
    /// http://127.0.0.1:0 it listens on a free port, which <see cref="AddressOf"/> then gives.
    /// </summary>
    public static async Task<WebApplication> StartAsync(string[] args)
    {
        var app = Build(args);
        await PrepareAsync(app);
        await app.StartAsync();
        return app;
    }

    /// <summary>The address a started server listens on.</summary>
    public static Uri AddressOf(WebApplication app) => new(app.Urls.First());

    public static async Task<int> RunAsync(string[] args)
    {
        WebApplication app;
        try
        {
            app = Build(args);
        }
        catch (InvalidOperationException e)
        {
            await Console.Error.WriteLineAsync("record server: " + e.Message);
            return 2;
        }

        try
        {
            await PrepareAsync(app);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException
            or ArgumentException or InvalidOperationException)
        {
            await Console.Error.WriteLineAsync("record server: cannot open the record store: " + e.Message);
            return 1;
        }

        await app.RunAsync();
        return 0;
    }

    private static void AddPerAddress(RateLimiterOptions options, string policy, int perMinute)
    {
        options.AddPolicy(policy, context =>
        {
            if (perMinute <= 0)
            {
                return RateLimitPartition.GetNoLimiter("off");
            }

            var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
            return RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            });
        });
    }

    internal static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
