using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>
/// A stage as one line of text to pass on: "hatchwick-stage:" + the name (escaped) + ":" + the record, whose
/// header carries the background. The record goes through the same strict reader as a saved one.
/// </summary>
public static class ShareLine
{
    public const string Prefix = "hatchwick-stage:";
    public const int MaxName = 8;

    public static string Write(string name, string record) => Prefix + Uri.EscapeDataString(name) + ":" + record;

    /// <summary>Reads a line; false with the reason when it is not a stage this game can open.</summary>
    public static bool TryRead(string? line, out string name, out EditedStageRecord? record, out string problem)
    {
        name = "";
        record = null;
        line = line?.Trim() ?? "";
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            problem = line.Length == 0 ? "the clipboard holds no text" : "the text is not a shared stage (it must start with \"" + Prefix + "\")";
            return false;
        }

        var rest = line[Prefix.Length..];
        int colon = rest.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            problem = "the shared stage has no name field";
            return false;
        }

        try
        {
            name = Uri.UnescapeDataString(rest[..colon]).Trim();
        }
        catch (UriFormatException)
        {
            problem = "the shared stage's name is garbled";
            return false;
        }

        if (name.Length > MaxName)
        {
            name = name[..MaxName];
        }

        var read = EditedStageRecord.Read(rest[(colon + 1)..]);
        if (!read.Ok)
        {
            problem = read.Error.Message;
            return false;
        }

        record = read.Record;
        problem = "";
        return true;
    }

    /// <summary>A line from the command line: a share line, or a bare record.</summary>
    public static bool TryReadAny(string text, out string name, out EditedStageRecord? record, out string problem)
    {
        if (text.TrimStart().StartsWith(Prefix, StringComparison.Ordinal))
        {
            return TryRead(text, out name, out record, out problem);
        }

        name = "";
        var read = EditedStageRecord.Read(text.Trim());
        record = read.Record;
        problem = read.Ok ? "" : read.Error.Message;
        return read.Ok;
    }
}
