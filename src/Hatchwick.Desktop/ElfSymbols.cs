using System.Text;

namespace Hatchwick.Desktop;

/// <summary>Reads the values of named symbols from the static symbol table (.symtab) of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The values of those of <paramref name="names"/> found; null when the file is no such ELF or has no table.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (data.Length < 64 || data[0] != 0x7f || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F'
            || data[4] != 2 || data[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BitConverter.ToUInt64(data, 0x28);
        var sectionSize = BitConverter.ToUInt16(data, 0x3A);
        var sectionCount = BitConverter.ToUInt16(data, 0x3C);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var s = sectionsAt + (long)i * sectionSize;
            if (s + 64 > data.Length || BitConverter.ToUInt32(data, (int)s + 4) != SymbolTable)
            {
                continue;
            }

            var offset = (long)BitConverter.ToUInt64(data, (int)s + 0x18);
            var size = (long)BitConverter.ToUInt64(data, (int)s + 0x20);
            var link = BitConverter.ToUInt32(data, (int)s + 0x28);
            var entry = (long)BitConverter.ToUInt64(data, (int)s + 0x38);
            var strings = sectionsAt + (long)link * sectionSize;
            if (entry < 24 || offset + size > data.Length || strings + 64 > data.Length)
            {
                return null;
            }

            var stringsAt = (long)BitConverter.ToUInt64(data, (int)strings + 0x18);
            var stringsSize = (long)BitConverter.ToUInt64(data, (int)strings + 0x20);
            for (var e = offset; e + entry <= offset + size; e += entry)
            {
                var nameAt = BitConverter.ToUInt32(data, (int)e);
                var value = BitConverter.ToUInt64(data, (int)e + 8);
                if (nameAt == 0 || nameAt >= stringsSize || value == 0)
                {
                    continue;
                }

                var start = (int)(stringsAt + nameAt);
                var end = Array.IndexOf(data, (byte)0, start);
                if (end < 0)
                {
                    continue;
                }

                var name = Encoding.ASCII.GetString(data, start, end - start);
                if (wanted.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }
}
