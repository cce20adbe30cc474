namespace Glintara.Engine.Resources;

/// <summary>Reads sizes out of picture headers, so the engine needs no image decoder.</summary>
internal static class ImageHeader
{
    /// <summary>Width and height of a PNG file, or null when the header is not a PNG's.</summary>
    public static (int Width, int Height)? ReadPngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24)
                return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature))
            return null;
        int width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return width > 0 && height > 0 ? (width, height) : null;
    }
}
