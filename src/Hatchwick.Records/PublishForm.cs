using System.Globalization;

namespace Hatchwick.Records;

/// <summary>
/// The form that publishes an edited stage: its name, the player's name and the record line. Both ends check it
/// here, so the game can refuse a name before sending and shows the server's reason for the same checks.
/// </summary>
public static class PublishForm
{
    public const string NameField = "name";
    public const string PlayerField = "player";
    public const string RecordField = "record";

    /// <summary>Longest stage name (the slot's own name is at most 8) and player name.</summary>
    public const int MaxNameLength = 16;

    public const int MaxPlayerLength = 16;

    /// <summary>What a published stage must satisfy: the editor's limits, and at least one flag.</summary>
    public static RecordRules Rules { get; } = new() { RequireFlag = true };

    /// <summary>Null when the name is acceptable, else the reason.</summary>
    public static string? CheckName(string what, string? value, int maxLength)
    {
        var trimmed = value?.Trim() ?? "";
        if (trimmed.Length == 0)
        {
            return what + " is empty";
        }

        if (trimmed.Length > maxLength)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{what} is longer than {maxLength} characters");
        }

        return Showable(trimmed) ? null : what + " holds a character that cannot be shown";
    }

    private static bool Showable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i]))
            {
                return false;
            }

            if (char.IsSurrogate(text[i]))
            {
                if (!char.IsSurrogatePair(text, i))
                {
                    return false;
                }

                i++;
            }
        }

        return true;
    }

    /// <summary>Checks all three fields; the record is read with <see cref="Rules"/>.</summary>
    public static string? Check(string? name, string? player, string? record, out EditedStageRecord? stage)
    {
        stage = null;
        var error = CheckName("the stage name", name, MaxNameLength) ?? CheckName("the player name", player, MaxPlayerLength);
        if (error is not null)
        {
            return error;
        }

        var read = EditedStageRecord.Read(record, Rules);
        if (!read.Ok)
        {
            return "the record is refused: " + read.Error.Message;
        }

        stage = read.Record;
        return null;
    }
}
