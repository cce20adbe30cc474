using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Text;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF file: the
/// addresses, relative to the file's load base, of functions it does not export.
/// </summary>
/// <remarks>
/// The file is mapped, not read, and names are compared as the file's bytes: only the pages of
/// the headers and of the two tables are touched, they leave with the mapping, and no string is
/// made for the thousands of names that are not asked for (reading the whole library into an
/// array, with a string per symbol, cost about 2.75 MB of every window's start).
/// </remarks>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The address of each of <paramref name="names"/> found, relative to the load base.</summary>
    public static unsafe Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        if (stream.Length < 64)
            return found;
        using var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        var handle = view.SafeMemoryMappedViewHandle;
        byte* start = null;
        handle.AcquirePointer(ref start);
        try
        {
            var length = (int)Math.Min(stream.Length, int.MaxValue);
            Search(new ReadOnlySpan<byte>(start + view.PointerOffset, length), names, found);
        }
        finally
        {
            handle.ReleasePointer();
        }
        return found;
    }

    private static void Search(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        if (elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return;
        var wanted = names.Select(name => (Name: name, Bytes: Encoding.ASCII.GetBytes(name))).ToArray();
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
            var strings = elf.Slice((int)(sections + (link * entrySize)), 64);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var symbol = elf.Slice(at, symbolSize);
                var name = elf[(stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
                foreach (var (text, bytes) in wanted)
                {
                    // The name and then its terminating zero, so a longer name that starts alike is not taken.
                    if (name.Length > bytes.Length && name[bytes.Length] == 0 && name.StartsWith(bytes))
                        found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
    }
}
