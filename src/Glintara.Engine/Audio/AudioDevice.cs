namespace Glintara.Engine;

/// <summary>A sound output. Without a sound card it is silent, and nothing fails.</summary>
public interface IAudioDevice
{
    /// <summary>True when sounds are actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once.</summary>
    void Play(AudioClip clip, float volume);

    /// <summary>Silences every sound, playing or to come, until unmuted (while the window is away).</summary>
    void SetMuted(bool muted)
    {
    }
}

/// <summary>The silent device of the headless host; it remembers what it was asked to play.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<string> _played = [];

    /// <summary>Paths of the clips played so far, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <summary>True while the runtime has muted the sound.</summary>
    public bool Muted { get; private set; }

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume) => _played.Add(clip.Path);

    /// <inheritdoc />
    public void SetMuted(bool muted) => Muted = muted;
}
