using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>
/// The runtime's sound output while the real device is still opening: the game is built on a
/// worker while the window opens, and the sound device opens beside the window too, so the
/// game may play before the device is handed over. What is asked for before the device is
/// there is kept and handed to it, in order, when it comes.
/// </summary>
internal sealed class LateAudioDevice : IAudioDevice
{
    private readonly object _gate = new();
    private readonly List<Action<IAudioDevice>> _waiting = [];
    private IAudioDevice? _device;

    public bool IsAvailable => _device?.IsAvailable ?? false;

    /// <summary>From now on everything goes to <paramref name="device"/>, beginning with what waited.</summary>
    public void Attach(IAudioDevice device)
    {
        lock (_gate)
        {
            foreach (var call in _waiting)
                call(device);
            _waiting.Clear();
            _device = device;
        }
    }

    // The device is looked at first, and the call kept only when it is not there yet: a kept call
    // makes a closure, which a frame of play must not.
    public void Play(AudioClip clip, float volume)
    {
        if (_device is { } device)
            device.Play(clip, volume);
        else
            Keep(clip, volume);
    }

    public void SetMuted(bool muted)
    {
        if (_device is { } device)
            device.SetMuted(muted);
        else
            KeepMuted(muted);
    }

    public void PlayMusic(AudioClip music, float volume)
    {
        if (_device is { } device)
            device.PlayMusic(music, volume);
        else
            KeepMusic(music, volume);
    }

    public void SetMusicVolume(float volume)
    {
        if (_device is { } device)
            device.SetMusicVolume(volume);
        else
            KeepMusicVolume(volume);
    }

    public void PauseMusic(bool paused)
    {
        if (_device is { } device)
            device.PauseMusic(paused);
        else
            KeepPause(paused);
    }

    public void StopMusic()
    {
        if (_device is { } device)
            device.StopMusic();
        else
            Keep(static device => device.StopMusic());
    }

    // Feeding a stream that does not exist yet means nothing; once it does, every frame feeds it.
    public void UpdateMusic() => _device?.UpdateMusic();

    private void Keep(AudioClip clip, float volume) => Keep(device => device.Play(clip, volume));

    private void KeepMusic(AudioClip music, float volume) => Keep(device => device.PlayMusic(music, volume));

    private void KeepMuted(bool muted) => Keep(device => device.SetMuted(muted));

    private void KeepMusicVolume(float volume) => Keep(device => device.SetMusicVolume(volume));

    private void KeepPause(bool paused) => Keep(device => device.PauseMusic(paused));

    private void Keep(Action<IAudioDevice> call)
    {
        lock (_gate)
        {
            if (_device is { } device)
                call(device);
            else
                _waiting.Add(call);
        }
    }
}
