using System.Buffers.Binary;

namespace Glintara.Engine.Resources;

/// <summary>
/// Walks every frame header of a QOA stream before any decoder sees it. The native decoder
/// sizes its buffers from the first frame and trusts every later one, so a damaged channel
/// count, sample count or frame size would make it read or write past its buffers; here each
/// is checked against the format's limits, the first frame and the bytes left in the file.
/// </summary>
internal static class QoaHeader
{
    /// <summary>The most channels a QOA stream may have.</summary>
    public const int MaxChannels = 8;

    /// <summary>The samples a frame holds (per channel); only the last frame may hold fewer.</summary>
    public const int FrameSamples = 5120;

    private const int SliceSamples = 20;
    private const uint Magic = 0x716f6166; // "qoaf"

    /// <summary>The length in seconds, or null with <paramref name="problem"/> naming the first fault found.</summary>
    public static double? ReadLength(string file, out string? problem) => SoundHeader.ReadLength(file, ReadLength, out problem);

    /// <summary>As <see cref="ReadLength(string, out string?)"/>, from a seekable stream.</summary>
    public static double? ReadLength(Stream stream, out string? problem)
    {
        Span<byte> head = stackalloc byte[8];
        if (!SoundHeader.ReadExactly(stream, head) || BinaryPrimitives.ReadUInt32BigEndian(head) != Magic)
        {
            problem = "not a QOA file";
            return null;
        }
        long total = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        if (total == 0)
        {
            // A streaming file of unknown length: the native player cannot seek or loop it.
            problem = "its sample count is 0";
            return null;
        }
        var length = stream.Length;
        int channels = 0, rate = 0;
        long counted = 0;
        for (var frame = 0; counted < total; frame++)
        {
            var at = stream.Position;
            if (!SoundHeader.ReadExactly(stream, head))
            {
                problem = $"it ends after {counted} of its {total} samples";
                return null;
            }
            int frameChannels = head[0];
            var frameRate = (head[1] << 16) | (head[2] << 8) | head[3];
            int samples = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
            long size = BinaryPrimitives.ReadUInt16BigEndian(head[6..]);
            if (frame == 0)
            {
                if (frameChannels is < 1 or > MaxChannels)
                {
                    problem = $"its first frame has {frameChannels} channels, not 1 to {MaxChannels}";
                    return null;
                }
                if (frameRate == 0)
                {
                    problem = "its sample rate is 0";
                    return null;
                }
                (channels, rate) = (frameChannels, frameRate);
            }
            else if (frameChannels != channels || frameRate != rate)
            {
                problem = $"frame {frame} has {frameChannels} channels at {frameRate} Hz where the first has {channels} at {rate} Hz";
                return null;
            }
            var expectedSamples = Math.Min(FrameSamples, total - counted);
            if (samples != expectedSamples)
            {
                problem = $"frame {frame} holds {samples} samples where {expectedSamples} are due";
                return null;
            }
            var slices = (samples + SliceSamples - 1) / SliceSamples;
            var expectedSize = 8 + (16 * channels) + (8L * slices * channels);
            if (size != expectedSize)
            {
                problem = $"frame {frame} claims {size} bytes where {samples} samples of {channels} channels take {expectedSize}";
                return null;
            }
            if (size > length - at)
            {
                problem = $"frame {frame} claims {size} bytes where {length - at} are left";
                return null;
            }
            stream.Position = at + size;
            counted += samples;
        }
        problem = null;
        return total / (double)rate;
    }
}
