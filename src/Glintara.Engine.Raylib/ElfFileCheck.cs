using System.Buffers.Binary;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Checks an ELF shared library's headers against the file's size before the system loader maps
/// it: the loader maps every loadable segment the headers name, and a segment that runs past
/// the end of a truncated file is only found when its missing pages are touched, as a bus error
/// that kills the process. Only the headers are read (the first kilobytes), never the whole file.
/// </summary>
internal static class ElfFileCheck
{
    private const uint Loadable = 1;
    private const int MaxProgramHeaders = 4096;

    /// <summary>What is wrong with the ELF file at <paramref name="path"/> for this machine, or null when its headers hold together.</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return Problem(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>As <see cref="Problem(string)"/>, from a seekable stream.</summary>
    public static string? Problem(Stream stream)
    {
        var length = stream.Length;
        Span<byte> head = stackalloc byte[64];
        if (!ReadAt(stream, 0, head[..16]) || !head[..4].SequenceEqual((ReadOnlySpan<byte>)[0x7f, (byte)'E', (byte)'L', (byte)'F']))
            return $"it is not a shared library ({length} bytes, no ELF header)";
        if (head[4] != 2 || head[5] != 1)
            return $"it is a {(head[4] == 1 ? "32-bit" : "64-bit")} {(head[5] == 2 ? "big-endian" : "little-endian")} library; this game is built for 64-bit little-endian systems";
        if (!ReadAt(stream, 0, head))
            return $"it ends after {length} bytes, inside its own header";
        var programAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(head[0x20..]);
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(head[0x28..]);
        int programSize = BinaryPrimitives.ReadUInt16LittleEndian(head[0x36..]);
        int programCount = BinaryPrimitives.ReadUInt16LittleEndian(head[0x38..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(head[0x3a..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(head[0x3c..]);
        if (programCount == 0 || programCount > MaxProgramHeaders || programSize < 56)
            return $"its header names {programCount} program headers of {programSize} bytes";
        if (programAt < 0 || programAt + ((long)programCount * programSize) > length)
            return $"its program headers run past the end of the file ({length} bytes)";
        // The section table sits at the very end of a linked library: a cut file loses it first.
        if (sectionCount > 0 && (sectionsAt < 0 || sectionsAt + ((long)sectionCount * sectionSize) > length))
            return $"it is cut short: its section table ends at byte {sectionsAt + ((long)sectionCount * sectionSize)}, the file at {length}";
        Span<byte> program = stackalloc byte[56];
        for (var i = 0; i < programCount; i++)
        {
            if (!ReadAt(stream, programAt + ((long)i * programSize), program))
                return $"its program header {i} runs past the end of the file";
            if (BinaryPrimitives.ReadUInt32LittleEndian(program) != Loadable)
                continue;
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(program[0x08..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(program[0x20..]);
            if (offset > (ulong)length || size > (ulong)length - offset)
                return $"it is cut short: a loadable segment ends at byte {offset + size}, the file at {length}";
        }
        return null;
    }

    private static bool ReadAt(Stream stream, long at, Span<byte> into)
    {
        if (at < 0 || at + into.Length > stream.Length)
            return false;
        stream.Position = at;
        var read = 0;
        while (read < into.Length)
        {
            var n = stream.Read(into[read..]);
            if (n == 0)
                return false;
            read += n;
        }
        return true;
    }
}
