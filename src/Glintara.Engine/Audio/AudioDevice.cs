using Glintara.Engine.Resources;

namespace Glintara.Engine.Audio;

/// <summary>
/// A sound output: clips played once, and one music track streamed in a loop beside them.
/// Without a sound card it is silent, and nothing fails.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sounds are actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a clip once at <paramref name="volume"/> (0 to 1).</summary>
    void Play(AudioClip clip, float volume);

    /// <summary>
    /// Silences every sound, playing or to come, and holds the music where it is, until unmuted
    /// (the runtime mutes the device while the window is away).
    /// </summary>
    void SetMuted(bool muted)
    {
    }

    /// <summary>
    /// Streams <paramref name="music"/> in an endless loop at <paramref name="volume"/>. The track
    /// already playing goes on where it is (only its volume follows); another one replaces it.
    /// </summary>
    void PlayMusic(AudioClip music, float volume);

    /// <summary>Sets the loudness of the music (0 to 1).</summary>
    void SetMusicVolume(float volume);

    /// <summary>Holds the music where it is, or lets it go on.</summary>
    void PauseMusic(bool paused);

    /// <summary>Ends the music.</summary>
    void StopMusic();

    /// <summary>Keeps the music stream fed; call once a frame.</summary>
    void UpdateMusic();
}

/// <summary>The silent device of the headless host; it remembers what it was asked to play.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly PlayRecord<string> _played = new();
    private readonly PlayRecord<float> _volumes = new();
    private readonly PlayRecord<int> _playedAt = new();

    /// <summary>Paths of the clips played so far, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The volume each clip of <see cref="Played"/> was asked for, in the same order.</summary>
    public IReadOnlyList<float> Volumes => _volumes;

    /// <summary>
    /// When each clip of <see cref="Played"/> started: the number of frames fed before it
    /// (<see cref="MusicUpdates"/>, one a frame), so a test can lay the clips out in time and
    /// mix them as the sound device would.
    /// </summary>
    public IReadOnlyList<int> PlayedAt => _playedAt;

    /// <summary>The path of the music asked for and not stopped since; null when none.</summary>
    public string? Music { get; private set; }

    /// <summary>The music's loudness last asked for.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>True while the music is held.</summary>
    public bool MusicPaused { get; private set; }

    /// <summary>Times a new track was started.</summary>
    public int MusicStarts { get; private set; }

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <summary>True while the runtime has muted the sound.</summary>
    public bool Muted { get; private set; }

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume)
    {
        _played.Add(clip.Path);
        _volumes.Add(volume);
        _playedAt.Add(MusicUpdates);
    }

    /// <inheritdoc />
    public void PlayMusic(AudioClip music, float volume)
    {
        if (Music != music.Path)
        {
            Music = music.Path;
            MusicStarts++;
            MusicPaused = false;
        }
        MusicVolume = volume;
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <inheritdoc />
    public void PauseMusic(bool paused) => MusicPaused = paused;

    /// <inheritdoc />
    public void StopMusic()
    {
        Music = null;
        MusicPaused = false;
    }

    /// <summary>Times the music stream was fed (<see cref="UpdateMusic"/>).</summary>
    public int MusicUpdates { get; private set; }

    /// <inheritdoc />
    public void UpdateMusic() => MusicUpdates++;

    /// <inheritdoc />
    public void SetMuted(bool muted) => Muted = muted;
}
