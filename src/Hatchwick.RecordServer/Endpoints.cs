/*
 * Registers the record server's routes and answers them. A handler that takes input checks it
 * first and refuses bad input with a status and a plain reason; only then does it call the
 * RecordStore, whose result becomes a text, XML or empty response. The two form posts read their
 * body through FormBody, where a null form means that the status and reason are the answer to
 * send. The handlers keep no state of their own: store, settings, clock and loggers arrive as
 * parameters, and store calls take the request's abort token.
 */
using System.Globalization;
using Hatchwick.RecordServer.Storage;
using Hatchwick.Records;

namespace Hatchwick.RecordServer;

/// <summary>The server's HTTP endpoints.</summary>
internal static class Endpoints
{
    public const int PageSize = 50;
    /// <summary>
    /// Pages count from 0, so a reader can ask for three pages of 50, or 150 entries per mode. The
    /// refusal text in GetLevels spells this range out and must change with it.
    /// </summary>
    public const int LastPage = 2;

    public static void Map(WebApplication app)
    {
        app.MapPost("/hatchwick/VedeRecord.php", PostRecord).RequireRateLimiting(RecordServerApp.RecordsPolicy);
        app.MapGet("/hatchwick/levels.xml", GetLevels).RequireRateLimiting(RecordServerApp.ReadsPolicy);
        app.MapPost("/hatchwick/stages", PostStage).RequireRateLimiting(RecordServerApp.PublishPolicy);
        app.MapGet("/hatchwick/stages/{id}", GetStage).RequireRateLimiting(RecordServerApp.ReadsPolicy);
        app.MapPost("/hatchwick/stages/{id}/clear", PostClear).RequireRateLimiting(RecordServerApp.ReadsPolicy);
        app.MapGet("/healthz", GetHealth);
    }

    private static async Task<IResult> PostRecord(HttpRequest request, RecordStore store, ServerSettings settings,
        TimeProvider clock, ILoggerFactory logs)
    {
        var (form, status, reason) = await FormBody.ReadAsync(request, settings.RecordBodyLimit);
        // Parse runs only on a form that was read, and then overwrites the reason, so the reason
        // tells of whichever step failed.
        var record = form is null ? null : PlayRecord.Parse(form, out reason);
        if (record is null)
        {
            logs.CreateLogger("VedeRecord").LogInformation("play record refused ({Status}): {Reason}",
                form is null ? status : 400, reason);
            // A body that could not be read keeps FormBody's 400 or 413. After a good read that
            // status is 200, so a parse failure needs its own 400.
            return Results.Text(reason, statusCode: form is null ? status : StatusCodes.Status400BadRequest);
        }

        await store.AddPlayRecordAsync(record, clock.GetUtcNow().ToUnixTimeMilliseconds(), request.HttpContext.RequestAborted);
        return Results.Text("stored");
    }

    private static async Task<IResult> GetLevels(HttpContext context, RecordStore store, TimeProvider clock)
    {
        var query = context.Request.Query;
        if (!Bounded(query["mode"], 1, 1, 4, out int mode))
        {
            return Results.Text("mode must be 1, 2, 3 or 4", statusCode: StatusCodes.Status400BadRequest);
        }

        if (!Bounded(query["page"], 0, 0, LastPage, out int page))
        {
            return Results.Text("page must be 0, 1 or 2", statusCode: StatusCodes.Status400BadRequest);
        }

        // Whole UTC days since 1970, rounded down by the integer division: 1,700,000,000 seconds
        // give day 19675.
        long day = clock.GetUtcNow().ToUnixTimeSeconds() / 86400;
        // A cast to an enum checks nothing, so the bounds of 1 to 4 above are what limit the mode.
        var stages = await store.ListAsync((ListMode)mode, page, PageSize, day, context.RequestAborted);
        var entries = stages.Select(s => LevelEntry.Of(
            "stage" + RecordServerApp.Number(s.Id), s.Name, s.UserName,
            DateTimeOffset.FromUnixTimeMilliseconds(s.PublishedAt).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            s.Id, s.Record));
        return Results.Text(LevelList.Write(entries), "application/xml; charset=utf-8");
    }

    private static async Task<IResult> PostStage(HttpRequest request, RecordStore store, ServerSettings settings,
        TimeProvider clock, ILoggerFactory logs)
    {
        var (form, status, reason) = await FormBody.ReadAsync(request, settings.PublishBodyLimit);
        if (form is null)
        {
            return Results.Text(reason, statusCode: status);
        }

        string? name = Single(form, PublishForm.NameField);
        string? player = Single(form, PublishForm.PlayerField);
        string? text = Single(form, PublishForm.RecordField);
        // A missing or repeated field arrives here as null. Check has to refuse it, because name
        // and player are trimmed below without a null test.
        var error = PublishForm.Check(name, player, text, out var stage);
        if (error is not null || stage is null)
        {
            logs.CreateLogger("stages").LogInformation("stage refused: {Reason}", error);
            return Results.Text(error ?? "", statusCode: StatusCodes.Status400BadRequest);
        }

        // The canonical text: what every reader of the list will parse, whatever spelling was sent.
        long id = await store.PublishAsync(name!.Trim(), player!.Trim(), stage.ToText(),
            clock.GetUtcNow().ToUnixTimeMilliseconds(), request.HttpContext.RequestAborted);
        return Results.Text(RecordServerApp.Number(id), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> GetStage(string id, RecordStore store, HttpContext context)
    {
        // NumberStyles.None takes digits only, so "+5", "-5" and " 5" are refused while "007"
        // reads as 7. A number too large for a long fails to parse and gets the same 400.
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number <= 0)
        {
            return Results.Text("the stage id must be a whole number above 0", statusCode: StatusCodes.Status400BadRequest);
        }

        var stage = await store.FetchForPlayAsync(number, context.RequestAborted);
        return stage is null
            ? Results.Text("no such stage", statusCode: StatusCodes.Status404NotFound)
            : Results.Text(stage.Record);
    }

    private static async Task<IResult> PostClear(string id, RecordStore store, HttpContext context)
    {
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number <= 0)
        {
            return Results.Text("the stage id must be a whole number above 0", statusCode: StatusCodes.Status400BadRequest);
        }

        // The store's false becomes a 404; a counted clear answers 204 without a body.
        return await store.CountClearAsync(number, context.RequestAborted)
            ? Results.NoContent()
            : Results.Text("no such stage", statusCode: StatusCodes.Status404NotFound);
    }

    private static async Task<IResult> GetHealth(RecordStore store, HttpContext context) =>
        await store.PingAsync(context.RequestAborted)
            ? Results.Text("ok")
            : Results.Text("the record store does not answer", statusCode: StatusCodes.Status503ServiceUnavailable);

    /// <summary>
    /// Gives null both for an absent field and for one sent more than once, so "name=a&amp;name=b"
    /// counts as no name instead of picking one.
    /// </summary>
    private static string? Single(Dictionary<string, IReadOnlyList<string>> form, string key) =>
        form.TryGetValue(key, out var values) && values.Count == 1 ? values[0] : null;

    /// <summary>
    /// An absent parameter succeeds with the fallback; a repeated, empty, non-digit or out-of-range
    /// one fails. For "page=3" with a maximum of 2, value is already 3 when false comes back, so
    /// callers may use value only after true.
    /// </summary>
    private static bool Bounded(Microsoft.Extensions.Primitives.StringValues values, int fallback, int min, int max, out int value)
    {
        value = fallback;
        if (values.Count == 0)
        {
            return true;
        }

        return values.Count == 1
            && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out value)
            && value >= min && value <= max;
    }
}
