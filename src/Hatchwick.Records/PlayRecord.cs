using System.Globalization;

namespace Hatchwick.Records;

/// <summary>
/// The anonymous play record the game uploads: thirteen form fields, always in the order of <see cref="FieldNames"/>.
/// The game builds it with <see cref="ToFields"/> and the record server checks it with <see cref="Parse"/>.
/// </summary>
public sealed record PlayRecord(
    string UserId,
    int ClearStages,
    int SRankStages,
    int JewelsComplete,
    int TotalPlayStage,
    int TotalLogin,
    string LastLogin,
    string TotalPlayTime,
    int PushReview,
    string FirstLogin,
    int Language,
    string TerminalModel,
    string TerminalOs)
{
    /// <summary>The form's field names in the order they are sent.</summary>
    public static IReadOnlyList<string> FieldNames { get; } =
    [
        "userId", "NumberofClearStage", "NumberofSscoreStage", "NumberofJuwelComplete", "TotalPlayStage",
        "TotalLogin", "LastLogin", "TotalPlayTime", "PushReview", "firstlogin", "langeuagesetting",
        "terminalmodel", "terminalOS",
    ];

    /// <summary>Characters of a user id, and its length.</summary>
    public const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    public const int IdLength = 10;

    /// <summary>Login dates as the game stores them, and the date it sends before any login was stored.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    public const string DefaultDate = "2020/01/01 12:00:00";

    /// <summary>Longest device model or system name accepted.</summary>
    public const int MaxTerminalLength = 128;

    /// <summary>The fields as sent, integers in decimal.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ToFields()
    {
        string[] values =
        [
            UserId, Number(ClearStages), Number(SRankStages), Number(JewelsComplete), Number(TotalPlayStage),
            Number(TotalLogin), LastLogin, TotalPlayTime, Number(PushReview), FirstLogin, Number(Language),
            TerminalModel, TerminalOs,
        ];
        return FieldNames.Select((name, i) => KeyValuePair.Create(name, values[i])).ToArray();
    }

    /// <summary>
    /// Checks a received form: every field present once, nothing else, each of its kind, range and length.
    /// The error names the field and never repeats more than a short piece of what was sent.
    /// </summary>
    public static PlayRecord? Parse(IReadOnlyDictionary<string, IReadOnlyList<string>> form, out string error)
    {
        foreach (var key in form.Keys)
        {
            if (!FieldNames.Contains(key))
            {
                error = "unknown field \"" + Clip(key) + "\"";
                return null;
            }
        }

        var v = new string[FieldNames.Count];
        for (int i = 0; i < FieldNames.Count; i++)
        {
            if (!form.TryGetValue(FieldNames[i], out var values) || values.Count == 0)
            {
                error = "missing field \"" + FieldNames[i] + "\"";
                return null;
            }

            if (values.Count > 1)
            {
                error = "field \"" + FieldNames[i] + "\" is sent more than once";
                return null;
            }

            v[i] = values[0];
        }

        error = "";
        if (v[0].Length != IdLength || !v[0].All(c => IdAlphabet.Contains(c)))
        {
            error = "userId must be 10 characters of a-z and 0-9";
            return null;
        }

        if (!Counter(1, v, out var clear, ref error) || !Counter(2, v, out var srank, ref error)
            || !Counter(3, v, out var jewels, ref error) || !Counter(4, v, out var plays, ref error)
            || !Counter(5, v, out var logins, ref error) || !Date(6, v, ref error) || !PlayTime(v[7], ref error)
            || !Ranged(8, v, 0, 1, out var review, ref error) || !Date(9, v, ref error)
            || !Ranged(10, v, 0, 10, out var language, ref error) || !Terminal(11, v, ref error)
            || !Terminal(12, v, ref error))
        {
            return null;
        }

        return new PlayRecord(v[0], clear, srank, jewels, plays, logins, v[6], v[7], review, v[9], language, v[11], v[12]);
    }

    private static bool Counter(int i, string[] v, out int value, ref string error) =>
        Ranged(i, v, 0, int.MaxValue, out value, ref error);

    private static bool Ranged(int i, string[] v, int min, int max, out int value, ref string error)
    {
        if (v[i].Length > 10 || !v[i].All(char.IsAsciiDigit) || v[i].Length == 0
            || !int.TryParse(v[i], NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            value = 0;
            error = string.Create(CultureInfo.InvariantCulture,
                $"{FieldNames[i]} must be a whole number from {min} to {max}, not \"{Clip(v[i])}\"");
            return false;
        }

        return true;
    }

    private static bool Date(int i, string[] v, ref string error)
    {
        if (v[i] == DefaultDate
            || DateTime.TryParseExact(v[i], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return true;
        }

        error = FieldNames[i] + " must be a date like 2024-03-05 14:07:09, not \"" + Clip(v[i]) + "\"";
        return false;
    }

    private static bool PlayTime(string value, ref string error)
    {
        if (value.Length == 8 && TimeSpan.TryParseExact(value, @"hh\:mm\:ss", CultureInfo.InvariantCulture, out _))
        {
            return true;
        }

        error = "TotalPlayTime must be hh:mm:ss below 24 hours, not \"" + Clip(value) + "\"";
        return false;
    }

    private static bool Terminal(int i, string[] v, ref string error)
    {
        if (v[i].Length is 0 or > MaxTerminalLength || v[i].Any(char.IsControl))
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"{FieldNames[i]} must be 1 to {MaxTerminalLength} characters without control characters");
            return false;
        }

        return true;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Clip(string value)
    {
        var printable = new string(value.Take(24).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return value.Length > 24 ? printable + "…" : printable;
    }
}
