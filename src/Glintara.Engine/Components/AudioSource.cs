using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>Plays clips through the runtime's audio device.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>A muted source plays nothing.</summary>
    public bool Mute { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays <see cref="Clip"/>.</summary>
    public void Play()
    {
        if (Clip is not null)
            PlayOneShot(Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once, over whatever else plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || Mute)
            return;
        Runtime.Audio.Play(clip, Volume);
    }
}
