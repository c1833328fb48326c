/*
 * Gives the online tests servers on the loopback address: the real record server over a temporary
 * database, and a bare TCP listener that fails in a chosen way. Tests take Address from either one
 * and hand it to the game's server link. LocalRecordServer owns its app and its directory from
 * StartAsync until it is disposed. FailingServer is made by its factory methods; those that listen
 * start a background accept loop that runs until Dispose cancels it.
 */
using System.Net;
using System.Net.Sockets;
using Hatchwick.RecordServer;
using Hatchwick.RecordServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Hatchwick.Tests.Online;

/// <summary>The real record server on 127.0.0.1 and a free port, on a throwaway SQLite database.</summary>
internal sealed class LocalRecordServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _dir;

    private LocalRecordServer(WebApplication app, string dir)
    {
        _app = app;
        _dir = dir;
    }

    /// <summary>
    /// Asked of the running app, because the port is known only once it has started.
    /// </summary>
    public Uri Address => RecordServerApp.AddressOf(_app);

    /// <summary>
    /// Lets a test read what was stored directly, without going through HTTP.
    /// </summary>
    public RecordStore Store => _app.Services.GetRequiredService<RecordStore>();

    public static async Task<LocalRecordServer> StartAsync()
    {
        var dir = Directory.CreateTempSubdirectory("hatchwick-game-records-").FullName;
        // Port 0 makes the system pick a free port, so several servers can run side by side.
        var app = await RecordServerApp.StartAsync(
        [
            "--urls", "http://127.0.0.1:0", "--data-dir", dir,
            "--RateLimit:RecordsPerMinute", "0", "--RateLimit:PublishesPerMinute", "0", "--RateLimit:ReadsPerMinute", "0",
        ]);
        return new LocalRecordServer(app, dir);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Pooled SQLite connections keep the database file open after the app is gone, which can
        // block the delete below, so the pools are cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Servers that fail: a closed port, one that accepts and never answers, one that answers 500 to everything.</summary>
internal sealed class FailingServer : IDisposable
{
    /// <summary>
    /// Null only for ClosedPort, which starts no accept loop.
    /// </summary>
    private readonly TcpListener? _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keeps silent connections open and referenced until Dispose. The accept loop adds to it from
    /// another thread, so take the lock to touch it.
    /// </summary>
    private readonly List<TcpClient> _held = new();

    private FailingServer(TcpListener? listener, Uri address)
    {
        _listener = listener;
        Address = address;
    }

    public Uri Address { get; }

    public static FailingServer ClosedPort()
    {
        // Binds once to learn a free port, then lets it go, so that a connection to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new FailingServer(null, new Uri($"http://127.0.0.1:{port}/"));
    }

    public static FailingServer Silent() => Listen(answer: null);

    public static FailingServer Answering500() => Answering("500 Internal Server Error", "oops!");

    /// <summary>A server that answers every request with this status line and text.</summary>
    public static FailingServer Answering(string status, string text) =>
        Listen($"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {System.Text.Encoding.UTF8.GetByteCount(text)}\r\nConnection: close\r\n\r\n{text}");

    private static FailingServer Listen(string? answer)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var server = new FailingServer(listener, new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/"));
        // Not awaited: the loop runs beside the test. The listener has already started, so a
        // client may connect before the first accept.
        _ = server.AcceptAsync(answer);
        return server;
    }

    private async Task AcceptAsync(string? answer)
    {
        // Dispose ends the loop by cancelling or stopping the listener, which arrives here as an
        // exception; that is the normal way out.
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener!.AcceptTcpClientAsync(_stop.Token);
                if (answer is null)
                {
                    lock (_held)
                    {
                        _held.Add(client);
                    }

                    continue;
                }

                // One request, one answer, then the connection closes, as the "Connection: close"
                // header announces.
                using (client)
                {
                    await ReadRequestAsync(client.GetStream());
                    await client.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes(answer), _stop.Token);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }
        catch (IOException)
        {
        }
    }

    // The whole request, headers and body, so that the answer never races the client still sending.
    private async Task ReadRequestAsync(NetworkStream stream)
    {
        var seen = new List<byte>();
        // Reading single bytes stops exactly after the blank line, so no byte of the body is taken
        // with the headers. A client that closes early ends the loop with a read of 0.
        var one = new byte[1];
        while (!EndsWithBlankLine(seen) && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            seen.Add(one[0]);
        }

        var head = System.Text.Encoding.ASCII.GetString(seen.ToArray());
        // "Content-Length: 12" gives 12; without the header the length is 0 and the read below
        // returns at once.
        var length = head.Split("\r\n").Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(l => int.Parse(l["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture))
            .FirstOrDefault();
        await stream.ReadExactlyAsync(new byte[length], _stop.Token);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public void Dispose()
    {
        // Cancel comes first so that the accept loop stops before the listener and the held
        // clients are closed under it.
        _stop.Cancel();
        _listener?.Stop();
        lock (_held)
        {
            foreach (var client in _held)
            {
                client.Dispose();
            }
        }

        _stop.Dispose();
    }
}
