using System.Buffers.Binary;

namespace Glintara.Engine.Resources;

/// <summary>
/// Reads the length of a WAV file from its chunks, every size checked against what is left of
/// the file, so a damaged header is a problem to report, never an endless walk or a crash.
/// </summary>
internal static class WavHeader
{
    /// <summary>
    /// The length in seconds, or null with <paramref name="problem"/> naming what is wrong: not
    /// RIFF/WAVE, a chunk running past the end, no format or no data, a byte rate of 0.
    /// </summary>
    public static double? ReadLength(string file, out string? problem) => SoundHeader.ReadLength(file, ReadLength, out problem);

    /// <summary>As <see cref="ReadLength(string, out string?)"/>, from a seekable stream.</summary>
    public static double? ReadLength(Stream stream, out string? problem)
    {
        Span<byte> head = stackalloc byte[12];
        if (!SoundHeader.ReadExactly(stream, head) || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF/WAVE file";
            return null;
        }
        uint byteRate = 0;
        var haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        var length = stream.Length;
        while (SoundHeader.ReadExactly(stream, chunk))
        {
            var id = chunk[..4];
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var left = length - stream.Position;
            if (size > left)
            {
                problem = $"its '{Name(id)}' chunk claims {size} bytes where {left} are left";
                return null;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || !SoundHeader.ReadExactly(stream, format))
                {
                    problem = $"its format chunk is {size} bytes, fewer than 16";
                    return null;
                }
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..12]);
                haveFormat = true;
                size -= 16;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat || byteRate == 0)
                {
                    problem = haveFormat ? "its byte rate is 0" : "its data comes before its format";
                    return null;
                }
                problem = null;
                return size / (double)byteRate;
            }
            // Chunks are padded to an even size; the pad of the last one may be missing.
            stream.Position += Math.Min(size + (size & 1), length - stream.Position);
        }
        problem = haveFormat ? "it has no data chunk" : "it has no format chunk";
        return null;
    }

    private static string Name(ReadOnlySpan<byte> id)
    {
        Span<char> text = stackalloc char[4];
        for (var i = 0; i < 4; i++)
            text[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(text);
    }
}
