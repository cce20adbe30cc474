namespace Glintara.AssetGen;

/// <summary>
/// A tiny synthesiser: oscillators with phase accumulation (so pitch sweeps stay smooth), envelopes,
/// filters, an echo and the final clean-up (DC removal, fades, peak normalisation).
/// </summary>
internal sealed class SoundSynth(double seconds, int seed = 1234)
{
    public const int Rate = 44100;

    private readonly Random random = new(seed);

    public float[] Samples { get; } = new float[(int)Math.Round(seconds * Rate)];

    public int Length => Samples.Length;

    public enum Wave { Sine, Triangle, Soft, Saw }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    /// <param name="start">Start time in seconds.</param>
    /// <param name="duration">Length in seconds.</param>
    /// <param name="frequency">Frequency in Hz at time t (seconds since the tone's start).</param>
    /// <param name="envelope">Amplitude at time t (seconds since the tone's start).</param>
    /// <param name="wave">Waveform.</param>
    /// <param name="gain">Overall gain.</param>
    public void Tone(double start, double duration, Func<double, double> frequency, Func<double, double> envelope,
        Wave wave = Wave.Sine, double gain = 1.0)
    {
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        double phase = 0;
        for (var i = 0; i < count && first + i < Length; i++)
        {
            var t = i / (double)Rate;
            var f = frequency(t);
            Samples[first + i] += (float)(Oscillator(wave, phase, f) * envelope(t) * gain);
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>White noise shaped by an envelope; filter it afterwards or use <see cref="Bandpass"/>.</summary>
    public float[] Noise(double start, double duration, Func<double, double> envelope)
    {
        var buffer = new float[Length];
        var first = (int)(start * Rate);
        var count = (int)(duration * Rate);
        for (var i = 0; i < count && first + i < Length; i++)
            buffer[first + i] = (float)(((random.NextDouble() * 2.0) - 1.0) * envelope(i / (double)Rate));
        return buffer;
    }

    public void Mix(float[] buffer, double gain = 1.0)
    {
        for (var i = 0; i < Length; i++) Samples[i] += (float)(buffer[i] * gain);
    }

    private static double Oscillator(Wave wave, double phase, double f)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Wave.Triangle:
            {
                // Band-limited triangle: odd harmonics falling as 1/n^2, alternating in sign.
                double sum = 0;
                var sign = 1.0;
                for (var n = 1; n <= 15 && n * f < 12000; n += 2, sign = -sign) sum += sign * Math.Sin(2 * Math.PI * phase * n) / (n * n);
                return sum * 8 / (Math.PI * Math.PI);
            }
            case Wave.Soft:
            {
                // A mellow square: odd harmonics with a steeper roll-off, kept below 8 kHz.
                double sum = 0;
                for (var n = 1; n <= 11 && n * f < 8000; n += 2) sum += Math.Sin(2 * Math.PI * phase * n) / Math.Pow(n, 1.6);
                return sum;
            }
            default:
            {
                // Band-limited saw.
                double sum = 0;
                for (var n = 1; n <= 16 && n * f < 10000; n++) sum += Math.Sin(2 * Math.PI * phase * n) / n;
                return sum * 0.6;
            }
        }
    }

    /// <summary>Attack, exponential decay: the usual pluck/bell envelope.</summary>
    public static Func<double, double> Pluck(double attack, double decay) =>
        t => t < attack ? Smooth(t / attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to a sustain level, hold until <paramref name="releaseAt"/>, then release.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double releaseAt, double release) =>
        t =>
        {
            double level;
            if (t < attack) level = Smooth(t / attack);
            else if (t < attack + decay) level = 1.0 - ((1.0 - sustain) * Smooth((t - attack) / decay));
            else level = sustain;
            if (t > releaseAt) level *= Math.Max(0, 1.0 - Smooth((t - releaseAt) / release));
            return level;
        };

    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>Resonant band-pass (RBJ biquad) with a centre that may move over time; works in place.</summary>
    public static void Bandpass(float[] buffer, Func<double, double> centre, double q)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var w = 2 * Math.PI * Math.Clamp(centre(i / (double)Rate), 20, 18000) / Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var a0 = 1 + alpha;
            var b0 = alpha / a0;
            var b2 = -alpha / a0;
            var a1 = -2 * Math.Cos(w) / a0;
            var a2 = (1 - alpha) / a0;
            double x = buffer[i];
            var y = (b0 * x) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            buffer[i] = (float)y;
        }
    }

    /// <summary>Two-pole low-pass (RBJ biquad) with a moving cut-off; works in place.</summary>
    public static void Lowpass(float[] buffer, Func<double, double> cutoff, double q = 0.707)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var w = 2 * Math.PI * Math.Clamp(cutoff(i / (double)Rate), 20, 18000) / Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            var b0 = (1 - cos) / 2 / a0;
            var b1 = (1 - cos) / a0;
            var a1 = -2 * cos / a0;
            var a2 = (1 - alpha) / a0;
            double x = buffer[i];
            var y = (b0 * x) + (b1 * x1) + (b0 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            buffer[i] = (float)y;
        }
    }

    public void Lowpass(Func<double, double> cutoff, double q = 0.707) => Lowpass(Samples, cutoff, q);

    /// <summary>One-pole high-pass, to take rumble and DC out of noise.</summary>
    public static void Highpass(float[] buffer, double cutoff)
    {
        var rc = 1.0 / (2 * Math.PI * cutoff);
        var a = rc / (rc + (1.0 / Rate));
        double prevX = 0, prevY = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            double x = buffer[i];
            var y = a * (prevY + x - prevX);
            prevX = x;
            prevY = y;
            buffer[i] = (float)y;
        }
    }

    /// <summary>A small room: a few feedback echoes, each a little darker than the last.</summary>
    public void Echo(double delay, double feedback, double mix)
    {
        var d = (int)(delay * Rate);
        var wet = new float[Length];
        double lp = 0;
        for (var i = 0; i < Length; i++)
        {
            double input = Samples[i];
            var back = i >= d ? wet[i - d] : 0.0;
            lp += 0.45 * ((back * feedback) - lp); // damp the repeats
            wet[i] = (float)(input + lp);
        }

        for (var i = 0; i < Length; i++) Samples[i] += (float)((wet[i] - Samples[i]) * mix);
    }

    public void SoftClip(double drive)
    {
        var norm = Math.Tanh(drive);
        for (var i = 0; i < Length; i++) Samples[i] = (float)(Math.Tanh(Samples[i] * drive) / norm);
    }

    /// <summary>Removes DC, fades both ends (no clicks) and normalises the peak to <paramref name="peakDb"/> dBFS.</summary>
    public float[] Finish(double peakDb = -9.0, double fadeIn = 0.002, double fadeOut = 0.012)
    {
        Highpass(Samples, 20);
        var fin = Math.Max(1, (int)(fadeIn * Rate));
        var fout = Math.Max(1, (int)(fadeOut * Rate));
        for (var i = 0; i < fin && i < Length; i++) Samples[i] *= (float)Smooth(i / (double)fin);
        for (var i = 0; i < fout && i < Length; i++) Samples[Length - 1 - i] *= (float)Smooth(i / (double)fout);
        var peak = Samples.Max(Math.Abs);
        if (peak > 0)
        {
            var target = Math.Pow(10, peakDb / 20);
            for (var i = 0; i < Length; i++) Samples[i] = (float)(Samples[i] / peak * target);
        }

        return Samples;
    }
}
