/*
 * Turns the text of an edited stage into an EditedStageRecord, or into a refusal that names the
 * entry at fault. Read splits the text at "-", gives the first piece to ReadHeader and each later
 * piece to ReadPart; both convert their fields with ReadNumber before any range check and test
 * positions with CheckPoint. The helpers return false with a reason, Read adds the entry number,
 * and the first fault ends the reading. All limits come from the RecordRules passed in, and
 * nothing is kept between calls.
 */
using System.Globalization;

namespace Hatchwick.Records;

/// <summary>The strict reader behind <see cref="EditedStageRecord.Read"/>.</summary>
internal static class RecordReader
{
    /// <summary>
    /// These names only label errors, but their order must match the field order in the text, since
    /// they are looked up by field index.
    /// </summary>
    private static readonly string[] HeaderFields = ["N", "B", "X", "Y", "G"];
    private static readonly string[] LegacyHeaderFields = ["N", "X", "Y"];
    private static readonly string[] PartFields = ["K", "X", "Y", "Z", "R"];

    public static RecordReadResult Read(string? text, RecordRules rules)
    {
        if (string.IsNullOrEmpty(text))
        {
            return RecordReadResult.Refused(0, "the record is empty");
        }

        if (text.Length > rules.MaxLength)
        {
            return RecordReadResult.Refused(0, string.Create(CultureInfo.InvariantCulture,
                $"the record is {text.Length} characters long; at most {rules.MaxLength} are read"));
        }

        // A "-" always starts a new entry, so no field can hold a negative number. Element 0 is
        // the header, which makes index i the part number that RecordError expects; a trailing "-"
        // yields an empty last entry, which ReadPart refuses.
        var elements = text.Split('-');
        if (!ReadHeader(elements[0], rules, out var header, out var headerError))
        {
            return RecordReadResult.Refused(0, headerError);
        }

        // Compares the claimed count with the total limit, 10 + 6 + 10 = 26 by default, before any
        // part is read. The limits per category are applied in the loop.
        if (header.Count > rules.MaxParts)
        {
            return RecordReadResult.Refused(0, string.Create(CultureInfo.InvariantCulture,
                $"the header counts {header.Count} parts; a stage holds at most {rules.MaxParts}"));
        }

        var parts = new List<RecordPart>(elements.Length - 1);
        var counts = new Dictionary<PartCategory, int>();
        for (int i = 1; i < elements.Length; i++)
        {
            if (!ReadPart(elements[i], rules, out var part, out var partError))
            {
                return RecordReadResult.Refused(i, partError);
            }

            // The count includes the current part, so with a limit of 10 the 11th floor piece is
            // the one refused, under its own entry number.
            int count = counts.GetValueOrDefault(part.Category) + 1;
            counts[part.Category] = count;
            int limit = rules.LimitOf(part.Category);
            if (count > limit)
            {
                return RecordReadResult.Refused(i, string.Create(CultureInfo.InvariantCulture,
                    $"one {Describe(part.Category)} too many; a stage holds at most {limit}"));
            }

            parts.Add(part);
        }

        // A mismatch is reported against the header (entry 0), because no single part is to blame:
        // a header of 3 followed by two parts ends here.
        if (parts.Count != header.Count)
        {
            return RecordReadResult.Refused(0, string.Create(CultureInfo.InvariantCulture,
                $"the header counts {header.Count} parts but the record holds {parts.Count}"));
        }

        // A category gets a key only once a part of it was read, so a missing key means no flag.
        if (rules.RequireFlag && !counts.ContainsKey(PartCategory.Flag))
        {
            return RecordReadResult.Refused(0, "the stage has no flag");
        }

        return RecordReadResult.Success(new EditedStageRecord(header.Bird, header.X, header.Y, header.Background, parts)
        {
            LegacyHeader = header.Legacy,
        });
    }

    private readonly record struct Header(int Count, int Bird, int X, int Y, int Background, bool Legacy);

    private static bool ReadHeader(string element, RecordRules rules, out Header header, out string error)
    {
        header = default;
        var fields = element.Split('_');
        // Three fields count as the old header only if the rules allow it; otherwise they fail the
        // check for five.
        bool legacy = fields.Length == 3 && rules.AcceptLegacyHeader;
        if (fields.Length != 5 && !legacy)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"it has {fields.Length} fields; it needs 5 (N_B_X_Y_G)")
                + (rules.AcceptLegacyHeader ? " or the old 3 (N_X_Y)" : "");
            return false;
        }

        var names = legacy ? LegacyHeaderFields : HeaderFields;
        var values = new int[fields.Length];
        for (int f = 0; f < fields.Length; f++)
        {
            if (!ReadNumber(names[f], fields[f], out values[f], out error))
            {
                return false;
            }
        }

        // The old header N_X_Y has no bird or background, so these become 1 and 0, and X and Y sit
        // one index lower. In "2_203000_103000" x is values[1]; in "2_3_203000_103000_1" it is
        // values[2]. The legacy test also keeps values[3] and values[4] from being read in an
        // array of three.
        int bird = legacy ? 1 : values[1];
        int x = legacy ? values[1] : values[2];
        int y = legacy ? values[2] : values[3];
        int background = legacy ? 0 : values[4];
        if (bird < 1 || bird > rules.LastBird)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"the bird {bird} is not one of 1..{rules.LastBird}");
            return false;
        }

        if (!CheckPoint(x, y, rules, out error))
        {
            error = "the chick's start: " + error;
            return false;
        }

        // No lower bound is needed: ReadNumber yields no negative value.
        if (background > rules.LastBackground)
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"the background {background} is not one of 0..{rules.LastBackground}");
            return false;
        }

        header = new Header(values[0], bird, x, y, background, legacy);
        error = "";
        return true;
    }

    private static bool ReadPart(string element, RecordRules rules, out RecordPart part, out string error)
    {
        // A placeholder for the failing paths; the caller may use part only when the method
        // returns true.
        part = null!;
        if (element.Length == 0)
        {
            error = "the entry is empty";
            return false;
        }

        var fields = element.Split('_');
        if (fields.Length != 5)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"it has {fields.Length} fields; it needs 5 (K_X_Y_Z_R)");
            return false;
        }

        var values = new int[5];
        for (int f = 0; f < 5; f++)
        {
            if (!ReadNumber(PartFields[f], fields[f], out values[f], out error))
            {
                return false;
            }
        }

        if (!rules.IsKnownKind(values[0]))
        {
            error = string.Create(CultureInfo.InvariantCulture, $"the kind {values[0]} is not a part the editor has");
            return false;
        }

        if (!CheckPoint(values[1], values[2], rules, out error))
        {
            return false;
        }

        // Depth only has to be a valid code. Unlike x and y, it is not held to the stage area.
        if (!CoordinateCode.IsValid(values[3]))
        {
            error = string.Create(CultureInfo.InvariantCulture, $"the depth {values[3]} is not a coordinate code");
            return false;
        }

        // 359999, or 359.999 degrees, is the largest rotation; a full turn has to be written as 0.
        if (values[4] >= 360000)
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"the rotation {values[4]} is not below 360000 (thousandths of a degree)");
            return false;
        }

        part = new RecordPart(values[0], values[1], values[2], values[3], values[4]);
        error = "";
        return true;
    }

    /// <summary>
    /// Checks x before y, so if both are wrong only x is reported. The half sizes are in
    /// thousandths of a unit and inclusive: with 8400, a magnitude of 8400 passes and 8401 fails.
    /// </summary>
    private static bool CheckPoint(int x, int y, RecordRules rules, out string error)
    {
        foreach (var (name, code, half) in new[] { ("x", x, rules.AreaHalfWidth), ("y", y, rules.AreaHalfHeight) })
        {
            // Validity comes first, so that Magnitude and Decode below see only valid codes.
            if (!CoordinateCode.IsValid(code))
            {
                error = string.Create(CultureInfo.InvariantCulture, $"{name} {code} is not a coordinate code");
                return false;
            }

            if (CoordinateCode.Magnitude(code) > half)
            {
                error = string.Create(CultureInfo.InvariantCulture,
                    $"{name} = {CoordinateCode.Decode(code):0.###} lies outside the stage area (within ±{half / 1000f:0.###})");
                return false;
            }
        }

        error = "";
        return true;
    }

    private static bool ReadNumber(string name, string field, out int value, out string error)
    {
        value = 0;
        if (field.Length == 0)
        {
            error = "field " + name + " is empty";
            return false;
        }

        // Nine digits give at most 999999999, which fits an int, so the Parse below cannot
        // overflow. IsAsciiDigit also rules out signs, spaces and digits of other scripts. The
        // error quotes at most 16 characters of the field.
        if (field.Length > 9 || !field.All(char.IsAsciiDigit))
        {
            error = "field " + name + " is not a whole number: \"" + (field.Length > 16 ? field[..16] + "…" : field) + "\"";
            return false;
        }

        value = int.Parse(field, NumberStyles.None, CultureInfo.InvariantCulture);
        error = "";
        return true;
    }

    private static string Describe(PartCategory category) => category switch
    {
        PartCategory.Floor => "floor piece",
        PartCategory.Flag => "flag",
        _ => "object",
    };
}
