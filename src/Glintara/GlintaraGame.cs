using Glintara.Access;
using Glintara.Comfort;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Scenes;
using Glintara.Texts;

namespace Glintara;

/// <summary>The game as the hosts see it: its scenes and where it starts.</summary>
public static class GlintaraGame
{
    /// <summary>The scene the application opens on.</summary>
    public const string StartScene = "splash";

    /// <summary>Width in pixels of the virtual screen the scenes are laid out on, unless the host asks for another.</summary>
    public const int ScreenWidth = 540;

    /// <summary>Height in pixels of that virtual screen: a phone held upright.</summary>
    public const int ScreenHeight = 960;

    /// <summary>The device language (by its English name) a game starts in when the host tells none.</summary>
    public const string Language = "English";

    // Every scene of the game, by the name a host or a scene load asks for it.
    private static readonly (string Name, Action<Scene> Build)[] SceneBuilders =
    [
        ("splash", SplashScene.Build),
        ("menu", MenuScene.Build),
        ("game", GameScene.Build),
        (HowToPlayScene.Name, HowToPlayScene.Build),
        (AccessScene.Name, AccessScene.Build),
        (ControlsScene.Name, ControlsScene.Build),
    ];

    /// <summary>The names of the scenes <see cref="Configure"/> registers, known without making a runtime.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = NamesOf(SceneBuilders);

    /// <summary>Registers every scene of the game with the runtime.</summary>
    public static void Configure(Runtime runtime)
    {
        foreach (var (name, build) in SceneBuilders)
            runtime.Scenes.Register(name, build);
        ComfortLanguage.ApplyStored(runtime);
        // The keys and pad answer the player's bindings from the first frame on.
        ControlBindings.Of(runtime).Apply();
    }

    /// <summary>
    /// Reads now what the first frame would read at its first text: the language file of the
    /// device language. A host calls it on the thread that booted <paramref name="runtime"/>,
    /// so the reading happens beside its window's opening rather than in the first frame.
    /// </summary>
    public static void PrepareFirstFrame(Runtime runtime) => Localisation.Preload(runtime);

    private static string[] NamesOf((string Name, Action<Scene> Build)[] scenes)
    {
        var names = new string[scenes.Length];
        for (var i = 0; i < scenes.Length; i++)
            names[i] = scenes[i].Name;
        return names;
    }

    /// <summary>
    /// On the first start with these preferences, asks for the how-to-play screen to be shown
    /// once the menu is up (the menu itself never asks, so a menu opened by a test or a script
    /// stays a plain menu).
    /// </summary>
    public static void MarkFirstStart(Runtime runtime)
    {
        if (!runtime.Preferences.HasKey(PreferenceKeys.HowToPlaySeen))
            runtime.Preferences.SetInt(PreferenceKeys.HowToPlaySeen, 0);
        // The same first start arms the guided first game (nothing else does, so a game opened by
        // a test or a script stays a plain game).
        if (!runtime.Preferences.HasKey(PreferenceKeys.FirstGameGuided))
            runtime.Preferences.SetInt(PreferenceKeys.FirstGameGuided, 0);
    }
}
