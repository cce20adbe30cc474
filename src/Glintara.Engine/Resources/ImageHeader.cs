namespace Glintara.Engine;

/// <summary>Reads sizes out of file headers, so the engine needs no image or sound decoder.</summary>
internal static class ImageHeader
{
    /// <summary>Width and height of a PNG file, or null when the header is not a PNG's.</summary>
    public static (int Width, int Height)? ReadPngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(head) < 24)
            return null;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature))
            return null;
        int width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return width > 0 && height > 0 ? (width, height) : null;
    }

    /// <summary>Length in seconds of a PCM WAV file, or 0 when it cannot be told.</summary>
    public static double ReadWavLength(string file)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            if (new string(reader.ReadChars(4)) != "RIFF")
                return 0;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE")
                return 0;
            int byteRate = 0;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    var start = reader.BaseStream.Position;
                    reader.ReadInt16();
                    reader.ReadInt16();
                    reader.ReadInt32();
                    byteRate = reader.ReadInt32();
                    reader.BaseStream.Position = start + size;
                }
                else if (id == "data")
                {
                    return byteRate > 0 ? size / (double)byteRate : 0;
                }
                else
                {
                    reader.BaseStream.Position += size + (size & 1);
                }
            }
        }
        catch (IOException)
        {
            // A truncated or unreadable file has no known length; it still plays if the backend can read it.
        }
        return 0;
    }
}
