/*
 * Turns a request body into form fields in steps that each can end in a refusal: content type,
 * declared length, bytes actually read, UTF-8 decoding, then form parsing. A null Form marks a
 * refusal.
 */
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;

namespace Hatchwick.RecordServer;

/// <summary>Reads a URL-encoded UTF-8 form body of at most a given size.</summary>
internal static class FormBody
{
    /// <summary>
    /// The second argument makes invalid bytes throw instead of turning into replacement
    /// characters.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The form's fields by name; or a status (400 or 413) with a reason.</summary>
    public static async Task<(Dictionary<string, IReadOnlyList<string>>? Form, int Status, string Reason)> ReadAsync(
        HttpRequest request, int limit)
    {
        var type = request.ContentType ?? "";
        if (!type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            return (null, StatusCodes.Status400BadRequest, "expected an application/x-www-form-urlencoded body");
        }

        // Without a declared length this comparison with null is false, and the count below
        // decides.
        if (request.ContentLength > limit)
        {
            return (null, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {limit} bytes");
        }

        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            // The server's own limit can be set only until reading starts; passing it raises the
            // 413 exception caught below.
            size.MaxRequestBodySize = limit;
        }

        // The extra byte reveals an overlong body: with a limit of 100, length 101 ends the loop
        // and is refused, while exactly 100 passes.
        var buffer = new byte[limit + 1];
        int length = 0;
        try
        {
            int read;
            while (length <= limit && (read = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted)) > 0)
            {
                length += read;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {limit} bytes");
        }

        if (length > limit)
        {
            return (null, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {limit} bytes");
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return (null, StatusCodes.Status400BadRequest, "the body is not UTF-8");
        }

        var fields = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var (key, values) in new FormReader(text).ReadForm())
        {
            // Repeated keys keep all their values, so callers can tell one from several.
            fields[key] = values.Select(v => v ?? "").ToArray();
        }

        return (fields, StatusCodes.Status200OK, "");
    }
}
