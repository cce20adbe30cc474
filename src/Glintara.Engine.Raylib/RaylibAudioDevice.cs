using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glintara.Engine.Audio;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Resources;

using static Raylib_cs.Raylib;
using Music = Raylib_cs.Music;
using Sound = Raylib_cs.Sound;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Plays WAV clips through raylib. Each clip gets a few voices (aliases sharing its samples), so
/// the same sound can overlap itself; one music track streams beside them, looping. Without a
/// sound device it is silent: one info line says so, and every call after is a no-op.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Log _log;
    private readonly List<ClipVoices> _loaded = [];
    private bool _open;
    private AudioClip? _musicClip;
    private Music _music;
    private bool _musicLoaded;
    private bool _musicPaused;

    private RaylibAudioDevice(Log log, bool available)
    {
        _log = log;
        _open = available;
    }

    /// <inheritdoc />
    public bool IsAvailable => _open;

    /// <summary>
    /// Opens the sound device (silent when there is none). It needs no window, so it may be
    /// opened on another thread while the window is made (after <see cref="RaylibLog.Attach"/>).
    /// </summary>
    public static RaylibAudioDevice Open(Log log)
    {
        // A machine without a sound card is normal here: our one line replaces raylib's warnings.
        RaylibLog.QuietHere();
        var alsa = AlsaErrors.Silence();
        InitAudioDevice();
        var ready = IsAudioDeviceReady();
        AlsaErrors.Release(alsa);
        RaylibLog.RestoreHere();
        if (!ready)
            log.Info("No sound device: the game runs silent");
        else
            AttachLimiter();
        return new RaylibAudioDevice(log, ready);
    }

    // raylib mixes every sound and the music into 32-bit float frames of two channels; the
    // limiter works on that mixed stream, on the sound thread, before the device plays it.
    private const int MixChannels = 2;
    private const int MixSampleRate = 48000;

    // One sound device a process, so one limiter: the callback raylib calls has no state of its own.
    private static readonly MixLimiter Limiter = new(MixSampleRate);

    private static unsafe void AttachLimiter() => AttachAudioMixedProcessor(&LimitMix);

    private static unsafe void DetachLimiter() => DetachAudioMixedProcessor(&LimitMix);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames)
    {
        if (buffer is null || frames == 0)
            return;
        Limiter.Process(new Span<float>(buffer, (int)Math.Min(frames, int.MaxValue / MixChannels) * MixChannels), MixChannels);
    }

    /// <summary>Frees the sounds of a clip the resource cache dropped.</summary>
    public void Release(Resource resource)
    {
        if (ReferenceEquals(resource, _musicClip))
            StopMusic();
        if (resource.BackendData is not ClipVoices voices)
            return;
        resource.BackendData = null;
        if (_loaded.Remove(voices))
            voices.Unload();
    }

    /// <inheritdoc />
    public void SetMuted(bool muted)
    {
        if (!_open)
            return;
        SetMasterVolume(muted ? 0f : 1f);
        // The music is held too: nothing feeds its stream while the game waits.
        if (_musicLoaded && !_musicPaused)
        {
            if (muted)
                PauseMusicStream(_music);
            else
                ResumeMusicStream(_music);
        }
    }

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume)
    {
        if (!_open || clip.IsMissing || clip.FilePath is null)
            return;
        if (clip.BackendData is not ClipVoices voices)
        {
            voices = Load(clip);
            clip.BackendData = voices;
        }
        voices.Play(volume);
    }

    /// <inheritdoc />
    public void PlayMusic(AudioClip music, float volume)
    {
        if (!_open || music.IsMissing || music.FilePath is null)
            return;
        if (!ReferenceEquals(music, _musicClip))
        {
            StopMusic();
            _musicClip = music;
            _music = LoadMusicStream(music.FilePath);
            _musicLoaded = IsMusicValid(_music);
            if (!_musicLoaded)
            {
                _log.Error($"Cannot stream music '{music.Path}' ({music.FilePath}): it stays silent");
                return;
            }
            _music.Looping = true;
            PlayMusicStream(_music);
            _musicPaused = false;
        }
        SetMusicVolume(volume);
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        if (_musicLoaded)
            Raylib_cs.Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
    }

    /// <inheritdoc />
    public void PauseMusic(bool paused)
    {
        if (!_musicLoaded || paused == _musicPaused)
            return;
        _musicPaused = paused;
        if (paused)
            PauseMusicStream(_music);
        else
            ResumeMusicStream(_music);
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        if (_musicLoaded)
        {
            StopMusicStream(_music);
            UnloadMusicStream(_music);
        }
        _musicLoaded = false;
        _musicClip = null;
    }

    /// <inheritdoc />
    public void UpdateMusic()
    {
        if (_musicLoaded && !_musicPaused)
            UpdateMusicStream(_music);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_open)
            return;
        StopMusic();
        foreach (var voices in _loaded)
            voices.Unload();
        _loaded.Clear();
        DetachLimiter();
        CloseAudioDevice();
        _open = false;
    }

    private ClipVoices Load(AudioClip clip)
    {
        var sound = LoadSound(clip.FilePath!);
        if (!IsSoundValid(sound))
        {
            _log.Error($"Cannot read sound '{clip.Path}' ({clip.FilePath}): it stays silent");
            return ClipVoices.Silent;
        }
        var voices = new ClipVoices(sound, VoicesPerClip);
        _loaded.Add(voices);
        return voices;
    }

    /// <summary>One clip's sound and its aliases, used in turn.</summary>
    private sealed class ClipVoices
    {
        public static readonly ClipVoices Silent = new();

        private readonly Sound[] _voices;
        private int _next;

        private ClipVoices() => _voices = [];

        public ClipVoices(Sound sound, int count)
        {
            _voices = new Sound[count];
            _voices[0] = sound;
            for (var i = 1; i < count; i++)
                _voices[i] = LoadSoundAlias(sound);
        }

        public void Play(float volume)
        {
            if (_voices.Length == 0)
                return;
            // A free voice if there is one, else the one started longest ago.
            var pick = _next;
            for (var i = 0; i < _voices.Length; i++)
            {
                var candidate = (_next + i) % _voices.Length;
                if (!IsSoundPlaying(_voices[candidate]))
                {
                    pick = candidate;
                    break;
                }
            }
            _next = (pick + 1) % _voices.Length;
            SetSoundVolume(_voices[pick], Math.Clamp(volume, 0f, 1f));
            PlaySound(_voices[pick]);
        }

        public void Unload()
        {
            for (var i = _voices.Length - 1; i >= 1; i--)
                UnloadSoundAlias(_voices[i]);
            if (_voices.Length > 0)
                UnloadSound(_voices[0]);
        }
    }
}
