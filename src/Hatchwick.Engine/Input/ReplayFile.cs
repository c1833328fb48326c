using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Engine.Input;

/// <summary>A replay file could not be read; the message names the file and line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>
/// Reads replay files: UTF-8 text, one event per line, "#" starts a comment.
/// "&lt;frame&gt; down|move|up &lt;x&gt; &lt;y&gt;" (world units), "&lt;frame&gt; key escape|left|right|enter" and
/// "&lt;frame&gt; wheel &lt;notches&gt;" (a whole number, positive up). A line "stage" before the first event puts
/// the file's points in the stage's own coordinates. In place of x and y a pointer line may name a place of the
/// display: "bomb" (the bomb button) or "ok" (the OK or Yes button of the dialog on screen).
/// </summary>
public static class ReplayFile
{
    /// <summary>Largest replay file read (half an hour of busy drawing is about 2 MB).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The header line that puts a replay's points in the stage's own coordinates.</summary>
    public const string StageHeader = "stage";

    /// <summary>The places of the display a pointer line may name in place of x and y.</summary>
    public static readonly IReadOnlyDictionary<string, ReplayPlace> PlaceNames = new Dictionary<string, ReplayPlace>(StringComparer.OrdinalIgnoreCase)
    {
        ["bomb"] = ReplayPlace.BombButton,
        ["ok"] = ReplayPlace.DialogOk,
    };

    /// <summary>Latest frame an event may name: half an hour of play at 60 frames per second.</summary>
    public const long MaxFrame = 30L * 60 * 60;

    public static List<ReplayEvent> Load(string path)
    {
        string text;
        try
        {
            text = LimitedText.Read(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            throw new ReplayFormatException($"{path}: is larger than {MaxFileBytes / (1024 * 1024)} MB, more than any replay holds");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"{path}: cannot be read ({ex.Message})");
        }

        return Parse(text, path);
    }

    public static List<ReplayEvent> Parse(string text, string sourceName)
    {
        var events = new List<ReplayEvent>();
        var lineNo = 0;
        long lastFrame = -1;
        var inStage = false;
        foreach (var rawLine in text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
        {
            lineNo++;
            var line = rawLine;
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            string Where() => $"{sourceName}:{lineNo}";
            if (parts[0].Equals(StageHeader, StringComparison.OrdinalIgnoreCase))
            {
                if (parts.Length != 1 || events.Count > 0 || inStage)
                {
                    throw new ReplayFormatException($"{Where()}: '{StageHeader}' stands alone on a line before the first event, once");
                }

                inStage = true;
                continue;
            }

            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame > MaxFrame)
            {
                throw new ReplayFormatException(
                    $"{Where()}: the frame '{Excerpt.Of(parts[0])}' is not a whole number from 0 to {MaxFrame} (half an hour of play)");
            }

            if (frame < lastFrame)
            {
                throw new ReplayFormatException($"{Where()}: frame {frame} comes after frame {lastFrame}; events must be in frame order");
            }

            lastFrame = frame;
            if (parts.Length < 2)
            {
                throw new ReplayFormatException($"{Where()}: an action (down, move, up, key or wheel) is missing");
            }

            switch (parts[1].ToLowerInvariant())
            {
                case "down":
                case "move":
                case "up":
                    var action = parts[1].ToLowerInvariant() switch
                    {
                        "down" => ReplayAction.Down,
                        "move" => ReplayAction.Move,
                        _ => ReplayAction.Up,
                    };
                    if (parts.Length == 3 && PlaceNames.TryGetValue(parts[2], out var place))
                    {
                        events.Add(new ReplayEvent(frame, action, Vector2.Zero, InStage: inStage, Place: place));
                        break;
                    }

                    if (parts.Length != 4)
                    {
                        throw new ReplayFormatException(
                            $"{Where()}: '{Excerpt.Of(parts[1])}' takes two numbers, x and y, or a place: {string.Join(" or ", PlaceNames.Keys)}");
                    }

                    var x = Number(parts[2], "x");
                    var y = Number(parts[3], "y");
                    events.Add(new ReplayEvent(frame, action, new Vector2(x, y), InStage: inStage));
                    break;
                case "key":
                    var key = parts.Length == 3 ? parts[2].ToLowerInvariant() : "";
                    ReplayAction? keyAction = key switch
                    {
                        "escape" => ReplayAction.Escape,
                        "left" => ReplayAction.KeyLeft,
                        "right" => ReplayAction.KeyRight,
                        "enter" => ReplayAction.KeyEnter,
                        _ => null,
                    };
                    if (keyAction is null)
                    {
                        throw new ReplayFormatException($"{Where()}: 'key' takes one of escape, left, right or enter");
                    }

                    events.Add(new ReplayEvent(frame, keyAction.Value, Vector2.Zero));
                    break;
                case "wheel":
                    if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var notches) || notches == 0)
                    {
                        throw new ReplayFormatException($"{Where()}: 'wheel' takes a whole number of notches other than 0 (1 up, -1 down)");
                    }

                    events.Add(new ReplayEvent(frame, ReplayAction.Wheel, Vector2.Zero, notches));
                    break;
                default:
                    throw new ReplayFormatException($"{Where()}: unknown action '{Excerpt.Of(parts[1])}' (down, move, up, key or wheel)");
            }

            float Number(string s, string name)
            {
                if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                {
                    throw new ReplayFormatException($"{Where()}: {name} '{Excerpt.Of(s)}' is not a number");
                }

                return v;
            }
        }

        return events;
    }
}
