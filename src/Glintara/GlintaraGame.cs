using Glintara.Engine;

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

    /// <summary>Registers every scene of the game with the runtime.</summary>
    public static void Configure(Runtime runtime)
    {
        runtime.Scenes.Register("splash", SplashScene.Build);
        runtime.Scenes.Register("menu", MenuScene.Build);
        runtime.Scenes.Register("game", GameScene.Build);
        runtime.Scenes.Register(HowToPlayScene.Name, HowToPlayScene.Build);
        ComfortLanguage.ApplyStored(runtime);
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
    }
}
