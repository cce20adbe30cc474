using Glintara.Engine.Audio;
using Glintara.Engine.Resources;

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

    public void Play(AudioClip clip, float volume) => Forward((clip, volume), static (device, a) => device.Play(a.clip, a.volume));

    public void SetMuted(bool muted) => Forward(muted, static (device, m) => device.SetMuted(m));

    public void PlayMusic(AudioClip music, float volume) => Forward((music, volume), static (device, a) => device.PlayMusic(a.music, a.volume));

    public void SetMusicVolume(float volume) => Forward(volume, static (device, v) => device.SetMusicVolume(v));

    public void PauseMusic(bool paused) => Forward(paused, static (device, p) => device.PauseMusic(p));

    public void StopMusic() => Forward(0, static (device, _) => device.StopMusic());

    // Feeding a stream that does not exist yet means nothing; once it does, every frame feeds it.
    public void UpdateMusic() => _device?.UpdateMusic();

    // The device is looked at first, and the call kept only when it is not there yet: a kept call
    // makes a closure (in a method of its own, so the call that goes straight through makes
    // none), which a frame of play must not.
    private void Forward<T>(T argument, Action<IAudioDevice, T> call)
    {
        if (_device is { } device)
            call(device, argument);
        else
            Keep(argument, call);
    }

    private void Keep<T>(T argument, Action<IAudioDevice, T> call) => Keep(device => call(device, argument));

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
