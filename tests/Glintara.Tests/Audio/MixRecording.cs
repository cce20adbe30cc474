using System.Buffers.Binary;
using Glintara.Engine.Audio;

namespace Glintara.Tests.Audio;

/// <summary>
/// The sound a run would have sent to the speakers, made from what the silent device recorded:
/// every clip at the frame it was played and at its volume, and the music looping from the
/// start at its volume, summed as the sound device mixes them, at 44.1 kHz, one channel.
/// </summary>
internal static class MixRecording
{
    public const int SampleRate = 44100;

    /// <summary>Voices a clip has in the sound device (the same clip overlapping itself).</summary>
    public const int VoicesPerClip = 4;

    private static readonly string Art = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The mixed samples of <paramref name="frames"/> frames of one fixed step (0.02 s) each.</summary>
    public static float[] Mix(SilentAudioDevice audio, int frames)
    {
        var perFrame = SampleRate / 50;
        var mix = new float[frames * perFrame];
        var clips = new Dictionary<string, float[]>();
        var starts = new Dictionary<string, List<int>>();
        for (var i = 0; i < audio.Played.Count; i++)
        {
            if (!starts.TryGetValue(audio.Played[i], out var list))
                starts[audio.Played[i]] = list = [];
            list.Add(i);
        }
        for (var i = 0; i < audio.Played.Count; i++)
        {
            var path = audio.Played[i];
            if (!clips.TryGetValue(path, out var samples))
                clips[path] = samples = Wav(Path.Combine(Art, path + ".wav"));
            var start = audio.PlayedAt[i] * perFrame;
            // A clip has a few voices: a play when all are busy takes the one started longest ago.
            var plays = starts[path];
            var next = plays.IndexOf(i) + VoicesPerClip;
            var end = next < plays.Count ? Math.Min(start + samples.Length, audio.PlayedAt[plays[next]] * perFrame) : start + samples.Length;
            for (var s = start; s < end && s < mix.Length; s++)
                mix[s] += samples[s - start] * audio.Volumes[i];
        }
        if (audio.Music is { } music && !audio.MusicPaused)
        {
            var track = Qoa(Path.Combine(Art, music + ".qoa"));
            for (var s = 0; s < mix.Length; s++)
                mix[s] += track[s % track.Length] * audio.MusicVolume;
        }
        return mix;
    }

    /// <summary>The loudest sample of a 16-bit mono WAV clip or the music, 0 to 1.</summary>
    public static float Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    public static float[] Wav(string path)
    {
        var data = File.ReadAllBytes(path);
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, at, 4);
            var length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 4));
            if (id == "data")
            {
                var samples = new float[length / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at + 8 + (2 * i))) / 32768f;
                return samples;
            }
            at += 8 + length + (length & 1);
        }
        throw new InvalidDataException($"{path} has no samples");
    }

    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    private static readonly double[] DequantSteps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>A mono QOA file's samples (the format the music is streamed in).</summary>
    public static float[] Qoa(string path)
    {
        var span = File.ReadAllBytes(path).AsSpan();
        var header = BinaryPrimitives.ReadUInt64BigEndian(span);
        if (header >> 32 != 0x716f6166UL)
            throw new InvalidDataException("not a QOA file");
        var total = (int)(header & 0xffffffff);
        var output = new float[total];
        var p = 8;
        var written = 0;
        while (written < total)
        {
            var frame = BinaryPrimitives.ReadUInt64BigEndian(span[p..]);
            var length = (int)((frame >> 16) & 0xffff);
            p += 8;
            var h = BinaryPrimitives.ReadUInt64BigEndian(span[p..]);
            var w = BinaryPrimitives.ReadUInt64BigEndian(span[(p + 8)..]);
            p += 16;
            int[] history = [(short)(h >> 48), (short)(h >> 32), (short)(h >> 16), (short)h];
            int[] weights = [(short)(w >> 48), (short)(w >> 32), (short)(w >> 16), (short)w];
            for (var done = 0; done < length; done += 20)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(span[p..]);
                p += 8;
                var scale = (int)(slice >> 60);
                for (var i = 0; i < 20 && done + i < length; i++)
                {
                    var quantized = (int)((slice >> (57 - (3 * i))) & 7);
                    var predicted = ((weights[0] * history[0]) + (weights[1] * history[1]) + (weights[2] * history[2]) + (weights[3] * history[3])) >> 13;
                    var dequantized = (int)Math.Round(ScaleFactors[scale] * DequantSteps[quantized], MidpointRounding.AwayFromZero);
                    var sample = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                    output[written + done + i] = sample / 32768f;
                    var delta = dequantized >> 4;
                    for (var k = 0; k < 4; k++)
                        weights[k] += history[k] < 0 ? -delta : delta;
                    history = [history[1], history[2], history[3], sample];
                }
            }
            written += length;
        }
        return output;
    }
}
