/*
 * Finds the addresses of named functions by walking an ELF file's section headers, then the
 * entries of each symbol table, whose names lie in a separate string table. The whole file is read
 * into memory, and no state is kept between calls. A name that is not found is absent from the
 * result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF file: the
/// addresses, relative to the file's load base, of functions it does not export.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The address of each of <paramref name="names"/> found, relative to the load base.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> elf = file;
        // Bytes 4 and 5 must say 64-bit and little-endian, as the field offsets below assume; any
        // other file gives an empty result.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3a..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3c..]);
        for (var i = 0; i < count; i++)
        {
            var header = elf.Slice((int)(sections + (i * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                continue;
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var symbolSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // The link field is a section index, so the header of the string table is located the
            // same way as the loop's own.
            var strings = elf.Slice((int)(sections + (link * entrySize)), 64);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            // With size 48 and 24-byte entries this reads two symbols; a partial entry at the end
            // is skipped.
            for (var at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var symbol = elf.Slice(at, symbolSize);
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = elf[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(elf.Slice(nameAt, end));
                // When a name occurs twice, the later entry's address wins.
                if (names.Contains(name))
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
