using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Glintara.Engine.Resources;

/// <summary>
/// Checks a TrueType or OpenType file before a native rasteriser sees it: the table directory,
/// every table inside the file with a matching checksum, and the offsets that glyph lookups
/// follow (the glyph index, the metrics, the character maps) inside their tables. A damaged
/// font is then a problem to report instead of a crash in native code.
/// </summary>
public static class FontFile
{
    /// <summary>Larger than any font a game ships; a bigger file is not read.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>Null when <paramref name="file"/> is a whole font, else what is wrong with it.</summary>
    public static string? Check(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
                return "there is no such file";
            if (info.Length > MaxBytes)
                return $"it is {info.Length} bytes long, more than {MaxBytes}";
            return CheckRead(file, (int)info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // Read outside the managed heap and freed at once: the check is the file's only reader here,
    // and a font's worth of garbage left by the start would stay, since frames never collect.
    private static unsafe string? CheckRead(string file, int length)
    {
        var buffer = NativeMemory.Alloc((nuint)Math.Max(1, length));
        try
        {
            var data = new Span<byte>(buffer, length);
            using var handle = File.OpenHandle(file);
            var read = 0;
            while (read < length && RandomAccess.Read(handle, data[read..], read) is var count and > 0)
                read += count;
            return Check(data[..read]);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    /// <summary>Null when <paramref name="data"/> holds a whole font, else what is wrong with it.</summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            return "it is too short for a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
            return version == 0x74746366u ? "font collections are not supported" : "it is not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0 || 12 + (16 * count) > data.Length)
            return $"its table directory ({count} tables) does not fit the file";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var sum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return $"its '{tag}' table runs past the end of the file";
            if (Checksum(data.Slice((int)offset, (int)length), tag == "head") != sum)
                return $"its '{tag}' table does not match its checksum";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!tables.ContainsKey(tag))
                return $"it has no '{tag}' table";
        }
        return CheckStructure(data, tables);
    }

    private static string? CheckStructure(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables)
    {
        ReadOnlySpan<byte> Table(ReadOnlySpan<byte> all, string tag) => all.Slice(tables[tag].Offset, tables[tag].Length);

        var head = Table(data, "head");
        var maxp = Table(data, "maxp");
        var hhea = Table(data, "hhea");
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
            return "its 'head', 'maxp' or 'hhea' table is too short";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (glyphs == 0 || metrics == 0 || metrics > glyphs || Table(data, "hmtx").Length < (4 * metrics) + (2 * (glyphs - metrics)))
            return "its metrics do not cover its glyphs";

        if (tables.ContainsKey("glyf"))
        {
            if (!tables.ContainsKey("loca"))
                return "it has glyphs but no 'loca' table";
            var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
            if (longOffsets is not (0 or 1))
                return "its glyph index format is unknown";
            var loca = Table(data, "loca");
            var glyf = Table(data, "glyf");
            var entry = longOffsets == 1 ? 4 : 2;
            if (loca.Length < (glyphs + 1) * entry)
                return "its glyph index is shorter than its glyph count";
            long previous = 0;
            for (var g = 0; g <= glyphs; g++)
            {
                long at = longOffsets == 1
                    ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..])
                    : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]);
                if (at < previous || at > glyf.Length)
                    return $"its glyph index points outside the glyphs (glyph {g})";
                previous = at;
            }
        }
        else if (!tables.ContainsKey("CFF "))
        {
            return "it has neither TrueType nor CFF outlines";
        }

        var cmap = Table(data, "cmap");
        if (cmap.Length < 4)
            return "its 'cmap' table is too short";
        int maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (maps == 0 || 4 + (8 * maps) > cmap.Length)
            return "its character maps do not fit their table";
        for (var m = 0; m < maps; m++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (8 * m) + 4)..]);
            if (offset + 4 > cmap.Length)
                return "a character map lies outside its table";
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            long length = format is 8 or 10 or 12 or 13
                ? (offset + 8 <= cmap.Length ? BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 4)..]) : long.MaxValue)
                : format == 14 ? (offset + 6 <= cmap.Length ? BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 2)..]) : long.MaxValue)
                : BinaryPrimitives.ReadUInt16BigEndian(cmap[((int)offset + 2)..]);
            if (offset + length > cmap.Length)
                return "a character map runs past its table";
        }
        return null;
    }

    // The sum of the table as big-endian 32-bit words, zero-padded; the 'head' table counts its
    // checksum adjustment (bytes 8 to 11) as 0.
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4)
        {
            if (!(isHead && i == 8))
                sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        }
        if (whole < table.Length)
        {
            Span<byte> tail = stackalloc byte[4];
            tail.Clear();
            table[whole..].CopyTo(tail);
            sum += BinaryPrimitives.ReadUInt32BigEndian(tail);
        }
        return sum;
    }
}
