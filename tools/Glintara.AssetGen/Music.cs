namespace Glintara.AssetGen;

/// <summary>
/// The menu and game music: a calm piece of 48 bars at 72 beats a minute (2 min 40 s), soft
/// pads, a round bass and a bell melody on a pentatonic scale. It is rendered on a ring: every
/// note tail and echo that runs past the end comes in again at the start, so the loop has no seam.
/// Written as QOA at 22.05 kHz mono, which raylib streams (about 1.3 MB).
/// </summary>
internal static class Music
{
    public const int Rate = 22050;
    private const double Beat = 60.0 / 72;
    private const int Bars = 48;

    // Chords as semitones above A3 (220 Hz); four bars each, three sections.
    private static readonly int[][] ChordsA = [[3, 7, 10, 14], [0, 3, 7, 10], [-4, 0, 3, 7], [-2, 2, 5, 9]];   // Cmaj7 Am7 Fmaj7 G6
    private static readonly int[][] ChordsB = [[5, 8, 12, 15], [-2, 2, 5, 10], [7, 10, 14, 17], [0, 3, 7, 12]]; // Dm7 G Em7 Am

    // C major pentatonic, semitones above A3.
    private static readonly int[] Scale = [3, 5, 7, 10, 12, 15, 17, 19, 22, 24];

    public static void Generate(string output)
    {
        var length = (int)Math.Round(Bars * 4 * Beat * Rate);
        var ring = new float[length];
        var random = new Random(2024);
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = (bar / 16) switch { 1 => ChordsB, _ => ChordsA };
            var chord = section[(bar / 2) % 4];
            var barStart = bar * 4 * Beat;
            // Pads: the chord held for the bar, slow to swell and slow to fade.
            foreach (var note in chord)
                Add(ring, barStart, 4 * Beat + 1.5, Hz(note), Pad, 0.055, detune: 0.7);
            // Bass on the first and third beat.
            Add(ring, barStart, 2 * Beat, Hz(chord[0] - 12), Bass, 0.16);
            Add(ring, barStart + (2 * Beat), 2 * Beat, Hz(chord[0] - 12), Bass, 0.11);
            // The melody rests in the first two bars of each section, then walks the scale.
            if (bar % 16 < 2)
                continue;
            var index = 3 + random.Next(4);
            for (var step = 0; step < 8; step++)
            {
                if (random.NextDouble() < (step % 2 == 0 ? 0.35 : 0.7))
                    continue;
                index = Math.Clamp(index + random.Next(-2, 3), 0, Scale.Length - 1);
                Add(ring, barStart + (step * Beat / 2), 2.4, Hz(Scale[index]), Bell, 0.12);
            }
        }
        Echo(ring, 3 * Beat / 4, 0.3, 3);
        var peak = ring.Max(MathF.Abs);
        for (var i = 0; i < ring.Length; i++)
            ring[i] = ring[i] / peak * 0.45f;
        QoaWriter.Write(Path.Combine(output, "music.qoa"), ring, Rate);
    }

    private static double Hz(int semitonesFromA3) => 220.0 * Math.Pow(2, semitonesFromA3 / 12.0);

    private static double Pad(double t, double length, double f) =>
        Env(t, length, 0.9, 1.4) * ((Math.Sin(2 * Math.PI * f * t) * 0.7) + (Math.Sin(2 * Math.PI * f * 2 * t) * 0.12) + (Math.Sin(2 * Math.PI * f * 3 * t) * 0.05));

    private static double Bass(double t, double length, double f) =>
        Env(t, length, 0.02, 0.6) * Math.Exp(-t / 1.6) * (Math.Sin(2 * Math.PI * f * t) + (0.2 * Math.Sin(2 * Math.PI * f * 2 * t)));

    private static double Bell(double t, double length, double f) =>
        Env(t, length, 0.004, 0.3) * ((Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.9)) + (Math.Sin(2 * Math.PI * f * 2.76 * t) * 0.25 * Math.Exp(-t / 0.25)));

    /// <summary>A rise over <paramref name="attack"/> and a fall over the last <paramref name="release"/> seconds.</summary>
    private static double Env(double t, double length, double attack, double release) =>
        Math.Min(1, t / attack) * Math.Clamp((length - t) / release, 0, 1);

    /// <summary>Adds a voice (and a slightly detuned twin, if asked) on the ring, wrapping past the end.</summary>
    private static void Add(float[] ring, double start, double length, double f, Func<double, double, double, double> voice, double gain, double detune = 0)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var v = voice(t, length, f);
            if (detune > 0)
                v = (v + voice(t, length, f + detune)) * 0.5;
            ring[(first + i) % ring.Length] += (float)(v * gain);
        }
    }

    /// <summary>A feedback echo on the ring: each repeat wraps round, as it would in an endless loop.</summary>
    private static void Echo(float[] ring, double delay, double feedback, int rounds)
    {
        var d = (int)(delay * Rate);
        var dry = (float[])ring.Clone();
        var wet = new float[ring.Length];
        var gain = feedback;
        for (var r = 1; r <= rounds; r++, gain *= feedback)
        {
            for (var i = 0; i < ring.Length; i++)
                wet[(i + (r * d)) % ring.Length] += (float)(dry[i] * gain);
        }
        for (var i = 0; i < ring.Length; i++)
            ring[i] = dry[i] + wet[i];
    }
}
