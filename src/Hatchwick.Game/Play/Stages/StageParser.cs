using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stages;

/// <summary>Reads the text of a stage file and checks every line against <see cref="StageSchema"/>.</summary>
public static partial class StageParser
{
    /// <summary>Parses a stage; a malformed text throws <see cref="StageFileException"/> naming the file, line and field.</summary>
    public static StageDefinition Parse(string text, string source)
    {
        var entries = new List<StageEntry>();
        var corners = 0;
        var lines = text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var entry = ParseLine(lines[i], i + 1, source);
            if (entry is not null)
            {
                CheckMultiplicity(entries, entry, source);
                CheckCounts(entries, entry, source, ref corners);
                entries.Add(entry);
            }
        }

        foreach (var kind in StageSchema.Kinds)
        {
            if (kind.Multiplicity == 1 && !entries.Any(e => e.Kind == kind))
            {
                throw new StageFileException(source, 0, kind.Name, $"no '{kind.Name}' line; a stage needs exactly one");
            }
        }

        return new StageDefinition(source, entries);
    }

    private static StageEntry? ParseLine(string raw, int line, string source)
    {
        var hash = raw.IndexOf('#', StringComparison.Ordinal);
        var content = hash >= 0 ? raw[..hash] : raw;
        var tokens = content.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0)
        {
            return null;
        }

        var kind = StageSchema.Find(tokens[0])
                   ?? throw new StageFileException(source, line, null,
                       $"unknown object '{Excerpt.Of(tokens[0])}'; known: {string.Join(", ", StageSchema.Kinds.Select(k => k.Name))}");
        var fields = StageSchema.FieldsOf(kind).ToList();
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        for (var t = 1; t < tokens.Length; t++)
        {
            var token = tokens[t];
            var eq = token.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                throw new StageFileException(source, line, kind.Name, $"'{Excerpt.Of(token)}' is not name=value");
            }

            var name = token[..eq];
            var value = token[(eq + 1)..];
            var field = fields.FirstOrDefault(f => f.Name == name)
                        ?? throw new StageFileException(source, line, $"{kind.Name}.{Excerpt.Of(name)}",
                            $"unknown field; {kind.Name} takes {string.Join(", ", fields.Select(f => f.Name))}");
            if (values.ContainsKey(name))
            {
                throw new StageFileException(source, line, $"{kind.Name}.{name}", "given twice");
            }

            values[name] = ParseValue(field, value, source, line, kind.Name);
        }

        foreach (var field in fields)
        {
            if (values.ContainsKey(field.Name))
            {
                continue;
            }

            if (field.Default is not null)
            {
                values[field.Name] = ParseValue(field, field.Default, source, line, kind.Name);
            }
            else if (field.Required)
            {
                throw new StageFileException(source, line, $"{kind.Name}.{field.Name}", "missing");
            }
        }

        CheckShape(kind, values, source, line);
        return new StageEntry(kind, line, values);
    }

    private static object ParseValue(StageField field, string value, string source, int line, string kind)
    {
        var where = $"{kind}.{field.Name}";
        var got = Excerpt.Of(value);
        switch (field.Type)
        {
            case StageFieldType.Number:
            case StageFieldType.Positive:
                if (!TryNumber(value, out var n))
                {
                    throw new StageFileException(source, line, where, $"expected a number, got '{got}'");
                }

                if (field.Type == StageFieldType.Positive && n <= 0f)
                {
                    throw new StageFileException(source, line, where, $"expected a number above 0, got '{got}'");
                }

                if (n < field.Min || n > field.Max)
                {
                    throw new StageFileException(source, line, where, $"expected a number {RangeText(field)}, got '{got}'");
                }

                return n;
            case StageFieldType.Count:
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var c) || c > field.Max)
                {
                    throw new StageFileException(source, line, where,
                        $"expected a whole number from 0 to {Format(field.Max)}, got '{got}'");
                }

                return c;
            case StageFieldType.Bool:
                return value switch
                {
                    "true" => true,
                    "false" => false,
                    _ => throw new StageFileException(source, line, where, $"expected true or false, got '{got}'"),
                };
            case StageFieldType.Art:
                if (!ArtPath().IsMatch(value))
                {
                    throw new StageFileException(source, line, where,
                        $"expected an art path under assets/art such as stage/floor.svg, got '{got}'");
                }

                return value;
            case StageFieldType.Points:
                return ParsePoints(field, value, source, line, where);
            default:
                throw new StageFileException(source, line, where, "field of an unknown type");
        }
    }

    private static Vector2[] ParsePoints(StageField field, string value, string source, int line, string where)
    {
        var parts = value.Split(';', StringSplitOptions.RemoveEmptyEntries);

        // Checked before anything else: the crossing test takes time with the square of the corners.
        if (parts.Length > StageLimits.MaxCorners)
        {
            throw new StageFileException(source, line, where,
                $"an outline has at most {StageLimits.MaxCorners} corners, got {parts.Length}");
        }

        var points = new Vector2[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var xy = parts[i].Split(',');
            if (xy.Length != 2 || !TryNumber(xy[0], out var x) || !TryNumber(xy[1], out var y))
            {
                throw new StageFileException(source, line, where, $"expected points as x,y;x,y;…, got '{Excerpt.Of(parts[i])}' at point {i + 1}");
            }

            if (MathF.Abs(x) > field.Max || MathF.Abs(y) > field.MaxY)
            {
                throw new StageFileException(source, line, where,
                    $"point {i + 1} ({Excerpt.Of(parts[i])}) lies outside x = ±{Format(field.Max)}, y = ±{Format(field.MaxY)}");
            }

            points[i] = new Vector2(x, y);
        }

        if (field.PointCount > 0)
        {
            if (points.Length != field.PointCount)
            {
                throw new StageFileException(source, line, where, $"expected {field.PointCount} points, got {points.Length}");
            }

            return points;
        }

        if (points.Length < 3)
        {
            throw new StageFileException(source, line, where, $"a polygon needs at least 3 points, got {points.Length}");
        }

        if (MathF.Abs(Outline2D.SignedArea(points)) < 1e-4f)
        {
            throw new StageFileException(source, line, where, "the polygon has no area");
        }

        if (Polygon.CrossesItself(points))
        {
            throw new StageFileException(source, line, where, "the outline crosses itself");
        }

        return points;
    }

    private static void CheckShape(StageKind kind, Dictionary<string, object> values, string source, int line)
    {
        if (kind.Shapes == StageShape.None)
        {
            return;
        }

        var given = new List<string>();
        if (kind.Shapes.HasFlag(StageShape.Box) && (values.ContainsKey("w") || values.ContainsKey("h")))
        {
            if (!values.ContainsKey("w") || !values.ContainsKey("h"))
            {
                var missing = values.ContainsKey("w") ? "h" : "w";
                throw new StageFileException(source, line, $"{kind.Name}.{missing}", "missing (a box needs both w and h)");
            }

            given.Add("w and h");
        }

        if (kind.Shapes.HasFlag(StageShape.Circle) && values.ContainsKey("r"))
        {
            given.Add("r");
        }

        if (kind.Shapes.HasFlag(StageShape.Polygon) && values.ContainsKey("points"))
        {
            given.Add("points");
        }

        if (given.Count == 1)
        {
            return;
        }

        var allowed = new List<string>();
        if (kind.Shapes.HasFlag(StageShape.Box))
        {
            allowed.Add("w and h");
        }

        if (kind.Shapes.HasFlag(StageShape.Circle))
        {
            allowed.Add("r");
        }

        if (kind.Shapes.HasFlag(StageShape.Polygon))
        {
            allowed.Add("points");
        }

        var problem = given.Count == 0
            ? $"needs an outline: {string.Join(" or ", allowed)}"
            : $"has more than one outline ({string.Join(", ", given)}); give only one";
        throw new StageFileException(source, line, kind.Name, problem);
    }

    private static void CheckMultiplicity(List<StageEntry> entries, StageEntry entry, string source)
    {
        if (entry.Kind.Multiplicity != 0 && entries.Any(e => e.Kind == entry.Kind))
        {
            throw new StageFileException(source, entry.Line, entry.Kind.Name,
                $"a second '{entry.Kind.Name}' line; a stage has {(entry.Kind.Multiplicity == 1 ? "exactly" : "at most")} one");
        }
    }

    private static void CheckCounts(List<StageEntry> entries, StageEntry entry, string source, ref int corners)
    {
        if (entries.Count >= StageLimits.MaxObjects)
        {
            throw new StageFileException(source, entry.Line, entry.Kind.Name, $"a stage holds at most {StageLimits.MaxObjects} objects");
        }

        if (entry.Kind.MaxCount < StageLimits.MaxObjects && entries.Count(e => e.Kind == entry.Kind) >= entry.Kind.MaxCount)
        {
            throw new StageFileException(source, entry.Line, entry.Kind.Name,
                $"a stage holds at most {entry.Kind.MaxCount} '{entry.Kind.Name}' lines");
        }

        if (entry.Shape == StageShape.Polygon)
        {
            corners += entry.Points("points").Length;
            if (corners > StageLimits.MaxCornersInStage)
            {
                throw new StageFileException(source, entry.Line, $"{entry.Kind.Name}.points",
                    $"the outlines of a stage have at most {StageLimits.MaxCornersInStage} corners in all");
            }
        }
    }

    private static string RangeText(StageField field) =>
        float.IsFinite(field.Min)
            ? $"from {Format(field.Min)} to {Format(field.Max)}"
            : $"up to {Format(field.Max)}";

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-]+)*\.svg$")]
    private static partial Regex ArtPath();
}
