/*
 * Checks how the resource cache gets the length of a WAV file from its header. Wav writes a valid
 * file by hand, with parameters to falsify single header values, Cache puts the bytes in a fresh
 * folder beside a log that can be read back, and the tests load the clip by name. A damaged header
 * must give a missing clip of length 0 and one error line, not an exception.
 */
using System.Buffers.Binary;

namespace Glintara.Engine.Tests;

public class ResourceHeaderTests
{
    /// <summary>A PCM WAV: 44.1 kHz mono 16 bit, <paramref name="samples"/> samples, with an extra chunk before the data.</summary>
    private static byte[] Wav(int samples, int? dataSize = null, int? extraSize = null, uint byteRate = 88200)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Filled in at the end, when the length is known: 100 samples make 256 bytes, so the field
        // becomes 248.
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(44100);
        writer.Write(byteRate);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("LIST"u8);
        // Sizes are written as signed ints but reported as unsigned, so -8 appears in the log as
        // 4294967288.
        writer.Write(extraSize ?? 4);
        writer.Write("INFO"u8);
        writer.Write("data"u8);
        writer.Write(dataSize ?? samples * 2);
        writer.Write(new byte[samples * 2]);
        writer.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static (ResourceCache Cache, MemoryLogSink Sink, string Root) Cache(string name, byte[] content)
    {
        var root = Directory.CreateTempSubdirectory("glintara-res").FullName;
        File.WriteAllBytes(Path.Combine(root, name), content);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        return (new ResourceCache(root, log), sink, root);
    }

    [Fact]
    public void A_sound_file_tells_its_length()
    {
        var (cache, sink, _) = Cache("clip.wav", Wav(22050));

        var clip = cache.LoadClip("clip");

        Assert.False(clip.IsMissing);
        // 22050 samples of 2 bytes are 44100 bytes, which at 88200 bytes a second last half a
        // second.
        Assert.Equal(0.5, clip.Length, 6);
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [InlineData("data -8", "'data' chunk claims 4294967288 bytes")]
    [InlineData("data -2^31", "'data' chunk claims 2147483648 bytes")]
    [InlineData("data 2^31-1", "'data' chunk claims 2147483647 bytes")]
    [InlineData("extra -8", "'LIST' chunk claims 4294967288 bytes")]
    [InlineData("extra 2^31-1", "'LIST' chunk claims 2147483647 bytes")]
    [InlineData("byte rate 0", "byte rate is 0")]
    [InlineData("no data", "no data chunk")]
    [InlineData("not riff", "not a RIFF/WAVE file")]
    [InlineData("empty", "not a RIFF/WAVE file")]
    public void A_sound_file_with_a_bad_header_is_silent_with_one_line(string damage, string expected)
    {
        // Everything before the data chunk takes 48 bytes, so the cut at 48 for "no data" leaves
        // the format and LIST chunks whole.
        var content = damage switch
        {
            "data -8" => Wav(100, dataSize: -8),
            "data -2^31" => Wav(100, dataSize: int.MinValue),
            "data 2^31-1" => Wav(100, dataSize: int.MaxValue),
            "extra -8" => Wav(100, extraSize: -8),
            "extra 2^31-1" => Wav(100, extraSize: int.MaxValue),
            "byte rate 0" => Wav(100, byteRate: 0),
            "no data" => Wav(100)[..48],
            "not riff" => "RIFX"u8.ToArray().Concat(Wav(100)[4..]).ToArray(),
            _ => [],
        };
        var (cache, sink, _) = Cache("clip.wav", content);

        var clip = cache.LoadClip("clip");

        Assert.True(clip.IsMissing);
        Assert.Equal(0, clip.Length);
        // One line only, naming the clip as it was asked for, without the file extension.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(expected, line.Message, StringComparison.Ordinal);
        Assert.Contains("'clip'", line.Message, StringComparison.Ordinal);
    }
}
