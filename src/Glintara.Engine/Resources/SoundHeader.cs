namespace Glintara.Engine.Resources;

/// <summary>What the sound headers' readers share: opening the file and reading whole fields.</summary>
internal static class SoundHeader
{
    /// <summary>Reads a length from the head of a seekable stream, or null with the problem found.</summary>
    public delegate double? LengthReader(Stream stream, out string? problem);

    /// <summary>
    /// Opens <paramref name="file"/> and hands it to <paramref name="read"/>; a file that cannot
    /// be opened or read is null with the system's message as the problem.
    /// </summary>
    public static double? ReadLength(string file, LengthReader read, out string? problem)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
            return read(stream, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Fills <paramref name="buffer"/> from the stream; false when the stream ends first.</summary>
    public static bool ReadExactly(Stream stream, Span<byte> buffer) =>
        stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;
}
