namespace Glintara.Engine.Audio;

/// <summary>
/// Keeps the mixed sound below full scale. Every clip has headroom, but effects that overlap
/// (a clear, its blast and the chain after it, over the music) add up past it, and a sample at
/// full scale is heard as a crackle. The limiter looks at each frame of samples (one sample a
/// channel): louder than <see cref="Ceiling"/>, the gain drops at once to just what brings it
/// there; it comes back smoothly (<see cref="ReleaseSeconds"/>), so quiet passages stay as they
/// are and no sample leaves the ceiling. It allocates nothing: it runs on the sound thread.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>The loudest a sample may be after the limiter: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>About how long the gain takes to come back after a loud moment.</summary>
    public const float ReleaseSeconds = 0.08f;

    private readonly float _release;
    private float _gain = 1f;

    /// <summary>A limiter for sound at <paramref name="sampleRate"/> frames a second.</summary>
    public MixLimiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
    }

    /// <summary>The gain it applies now (1 = none).</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="samples"/> in place: frames of <paramref name="channels"/> interleaved samples.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels < 1)
            return;
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = samples[i + c];
                // A broken sample would poison the gain: it is silenced instead.
                if (!float.IsFinite(s))
                    samples[i + c] = s = 0f;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            var needed = peak > Ceiling ? Ceiling / peak : 1f;
            // Down at once, up slowly: the gain never stands above what this frame needs.
            _gain = needed < _gain ? needed : _gain + ((needed - _gain) * _release);
            for (var c = 0; c < channels; c++)
                samples[i + c] *= _gain;
        }
    }
}
