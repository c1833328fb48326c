/*
 * Checks over real HTTP that the record server refuses bad input with the right status and reason
 * and stores nothing from it. RecordValidationTests starts a server on its own temporary SQLite
 * folder for each test case, posts forms that are valid except for one point, and then counts the
 * stored play records. RateLimitTests starts its server itself, because it needs a limit that
 * RunningServer otherwise switches off. Both release the server and the SQLite pools before they
 * delete the folder.
 */
using System.Net;
using Hatchwick.Records;

namespace Hatchwick.RecordServer.Tests;

public sealed class RecordValidationTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case gets its own folder and an empty
    /// store, and the counts below can be exact.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hatchwick-records-").FullName;
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method runs.
    /// </summary>
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync(["--data-dir", _dir]);

    /// <summary>
    /// The order matters: pooled SQLite connections can hold the database file open after the
    /// server has stopped, so the pools are cleared before the folder is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The reasons are the beginnings of the messages, some cut short. The values lie close to the
    /// limits where there is one: 2147483648 is one above the largest int, 24:00:00 is the first
    /// time too long, and the first userId has 9 characters instead of 10.
    /// </summary>
    [Theory]
    [InlineData("userId", "abc123xyz", "userId must be 10 characters of a-z and 0-9")]
    [InlineData("userId", "ABC123XYZ0", "userId must be 10 characters")]
    [InlineData("userId", "abc123xyz0'; DROP TABLE play_records; --", "userId must be 10 characters")]
    [InlineData("NumberofClearStage", "-1", "NumberofClearStage must be a whole number from 0 to 2147483647, not \"-1\"")]
    [InlineData("NumberofSscoreStage", "1.5", "NumberofSscoreStage must be a whole number")]
    [InlineData("NumberofJuwelComplete", "", "NumberofJuwelComplete must be a whole number")]
    [InlineData("TotalPlayStage", "2147483648", "TotalPlayStage must be a whole number")]
    [InlineData("TotalLogin", "twelve", "TotalLogin must be a whole number")]
    [InlineData("LastLogin", "2026-13-01 00:00:00", "LastLogin must be a date like 2024-03-05 14:07:09")]
    [InlineData("TotalPlayTime", "24:00:00", "TotalPlayTime must be hh:mm:ss below 24 hours")]
    [InlineData("TotalPlayTime", "1:02:03", "TotalPlayTime must be hh:mm:ss")]
    [InlineData("PushReview", "2", "PushReview must be a whole number from 0 to 1")]
    [InlineData("firstlogin", "yesterday", "firstlogin must be a date")]
    [InlineData("langeuagesetting", "11", "langeuagesetting must be a whole number from 0 to 10")]
    [InlineData("terminalmodel", "", "terminalmodel must be 1 to 128 characters")]
    [InlineData("terminalOS", "Linux\n6.1", "terminalOS must be 1 to 128 characters without control characters")]
    public async Task Each_field_wrong_in_turn_is_refused_with_its_reason_and_nothing_is_stored(string field, string value, string reason)
    {
        // Swaps the value of one field and keeps the rest valid and in order, so the reason can
        // only come from that field. The name must match the form's spelling exactly, or nothing
        // is swapped and the server accepts the form.
        var fields = Forms.Record().ToFields().Select(f => f.Key == field ? KeyValuePair.Create(field, value) : f);

        var response = await _server.PostFormAsync("/hatchwick/VedeRecord.php", fields);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.StartsWith(reason, await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(0, await _server.Store.CountPlayRecordsAsync(default));
    }

    [Theory]
    [InlineData("missing", "missing field \"terminalOS\"")]
    [InlineData("twice", "field \"userId\" is sent more than once")]
    [InlineData("unknown", "unknown field \"extra\"")]
    [InlineData("json", "expected an application/x-www-form-urlencoded body")]
    [InlineData("latin1", "the body is not UTF-8")]
    public async Task A_malformed_form_is_refused(string how, string reason)
    {
        var fields = Forms.Record().ToFields().ToList();
        // Dropping the last field removes terminalOS, and repeating the first sends userId twice.
        // The latin1 case falls to the default arm, as would a misspelled case name.
        var response = how switch
        {
            "missing" => await _server.PostFormAsync("/hatchwick/VedeRecord.php", fields.SkipLast(1)),
            "twice" => await _server.PostFormAsync("/hatchwick/VedeRecord.php", [.. fields, fields[0]]),
            "unknown" => await _server.PostFormAsync("/hatchwick/VedeRecord.php", [.. fields, new("extra", "1")]),
            "json" => await _server.PostRawAsync("/hatchwick/VedeRecord.php", "{}", "application/json"),
            _ => await _server.Client.PostAsync("/hatchwick/VedeRecord.php", Latin1Body()),
        };
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // Here the whole message is compared, unlike the field test above, which compares only its
        // beginning.
        Assert.Equal(reason, await response.Content.ReadAsStringAsync());
        Assert.Equal(0, await _server.Store.CountPlayRecordsAsync(default));
    }

    [Fact]
    public async Task The_game_form_as_sent_is_stored()
    {
        var response = await _server.PostFormAsync("/hatchwick/VedeRecord.php", Forms.Record().ToFields());
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The default date must be accepted in both date fields, although it stands for no real
        // login.
        var first = Forms.Record() with { LastLogin = PlayRecord.DefaultDate, FirstLogin = PlayRecord.DefaultDate };
        Assert.Equal(HttpStatusCode.OK, (await _server.PostFormAsync("/hatchwick/VedeRecord.php", first.ToFields())).StatusCode);
        // Both posts carry the same userId, and two rows are expected: a second record is added
        // and does not replace the first.
        Assert.Equal(2, await _server.Store.CountPlayRecordsAsync(default));
    }

    [Theory]
    [InlineData("/hatchwick/VedeRecord.php", false)]
    [InlineData("/hatchwick/VedeRecord.php", true)]
    [InlineData("/hatchwick/stages", false)]
    public async Task A_huge_body_is_refused_with_413_whether_its_length_is_given_or_not(string path, bool chunked)
    {
        // The body is 200,007 bytes: 7 for "userId=" and 200,000 letters.
        var body = "userId=" + new string('a', 200_000);
        var content = new StringContent(body, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
        if (chunked)
        {
            content = new StringContent(body, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
            content.Headers.ContentLength = null;
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        // With chunked transfer no length is announced, so the server can notice the size only
        // while it reads. Without it the Content-Length header already gives the size away. Both
        // ways must end in 413.
        request.Headers.TransferEncodingChunked = chunked;
        var response = await _server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, await _server.Store.CountPlayRecordsAsync(default));
    }

    /// <summary>
    /// Covers the values just outside 1 to 4 and 0 to 2. A mode sent twice is refused even though
    /// both values are valid, so the server does not quietly pick one.
    /// </summary>
    [Theory]
    [InlineData("mode=0", "mode must be 1, 2, 3 or 4")]
    [InlineData("mode=5", "mode must be 1, 2, 3 or 4")]
    [InlineData("mode=1&page=3", "page must be 0, 1 or 2")]
    [InlineData("mode=1&page=-1", "page must be 0, 1 or 2")]
    [InlineData("mode=1&mode=2", "mode must be 1, 2, 3 or 4")]
    public async Task The_level_list_takes_only_the_four_modes_and_three_pages(string query, string reason)
    {
        var response = await _server.Client.GetAsync("/hatchwick/levels.xml?" + query);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(reason, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("", "Ann", "the stage name is empty")]
    [InlineData("A name far too long", "Ann", "the stage name is longer than 16 characters")]
    [InlineData("Hill", "Ann\u0007", "the player name holds a character that cannot be shown")]
    public async Task A_publish_with_a_bad_name_is_refused(string name, string player, string reason)
    {
        var response = await _server.PostFormAsync("/hatchwick/stages", Forms.Publish(name, player));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(reason, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// In Latin-1 the é is the single byte E9. In UTF-8 that byte opens a three-byte sequence, and
    /// here the body ends after it, so decoding must fail. The bytes are built by hand because
    /// FormUrlEncodedContent would percent-encode the letter as valid UTF-8.
    /// </summary>
    private static ByteArrayContent Latin1Body()
    {
        var bytes = System.Text.Encoding.Latin1.GetBytes("userId=caf\u00e9");
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return content;
    }
}

/// <summary>
/// Kept apart from the tests above, whose shared server runs without rate limits.
/// </summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task One_address_past_its_limit_gets_429_and_nothing_more_is_stored()
    {
        var dir = Directory.CreateTempSubdirectory("hatchwick-records-").FullName;
        // The extra arguments follow RunningServer's zeros, and the later value wins, so record
        // posts are limited to 3 a minute while reads stay unlimited.
        await using (var server = await RunningServer.StartAsync(["--data-dir", dir], "--RateLimit:RecordsPerMinute", "3"))
        {
            var statuses = new List<HttpStatusCode>();
            // The posts go out one after another, so the order of the statuses is fixed: three
            // accepted, then two refused. All five have to fall within one limit period.
            for (int i = 0; i < 5; i++)
            {
                statuses.Add((await server.PostFormAsync("/hatchwick/VedeRecord.php", Forms.Record().ToFields())).StatusCode);
            }

            Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests,
                HttpStatusCode.TooManyRequests], statuses);
            Assert.Equal(3, await server.Store.CountPlayRecordsAsync(default));
            // A read from the same address still succeeds, so using up the record limit does not
            // block other requests.
            Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/hatchwick/levels.xml")).StatusCode);
        }

        // The block above has already disposed the server, so no new connection can enter the pool
        // after it is cleared.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }
}
