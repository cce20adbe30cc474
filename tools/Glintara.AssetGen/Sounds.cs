namespace Glintara.AssetGen;

/// <summary>
/// Synthesises every game sound (44.1 kHz mono 16-bit WAV, peaks at -9 dBFS, faded ends). The
/// headroom lets a few overlap (a clear, its blast and the chain after it, over the music) before
/// the mixed output needs the limiter.
/// Each is built from sines, triangles and filtered noise with envelopes, sweeps and a touch of echo.
/// </summary>
internal static class Sounds
{
    public static void Generate(string output)
    {
        Write(output, "selectJewel.wav", SelectJewel());
        Write(output, "jewelChange.wav", JewelChange());
        Write(output, "jewelsDrop.wav", JewelsDrop());
        Write(output, "gameIntro.wav", GameIntro());
        Write(output, "flashBlast.wav", FlashBlast());
        Write(output, "fireBlast.wav", FireBlast());
        Write(output, "gameOver.wav", GameOver());
        Write(output, "noMove.wav", NoMove());
        var click = MenuClick();
        Write(output, "SelectMenuItem.wav", click);
        Write(output, "select.wav", click);
    }

    private static void Write(string output, string name, float[] samples) =>
        WavWriter.Write(Path.Combine(output, name), samples, SoundSynth.Rate);

    private static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A soft, bright pluck with a tiny upward bend.</summary>
    private static float[] SelectJewel()
    {
        var s = new SoundSynth(0.12);
        Func<double, double> f = t => 880 + (120 * (1 - Math.Exp(-t / 0.012)));
        s.Tone(0, 0.12, f, SoundSynth.Pluck(0.002, 0.032));
        s.Tone(0, 0.12, t => f(t) * 2, SoundSynth.Pluck(0.002, 0.018), gain: 0.3);
        s.Tone(0, 0.12, t => f(t) * 3, SoundSynth.Pluck(0.001, 0.01), SoundSynth.Wave.Triangle, 0.12);
        return s.Finish();
    }

    /// <summary>A swoosh: band-passed noise whose centre slides up, over a faint rising sine.</summary>
    private static float[] JewelChange()
    {
        var s = new SoundSynth(0.25);
        var shape = SoundSynth.Adsr(0.07, 0.06, 0.7, 0.14, 0.1);
        var noise = s.Noise(0, 0.25, shape);
        SoundSynth.Bandpass(noise, t => 500 * Math.Pow(6, Math.Min(t / 0.2, 1)), 1.4);
        s.Mix(noise, 1.0);
        var air = s.Noise(0, 0.25, shape);
        SoundSynth.Bandpass(air, t => 2500 + (4000 * t), 2.5);
        s.Mix(air, 0.35);
        s.Tone(0, 0.25, t => 300 + (900 * t), SoundSynth.Adsr(0.05, 0.08, 0.5, 0.15, 0.09), gain: 0.07);
        return s.Finish();
    }

    /// <summary>A glassy chime: inharmonic bell partials, a second lighter strike and a small room.</summary>
    private static float[] JewelsDrop()
    {
        var s = new SoundSynth(0.3);
        Strike(s, 0.0, Note(19), 1.0); // E6
        Strike(s, 0.045, Note(26), 0.45); // B6
        s.Echo(0.055, 0.35, 0.35);
        return s.Finish(fadeOut: 0.03);
    }

    private static void Strike(SoundSynth s, double at, double f, double gain)
    {
        (double Ratio, double Amp, double Decay)[] partials = [(1, 1, 0.11), (2.32, 0.45, 0.07), (4.25, 0.22, 0.04), (6.01, 0.1, 0.025)];
        foreach (var (ratio, amp, decay) in partials)
            s.Tone(at, 0.3 - at, _ => f * ratio, SoundSynth.Pluck(0.0015, decay), gain: amp * gain);
    }

    /// <summary>A bright C major arpeggio (C5 E5 G5 C6) ending on a soft chord.</summary>
    private static float[] GameIntro()
    {
        var s = new SoundSynth(1.2);
        int[] notes = [3, 7, 10, 15];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Note(notes[i]);
            var last = i == notes.Length - 1;
            var start = i * 0.14;
            var decay = last ? 0.3 : 0.2;
            var length = 1.2 - start;
            s.Tone(start, length, _ => f, SoundSynth.Pluck(0.006, decay), SoundSynth.Wave.Triangle, 0.55);
            s.Tone(start, length, _ => f, SoundSynth.Pluck(0.004, decay * 1.2), gain: 0.5);
            s.Tone(start, length, _ => f * 2, SoundSynth.Pluck(0.003, decay * 0.5), gain: 0.16);
            if (last)
            {
                // Shimmer on top of the final note.
                s.Tone(start + 0.02, length - 0.02, t => f * 2 * (1 + (0.004 * Math.Sin(2 * Math.PI * 6 * t))),
                    SoundSynth.Pluck(0.02, 0.3), gain: 0.12);
            }
        }

        // A quiet pad of the chord under the last two notes.
        foreach (var n in new[] { 3, 7, 10 })
        {
            var f = Note(n);
            s.Tone(0.3, 0.9, _ => f, SoundSynth.Adsr(0.12, 0.2, 0.6, 0.5, 0.38), gain: 0.09);
        }

        s.Echo(0.11, 0.32, 0.3);
        return s.Finish(fadeOut: 0.06);
    }

    /// <summary>An electric zap: a falling, wobbling saw sweep with crackle on the attack.</summary>
    private static float[] FlashBlast()
    {
        var s = new SoundSynth(0.5);
        Func<double, double> sweep = t => (2600 * Math.Exp(-t * 7)) + 140;
        s.Tone(0, 0.5, t => sweep(t) * (1 + (0.08 * Math.Sin(2 * Math.PI * 38 * t))),
            SoundSynth.Pluck(0.003, 0.13), SoundSynth.Wave.Saw, 0.8);
        s.Tone(0, 0.5, t => sweep(t) * 1.5, SoundSynth.Pluck(0.002, 0.08), gain: 0.35);
        var crackle = s.Noise(0, 0.5, SoundSynth.Pluck(0.001, 0.06));
        SoundSynth.Highpass(crackle, 2500);
        s.Mix(crackle, 0.5);
        s.Lowpass(t => 9000 * Math.Exp(-t * 3) + 1500);
        s.Echo(0.045, 0.3, 0.25);
        return s.Finish(fadeOut: 0.04);
    }

    /// <summary>An explosion: a low thump falling in pitch under a darkening burst of noise.</summary>
    private static float[] FireBlast()
    {
        var s = new SoundSynth(0.7);
        s.Tone(0, 0.7, t => 38 + (85 * Math.Exp(-t / 0.07)), SoundSynth.Pluck(0.003, 0.17), gain: 1.0);
        s.Tone(0, 0.7, t => 76 + (170 * Math.Exp(-t / 0.05)), SoundSynth.Pluck(0.002, 0.06), SoundSynth.Wave.Triangle, 0.35);
        var blast = s.Noise(0, 0.7, SoundSynth.Pluck(0.004, 0.16));
        SoundSynth.Lowpass(blast, t => 180 + (4200 * Math.Exp(-t / 0.09)), 0.9);
        s.Mix(blast, 1.1);
        var rumble = s.Noise(0, 0.7, SoundSynth.Adsr(0.02, 0.2, 0.35, 0.35, 0.33));
        SoundSynth.Lowpass(rumble, _ => 260, 0.8);
        s.Mix(rumble, 0.9);
        s.SoftClip(1.6);
        s.Echo(0.08, 0.25, 0.2);
        return s.Finish(fadeOut: 0.08);
    }

    /// <summary>The classic falling "wah wah wah wahhh": four descending semitones, the last one long and wavering.</summary>
    private static float[] GameOver()
    {
        var s = new SoundSynth(1.2);
        int[] notes = [-2, -3, -4, -5]; // G4, F#4, F4, E4
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Note(notes[i]);
            var last = i == notes.Length - 1;
            var start = i * 0.22;
            var length = last ? 1.2 - start : 0.24;
            Func<double, double> pitch = last
                ? t => f * (1 + (0.012 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.15))) * (1 - (0.02 * t))
                : t => f * (1 - (0.015 * t / 0.22));
            var env = last ? SoundSynth.Adsr(0.02, 0.1, 0.75, 0.4, 0.12) : SoundSynth.Adsr(0.015, 0.06, 0.7, 0.16, 0.06);
            s.Tone(start, length, pitch, env, SoundSynth.Wave.Soft, 0.5);
            s.Tone(start, length, pitch, env, SoundSynth.Wave.Triangle, 0.4);
        }

        s.Lowpass(_ => 2200);
        s.Echo(0.13, 0.25, 0.22);
        return s.Finish(fadeOut: 0.06);
    }

    /// <summary>A soft low "uh-uh" buzz.</summary>
    private static float[] NoMove()
    {
        var s = new SoundSynth(0.3);
        s.Tone(0, 0.13, _ => 150, SoundSynth.Adsr(0.012, 0.04, 0.7, 0.09, 0.035), SoundSynth.Wave.Soft, 0.7);
        s.Tone(0, 0.13, _ => 153, SoundSynth.Adsr(0.012, 0.04, 0.7, 0.09, 0.035), SoundSynth.Wave.Soft, 0.5);
        s.Tone(0.15, 0.14, _ => 128, SoundSynth.Adsr(0.012, 0.04, 0.7, 0.1, 0.035), SoundSynth.Wave.Soft, 0.7);
        s.Tone(0.15, 0.14, _ => 131, SoundSynth.Adsr(0.012, 0.04, 0.7, 0.1, 0.035), SoundSynth.Wave.Soft, 0.5);
        s.Lowpass(_ => 900);
        return s.Finish();
    }

    /// <summary>A short, rounded menu click.</summary>
    private static float[] MenuClick()
    {
        var s = new SoundSynth(0.08);
        s.Tone(0, 0.08, t => 1200 + (500 * Math.Exp(-t / 0.006)), SoundSynth.Pluck(0.001, 0.014));
        s.Tone(0, 0.08, _ => 2400, SoundSynth.Pluck(0.0008, 0.006), gain: 0.25);
        var tick = s.Noise(0, 0.01, SoundSynth.Pluck(0.0005, 0.002));
        SoundSynth.Highpass(tick, 3000);
        s.Mix(tick, 0.4);
        return s.Finish(fadeIn: 0.001, fadeOut: 0.01);
    }
}
