/*
 * Starts the record server inside the test process and pairs it with an HttpClient aimed at the
 * address it was given. Tests send requests through the client or the two posting helpers and look
 * behind the HTTP surface through Store. Whoever starts an instance must dispose it, which ends
 * client and server together.
 */
using System.Net.Http.Headers;
using Hatchwick.RecordServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Hatchwick.RecordServer.Tests;

/// <summary>The real record server on Kestrel at 127.0.0.1 and a free port, with a client pointed at it.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RunningServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
        Client = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    /// <summary>
    /// Comes from the server's own container, so tests see what its requests stored.
    /// </summary>
    public RecordStore Store => _app.Services.GetRequiredService<RecordStore>();

    /// <summary>Rate limits are off unless <paramref name="extra"/> sets them.</summary>
    public static async Task<RunningServer> StartAsync(string[] storeArgs, params string[] extra)
    {
        // Later arguments override earlier ones, so the caller's values must come last. Port 0
        // lets parallel servers coexist; the real port is known only after the start.
        string[] args =
        [
            "--urls", "http://127.0.0.1:0",
            "--RateLimit:RecordsPerMinute", "0", "--RateLimit:PublishesPerMinute", "0", "--RateLimit:ReadsPerMinute", "0",
            .. storeArgs, .. extra,
        ];
        var app = await RecordServerApp.StartAsync(args);
        return new RunningServer(app, RecordServerApp.AddressOf(app));
    }

    public Task<HttpResponseMessage> PostFormAsync(string path, IEnumerable<KeyValuePair<string, string>> fields) =>
        Client.PostAsync(path, new FormUrlEncodedContent(fields));

    public Task<HttpResponseMessage> PostRawAsync(string path, string body, string type = "application/x-www-form-urlencoded")
    {
        var content = new StringContent(body);
        // Replaces the text/plain type that StringContent sets itself.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        return Client.PostAsync(path, content);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
