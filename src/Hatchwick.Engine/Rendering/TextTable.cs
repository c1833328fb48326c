using System.Text;
using System.Text.Json;
using Hatchwick.Engine.Core;

namespace Hatchwick.Engine.Rendering;

/// <summary>
/// The table of every on-screen text: one entry per key, one text per language, read from the files of
/// assets/text, one file per room (<c>shell.json</c>, <c>play.json</c>, …), each of them
/// <c>{ "key": { "ja": "…", "en": "…", "zh-Hans": "…", "zh-Hant": "…" } }</c>. Language numbers are
/// 0 Japanese, 1 English, 2 simplified Chinese, 3 traditional Chinese.
/// </summary>
public sealed class TextTable
{
    /// <summary>Folder of the table's files relative to the assets folder.</summary>
    public const string AssetFolder = "text";

    private const int English = 1;
    private const int Japanese = 0;

    private readonly Dictionary<string, string?[]> _texts;
    private readonly Log? _log;

    private TextTable(Dictionary<string, string?[]> texts, Log? log)
    {
        _texts = texts;
        _log = log;
    }

    /// <summary>BCP-47 tags of the languages, indexed by language number.</summary>
    public static IReadOnlyList<string> LanguageTags { get; } = ["ja", "en", "zh-Hans", "zh-Hant"];

    public int Count => _texts.Count;

    public IEnumerable<string> Keys => _texts.Keys;

    /// <summary>A table with no entries: every lookup shows its key.</summary>
    public static TextTable Empty(Log? log = null) => new(new Dictionary<string, string?[]>(StringComparer.Ordinal), log);

    /// <summary>
    /// Reads every <c>*.json</c> file of the folder, in ordinal order of their names, into one table. A broken
    /// file is logged and leaves out only its own texts; a key that two files define is an error naming both
    /// files, and the first file's texts are kept.
    /// </summary>
    public static TextTable LoadFolder(string folder, Log? log)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"text folder not readable: {folder}: {ex.Message}");
            return Empty(log);
        }

        Array.Sort(files, StringComparer.Ordinal);
        var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        var from = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            foreach (var (key, entry) in Load(file, log)._texts)
            {
                if (from.TryGetValue(key, out var first))
                {
                    log?.Error($"text \"{key}\" is defined in both {first} and {name} (in {folder}); {first} is used");
                    continue;
                }

                from.Add(key, name);
                texts.Add(key, entry);
            }
        }

        return new TextTable(texts, log);
    }

    /// <summary>
    /// Reads one table file. A missing or malformed file is logged as an error (naming the file and line) and
    /// gives an empty table, so the game still runs and shows keys in place of texts.
    /// </summary>
    public static TextTable Load(string path, Log? log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"text table not readable: {path}: {ex.Message}");
            return Empty(log);
        }

        try
        {
            return Parse(bytes, path, log);
        }
        catch (InvalidDataException ex)
        {
            log?.Error(ex.Message);
            return Empty(log);
        }
    }

    /// <summary>Parses the table; throws <see cref="InvalidDataException"/> whose message names the file and line.</summary>
    public static TextTable Parse(string json, string fileName, Log? log = null) => Parse(Encoding.UTF8.GetBytes(json), fileName, log);

    /// <inheritdoc cref="Parse(string, string, Log?)"/>
    public static TextTable Parse(ReadOnlySpan<byte> utf8Json, string fileName, Log? log = null)
    {
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }

        var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        InvalidDataException Fail(ReadOnlySpan<byte> source, long offset, string detail) => new($"{fileName} line {LineAt(source, offset)}: {detail}");

        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fail(utf8Json, reader.TokenStartIndex, "the table must be one object of keys");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var keyAt = reader.TokenStartIndex;
                var key = reader.GetString()!;
                if (key.Length == 0)
                {
                    throw Fail(utf8Json, keyAt, "a key is empty");
                }

                if (texts.ContainsKey(key))
                {
                    throw Fail(utf8Json, keyAt, $"\"{key}\" appears twice");
                }

                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Fail(utf8Json, reader.TokenStartIndex, $"\"{key}\" must be an object of texts by language (ja, en, zh-Hans, zh-Hant)");
                }

                var entry = new string?[LanguageTags.Count];
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var tagAt = reader.TokenStartIndex;
                    var tag = reader.GetString()!;
                    var language = IndexOfTag(tag);
                    if (language < 0)
                    {
                        throw Fail(utf8Json, tagAt, $"\"{key}\" has an unknown language \"{tag}\" (expected ja, en, zh-Hans, zh-Hant)");
                    }

                    if (entry[language] is not null)
                    {
                        throw Fail(utf8Json, tagAt, $"\"{key}\" gives \"{tag}\" twice");
                    }

                    reader.Read();
                    if (reader.TokenType != JsonTokenType.String)
                    {
                        throw Fail(utf8Json, reader.TokenStartIndex, $"\"{key}\".\"{tag}\" must be a string");
                    }

                    entry[language] = reader.GetString();
                }

                texts.Add(key, entry);
            }

            // Reading past the table makes the reader reject anything after it.
            reader.Read();
        }
        catch (JsonException ex)
        {
            // The reader's own message ends with 0-based positions; the file is reported 1-based like an editor shows it.
            var message = ex.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }

            var line = (ex.LineNumber ?? 0) + 1;
            var column = (ex.BytePositionInLine ?? 0) + 1;
            throw new InvalidDataException($"{fileName} line {line}, column {column}: malformed JSON: {message}", ex);
        }

        return new TextTable(texts, log);
    }

    public bool Contains(string key) => _texts.ContainsKey(key);

    /// <summary>
    /// The text of a key in a language. A language the entry lacks falls back to English (then Japanese) and is
    /// logged once; a key the table lacks is logged once and shows the key itself.
    /// </summary>
    public string Get(string key, int language)
    {
        if (!_texts.TryGetValue(key, out var entry))
        {
            _log?.Once(LogLevel.Warning, $"text not found: \"{key}\"");
            return key;
        }

        if (language >= 0 && language < entry.Length && entry[language] is { } text)
        {
            return text;
        }

        var fallback = entry[English] is not null ? English : entry[Japanese] is not null ? Japanese : Array.FindIndex(entry, t => t is not null);
        var wanted = language >= 0 && language < LanguageTags.Count ? LanguageTags[language] : $"language {language}";
        if (fallback < 0)
        {
            _log?.Once(LogLevel.Warning, $"text \"{key}\" has no text in any language");
            return key;
        }

        _log?.Once(LogLevel.Warning, $"text \"{key}\" has no {wanted}; showing {LanguageTags[fallback]}");
        return entry[fallback]!;
    }

    /// <summary>The language number of a BCP-47 tag (ja, en, zh-Hans, zh-Hant), or -1.</summary>
    public static int IndexOfTag(string tag)
    {
        for (var i = 0; i < LanguageTags.Count; i++)
        {
            if (string.Equals(LanguageTags[i], tag, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static long LineAt(ReadOnlySpan<byte> json, long offset)
    {
        var end = (int)Math.Clamp(offset, 0, json.Length);
        return json[..end].Count((byte)'\n') + 1;
    }
}
