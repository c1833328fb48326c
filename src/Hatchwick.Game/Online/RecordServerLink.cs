using System.Text;

namespace Hatchwick.Game.Online;

/// <summary>
/// The game's connection to the record server, one per running game: the address in use (or none), a limit on
/// requests in flight and a time limit for each. Requests run on the thread pool; nothing here blocks a frame.
/// </summary>
public sealed class RecordServerLink
{
    /// <summary>Requests in flight at once; one more is not sent.</summary>
    public const int DefaultMaxInFlight = 4;

    /// <summary>Longest answer read, in characters (a level list of 50 entries is well under it).</summary>
    public const int MaxAnswerLength = 256 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    // One client for every game in the process: it pools connections; each request carries its own time limit.
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private int _inFlight;

    /// <summary>The server's address, ending in "/"; null when none is set and nothing is ever sent.</summary>
    public Uri? Address { get; private set; }

    public TimeSpan RequestTimeout { get; set; } = DefaultTimeout;

    public int MaxInFlight { get; set; } = DefaultMaxInFlight;

    public int InFlight => Volatile.Read(ref _inFlight);

    public void Use(Uri? address) => Address = address;

    /// <summary>Posts a URL-encoded UTF-8 form; null when no server is set or too many requests are in flight.</summary>
    public NetRequest? PostForm(string path, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var body = fields.ToArray();
        return Send("POST", path, () => new FormUrlEncodedContent(body));
    }

    public NetRequest? Get(string path) => Send("GET", path, null);

    private NetRequest? Send(string method, string path, Func<HttpContent>? content)
    {
        if (Address is null)
        {
            return null;
        }

        if (Interlocked.Increment(ref _inFlight) > MaxInFlight)
        {
            Interlocked.Decrement(ref _inFlight);
            return null;
        }

        var uri = new Uri(Address, path.TrimStart('/'));
        var timeout = RequestTimeout;
        return new NetRequest(method, path, request => RunAsync(request, method, uri, content, timeout));
    }

    private async Task RunAsync(NetRequest request, string method, Uri uri, Func<HttpContent>? content, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(method), uri) { Content = content?.Invoke() };
            using var response = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            request.Status = (int)response.StatusCode;
            request.Body = await ReadAsync(response, limit.Token);
            request.Outcome = response.IsSuccessStatusCode ? NetOutcome.Sent : NetOutcome.HttpError;
        }
        catch (OperationCanceledException)
        {
            request.Outcome = NetOutcome.TimedOut;
        }
        catch (HttpRequestException)
        {
            request.Outcome = NetOutcome.NetworkError;
        }
        catch (IOException)
        {
            request.Outcome = NetOutcome.NetworkError;
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private static async Task<string> ReadAsync(HttpResponseMessage response, CancellationToken ct)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(ct);
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        var buffer = new char[8192];
        var text = new StringBuilder();
        int read;
        while (text.Length < MaxAnswerLength && (read = await reader.ReadAsync(buffer.AsMemory(), ct)) > 0)
        {
            text.Append(buffer, 0, Math.Min(read, MaxAnswerLength - text.Length));
        }

        return text.ToString();
    }
}
