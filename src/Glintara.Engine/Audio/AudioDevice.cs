namespace Glintara.Engine;

/// <summary>A sound output. Without a sound card it is silent, and nothing fails.</summary>
public interface IAudioDevice
{
    /// <summary>True when sounds are actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once.</summary>
    void Play(AudioClip clip, float volume);
}

/// <summary>The silent device of the headless host; it remembers what it was asked to play.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<string> _played = [];

    /// <summary>Paths of the clips played so far, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume) => _played.Add(clip.Path);
}
