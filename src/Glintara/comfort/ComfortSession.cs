using Glintara.Engine.Audio;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Preferences;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Input;

namespace Glintara.Comfort;

/// <summary>
/// Lives through every scene once made (menu, game, how-to-play): plays the music while Sound
/// and Music are on, gives the effects their volume in each new scene, and on F1 opens how to
/// play: over a game, as an overlay that holds the game still (<see cref="HowToPlayOverlay"/>);
/// from the menu, as the how-to-play screen, remembering to come back to the menu.
/// </summary>
public sealed class ComfortSession : Component, IHoldsResources
{
    /// <summary>The name of the session's object.</summary>
    public const string ObjectName = "comfortSession";

    /// <summary>The music track.</summary>
    public AudioClip? music;

    /// <summary>The scene the how-to-play screen goes back to.</summary>
    public string returnScene = "menu";

    private bool _playing;
    private Scene? _volumesFor;
    private int _effectsPercent = -1;

    /// <summary>
    /// The session of <paramref name="scene"/> (carried over from the last scene, or made now);
    /// call it last in a scene builder, so the scene's sound sources get the effects volume
    /// before anything plays.
    /// </summary>
    public static ComfortSession Ensure(Scene scene)
    {
        if (scene.Find(ObjectName)?.GetComponent<ComfortSession>() is not { } session)
        {
            var owner = scene.CreateObject(ObjectName);
            // The music and F1 go on while how to play holds a game still.
            owner.RunsWhileSuspended = true;
            Scene.DontDestroyOnLoad(owner);
            session = owner.AddComponent(new ComfortSession { music = scene.Runtime.Resources.LoadMusic("music") });
            Watch.WatchDoor.Ensure(owner);
        }
        session._volumesFor = null;
        session.stepEffectsVolume(scene, scene.Runtime.Preferences);
        SaveSign.Add(scene);
        return session;
    }

    /// <summary>Opens the how-to-play screen; its back button returns to <paramref name="from"/>.</summary>
    public void OpenHowToPlay(string from)
    {
        returnScene = from;
        Runtime.Scenes.LoadScene(HowToPlayScene.Name);
    }

    /// <summary>Leaves the how-to-play screen for the scene it was opened from.</summary>
    public void CloseHowToPlay() => Runtime.Scenes.LoadScene(returnScene);

    /// <summary>Gives every sound source of the scene the effects volume now (after a change in the options).</summary>
    public void ApplyEffectsVolume()
    {
        _volumesFor = null;
        _effectsPercent = -1;
        if (Owner.Scene is { } scene)
            stepEffectsVolume(scene, scene.Runtime.Preferences);
    }

    protected override void Update(in GameTime time)
    {
        var runtime = Runtime;
        var prefs = runtime.Preferences;
        stepEffectsVolume(runtime.Scene, prefs);
        stepMusic(runtime.Audio, prefs);
        // While a replay is watched the scene under it is held as it was: how to play waits.
        if (Controls.HowToPlay(runtime.Input) && Watch.WatchLayer.Of(runtime.Scene) is null)
        {
            if (runtime.Scene.Name == HowToPlayScene.Name)
                CloseHowToPlay();
            else if (runtime.Scene.Name == "game")
                HowToPlayOverlay.Of(runtime.Scene).Toggle();
            else
                OpenHowToPlay("menu");
        }
    }

    private void stepMusic(IAudioDevice audio, PreferencesStore prefs)
    {
        if (music is null)
            return;
        if (!ComfortOptions.MusicOn(prefs))
        {
            if (_playing)
                audio.StopMusic();
            _playing = false;
            return;
        }
        // Away from the window no handler runs: the runtime mutes the device, which holds the
        // stream where it is, and nothing feeds it until focus is back.
        audio.PlayMusic(music, ComfortOptions.MusicVolume(prefs));
        _playing = true;
        audio.UpdateMusic();
    }

    private void stepEffectsVolume(Scene scene, PreferencesStore prefs)
    {
        var percent = ComfortOptions.Percent(prefs, PreferenceKeys.VolumeEffects, 100);
        if (ReferenceEquals(scene, _volumesFor) && percent == _effectsPercent)
            return;
        _volumesFor = scene;
        _effectsPercent = percent;
        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is AudioSource source)
                    source.Volume = percent / 100f;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_playing)
            Runtime.Audio.StopMusic();
    }

    IEnumerable<Resource?> IHoldsResources.HeldResources() => [music];
}
