using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>What the command line's defaults come from: environment variables, the home folder, the game's scenes, a seed.</summary>
internal sealed record LaunchEnvironment(
    Func<string, string?> Variable,
    string Home,
    IReadOnlyCollection<string> Scenes,
    Func<int> FreshSeed,
    Func<DateOnly>? Today = null)
{
    /// <summary>The real process environment.</summary>
    public static LaunchEnvironment FromSystem() => new(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        GameScenes(),
        // Only a default: the seed is logged, and --seed replays it.
        () => (int)(DateTime.UtcNow.Ticks & int.MaxValue),
        // The daily board's date; the game only ever gets it from here.
        () => DateOnly.FromDateTime(DateTime.UtcNow));

    /// <summary>The device language from the locale variables.</summary>
    public string Language => LocaleLanguage.FromEnvironment(Variable);

    /// <summary>$XDG_CONFIG_HOME/glintara/preferences.json, else ~/.config/glintara/preferences.json.</summary>
    public string PreferencesPath
    {
        get
        {
            var config = Variable("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
                config = Path.Combine(Home, ".config");
            return Path.Combine(config, "glintara", "preferences.json");
        }
    }

    /// <summary>The scene names the game registers.</summary>
    public static IReadOnlyCollection<string> GameScenes()
    {
        var probe = new Runtime(new RuntimeOptions());
        GlintaraGame.Configure(probe);
        return [.. probe.Scenes.Names];
    }
}
