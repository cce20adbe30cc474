/*
 * Checks how sound and music files are validated when a ResourceCache loads them. Wav and Qoa
 * build small files in memory, and the tests damage a size, a rate, a count or the length of the
 * file. Cache writes the bytes to a new temporary folder and returns a cache whose log goes to a
 * sink in memory. A good file must give its length and log nothing; a bad one must come back as
 * missing, with exactly one error line that names the resource and the fault.
 */
using System.Buffers.Binary;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Resources;

namespace Glintara.Engine.Tests;

public class ResourceHeaderTests
{
    /// <summary>A PCM WAV: 44.1 kHz mono 16 bit, <paramref name="samples"/> samples, with an extra chunk before the data.</summary>
    private static byte[] Wav(int samples, int? dataSize = null, int? extraSize = null, uint byteRate = 88200)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is filled in at the end when the total length is
        // known.
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        // Format 1 is PCM; the next value is the channel count.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(44100);
        // 44100 samples of 2 bytes make 88200 bytes a second, the number that turns the data size
        // into a length.
        writer.Write(byteRate);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("LIST"u8);
        writer.Write(extraSize ?? 4);
        writer.Write("INFO"u8);
        writer.Write("data"u8);
        writer.Write(dataSize ?? samples * 2);
        writer.Write(new byte[samples * 2]);
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own id and size field, hence the 8 bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Each call gets its own folder, so cases cannot see each other's files. The file name has an
    /// extension, while the tests load by the bare name and leave the cache to find it.
    /// </summary>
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
        // 22050 samples are 44100 bytes, and 44100 / 88200 is 0.5 s. The LIST chunk before the
        // data has to be skipped to get there.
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
        // Sizes are expected to be read as unsigned: -8 becomes 4294967288 and int.MinValue
        // becomes 2147483648, which are the numbers in the messages. Cutting at 48 ends the file
        // just before the data header, and the default case is an empty file.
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
        // Fails on a second line as well as on none, so one bad file may not be reported twice.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(expected, line.Message, StringComparison.Ordinal);
        Assert.Contains("'clip'", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A mono QOA stream of <paramref name="samples"/> silent samples at 44.1 kHz in frames of
    /// 5120; <paramref name="damage"/> then changes bytes of it (offset, value).
    /// </summary>
    private static byte[] Qoa(int samples, params (int Offset, byte Value)[] damage)
    {
        using var stream = new MemoryStream();
        Span<byte> word = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(word, 0x716f6166);
        BinaryPrimitives.WriteUInt32BigEndian(word[4..], (uint)samples);
        stream.Write(word);
        for (var start = 0; start < samples; start += QoaHeader.FrameSamples)
        {
            // The last frame takes what is left: 15367 samples give three frames of 5120 and one
            // of 7.
            var length = Math.Min(QoaHeader.FrameSamples, samples - start);
            // Rounds up to whole slices of 20 samples: 5120 gives 256, and 7 gives 1.
            var slices = (length + 19) / 20;
            word[0] = 1;
            // The rate takes three bytes: 0x00AC44 is 44100.
            word[1] = 0x00;
            word[2] = 0xAC;
            word[3] = 0x44;
            BinaryPrimitives.WriteUInt16BigEndian(word[4..], (ushort)length);
            // Header, 16 bytes for the one channel, and 8 bytes a slice: 2072 for a full frame and
            // 32 for one of 7 samples.
            BinaryPrimitives.WriteUInt16BigEndian(word[6..], (ushort)(8 + 16 + (slices * 8)));
            stream.Write(word);
            stream.Write(new byte[16 + (slices * 8)]);
        }
        var bytes = stream.ToArray();
        foreach (var (offset, value) in damage)
            bytes[offset] = value;
        return bytes;
    }

    [Fact]
    public void A_music_file_is_checked_frame_by_frame_and_tells_its_length()
    {
        var (cache, sink, _) = Cache("music.qoa", Qoa(3 * 5120 + 7));

        var music = cache.LoadMusic("music");

        Assert.False(music.IsMissing);
        // The length covers the short last frame too: 15367 / 44100 is about 0.348 s.
        Assert.Equal((3 * 5120 + 7) / 44100.0, music.Length, 6);
        Assert.Empty(sink.Lines);
    }

    // Offsets: the file header is bytes 0-7, the first frame's header 8-15 (channels, rate,
    // samples, size), a full mono frame 8 + 16 + 256 * 8 = 2072 bytes, so the second starts at 2080.
    [Theory]
    [InlineData("channels 2", "frame 0 claims 2072 bytes where 5120 samples of 2 channels take 4136")]
    [InlineData("channels 8", "5120 samples of 8 channels")]
    [InlineData("channels 255", "first frame has 255 channels")]
    [InlineData("channels 0", "first frame has 0 channels")]
    [InlineData("samples and size 0xFF", "frame 0 holds 65535 samples")]
    [InlineData("size 0xFF", "frame 0 claims 65535 bytes")]
    [InlineData("rate 0", "sample rate is 0")]
    [InlineData("second frame stereo", "frame 1 has 2 channels")]
    [InlineData("truncated", "frame 1 claims 2072 bytes where 100 are left")]
    [InlineData("ends early", "it ends after 10240 of its 15367 samples")]
    [InlineData("no samples", "sample count is 0")]
    [InlineData("not qoa", "not a QOA file")]
    public void A_music_file_with_a_bad_frame_header_is_silent_with_one_line(string damage, string expected)
    {
        var whole = Qoa(3 * 5120 + 7);
        // Most cases change one field and leave the rest, so that the header contradicts itself.
        // Read as stereo, a full frame needs 8 + 2 * (16 + 2048) = 4136 bytes, but its size field
        // says 2072. The two cuts differ: "truncated" stops 100 bytes into the second frame, while
        // "ends early" keeps two whole frames, 10240 samples, and falls short of the count in the
        // file header.
        var content = damage switch
        {
            "channels 2" => Qoa(3 * 5120 + 7, (8, 2)),
            "channels 8" => Qoa(3 * 5120 + 7, (8, 8)),
            "channels 255" => Qoa(3 * 5120 + 7, (8, 255)),
            "channels 0" => Qoa(3 * 5120 + 7, (8, 0)),
            "samples and size 0xFF" => Qoa(3 * 5120 + 7, (12, 0xFF), (13, 0xFF), (14, 0xFF), (15, 0xFF)),
            "size 0xFF" => Qoa(3 * 5120 + 7, (14, 0xFF), (15, 0xFF)),
            "rate 0" => Qoa(3 * 5120 + 7, (9, 0), (10, 0), (11, 0)),
            "second frame stereo" => Qoa(3 * 5120 + 7, (2080, 2)),
            "truncated" => whole[..(2080 + 100)],
            "ends early" => whole[..(8 + (2 * 2072))],
            "no samples" => Qoa(3 * 5120 + 7, (4, 0), (5, 0), (6, 0), (7, 0)),
            _ => "qoax"u8.ToArray().Concat(whole[4..]).ToArray(),
        };
        var (cache, sink, _) = Cache("music.qoa", content);

        var music = cache.LoadMusic("music");

        Assert.True(music.IsMissing);
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(expected, line.Message, StringComparison.Ordinal);
        Assert.Contains("'music'", line.Message, StringComparison.Ordinal);
    }
}
