using System.Globalization;
using System.Text;

namespace Hatchwick.Engine.Core;

/// <summary>
/// A short, printable excerpt of outside text for a message: control characters, unpaired surrogates and other
/// invisible characters are escaped (\n, \t, \u0007, \uFEFF), and a long value is cut with its full length
/// noted, so one bad value never becomes a megabyte log line or a line that rewrites the terminal.
/// </summary>
public static class Excerpt
{
    /// <summary>Characters of the value shown before it is cut.</summary>
    public const int DefaultLength = 40;

    public static string Of(string? value, int maxLength = DefaultLength)
    {
        if (value is null)
        {
            return "";
        }

        var sb = new StringBuilder(Math.Min(value.Length, maxLength) + 16);
        var shown = 0;
        var i = 0;
        for (; i < value.Length && shown < maxLength; i++, shown++)
        {
            var c = value[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    continue;
                case '\r':
                    sb.Append("\\r");
                    continue;
                case '\t':
                    sb.Append("\\t");
                    continue;
                case '\\':
                    sb.Append("\\\\");
                    continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                sb.Append(c).Append(value[i + 1]);
                i++;
                continue;
            }

            var category = char.GetUnicodeCategory(c);
            if (char.IsSurrogate(c) || category is UnicodeCategory.Control or UnicodeCategory.Format
                    or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                    or UnicodeCategory.PrivateUse)
            {
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                continue;
            }

            sb.Append(c);
        }

        if (i < value.Length)
        {
            sb.Append("… (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return sb.ToString();
    }
}
