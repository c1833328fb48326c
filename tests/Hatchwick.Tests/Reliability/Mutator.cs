using System.Text;

namespace Hatchwick.Tests.Reliability;

/// <summary>Seeded damage to text and bytes, in the ways hand edits, bad tools and failing disks damage files.</summary>
internal sealed class Mutator(int seed)
{
    // Pieces that have broken parsers before: extreme and odd numbers, separators, line ends, control bytes.
    private static readonly string[] Nasty =
    [
        "0", "-0", "1e30", "-1e30", "1e300", "NaN", "Infinity", "-", ".", "..", "9999999999999999999", "2147483648",
        "-2147483649", "9223372036854775807", "0.0000001", "00000000000000000001", "1,5", ",", ";", ";;", "=", "==",
        " ", "\t", "\n", "\r", "\r\n", "#", "\0", "\u001b[2J", "\uFEFF", "\uD800", "ü", "雛", "x=", "points=",
        "points=0,0;1,0;0,1", "w=", "r=-1", "batches=1000000", "score=-5", "art=../x.svg", "down", "up", "move", "key escape",
    ];

    private readonly Random _random = new(seed);

    public Random Random => _random;

    /// <summary>One to four random edits: a character or a nasty piece put in, taken out or swapped, a line doubled or dropped, a number replaced.</summary>
    public string Text(string text)
    {
        var sb = new StringBuilder(text);
        var edits = _random.Next(1, 5);
        for (var e = 0; e < edits; e++)
        {
            var at = sb.Length == 0 ? 0 : _random.Next(sb.Length);
            switch (_random.Next(7))
            {
                case 0:
                    if (sb.Length > 0)
                    {
                        sb.Remove(at, Math.Min(sb.Length - at, _random.Next(1, 12)));
                    }

                    break;
                case 1:
                    sb.Insert(at, Nasty[_random.Next(Nasty.Length)]);
                    break;
                case 2:
                    sb.Insert(at, (char)_random.Next(0, 128));
                    break;
                case 3:
                    ReplaceNumber(sb, at);
                    break;
                case 4:
                    DoubleLine(sb, at);
                    break;
                case 5:
                    if (sb.Length > 0)
                    {
                        sb[at] = (char)_random.Next(32, 127);
                    }

                    break;
                default:
                    sb.Insert(at, new string(sb.Length > 0 ? sb[at % sb.Length] : 'a', _random.Next(1, 2000)));
                    break;
            }
        }

        return sb.ToString();
    }

    /// <summary>Bit flips (most of them in the 100-byte header), a zeroed or scribbled page, a cut, or junk appended.</summary>
    public byte[] Bytes(byte[] original, int pageSize)
    {
        var bytes = (byte[])original.Clone();
        switch (_random.Next(6))
        {
            case 0:
            case 1:
                for (var i = _random.Next(1, 4); i > 0; i--)
                {
                    var at = _random.Next(2) == 0 ? _random.Next(Math.Min(100, bytes.Length)) : _random.Next(bytes.Length);
                    bytes[at] ^= (byte)(1 << _random.Next(8));
                }

                return bytes;
            case 2:
                Array.Clear(bytes, _random.Next(bytes.Length / pageSize) * pageSize, pageSize);
                return bytes;
            case 3:
                var page = _random.Next(bytes.Length / pageSize) * pageSize;
                _random.NextBytes(bytes.AsSpan(page + _random.Next(pageSize / 2), _random.Next(1, 64)));
                return bytes;
            case 4:
                return bytes[.._random.Next(bytes.Length)];
            default:
                var junk = new byte[_random.Next(1, 5000)];
                _random.NextBytes(junk);
                return [.. bytes, .. junk];
        }
    }

    private void ReplaceNumber(StringBuilder sb, int at)
    {
        var s = sb.ToString();
        var start = s.IndexOfAny("0123456789".ToCharArray(), at);
        if (start < 0)
        {
            return;
        }

        var end = start;
        while (end < s.Length && (char.IsDigit(s[end]) || s[end] == '.'))
        {
            end++;
        }

        sb.Remove(start, end - start).Insert(start, Nasty[_random.Next(17)]);
    }

    private void DoubleLine(StringBuilder sb, int at)
    {
        var s = sb.ToString();
        var start = s.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        var end = s.IndexOf('\n', at);
        end = end < 0 ? s.Length : end + 1;
        var line = s[start..end];
        if (_random.Next(3) == 0)
        {
            sb.Remove(start, end - start);
        }
        else
        {
            sb.Insert(end, string.Concat(Enumerable.Repeat(line.EndsWith('\n') ? line : line + "\n", _random.Next(1, 300))));
        }
    }
}
