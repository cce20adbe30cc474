using Glintara.Engine;

namespace Glintara.Desktop;

/// <summary>What the command line's defaults come from: environment variables, the home folder, the game's scenes, a seed.</summary>
internal sealed record LaunchEnvironment(
    Func<string, string?> Variable,
    string? Home,
    IReadOnlyCollection<string> Scenes,
    Func<int> FreshSeed,
    Func<DateOnly>? Today = null)
{
    /// <summary>The real process environment.</summary>
    public static LaunchEnvironment FromSystem() => new(
        Environment.GetEnvironmentVariable,
        ChooseHome(Environment.GetEnvironmentVariable("HOME"), AccountHome.FromSystem),
        GameScenes(),
        // Only a default: the seed is logged, and --seed replays it.
        () => (int)(DateTime.UtcNow.Ticks & int.MaxValue),
        // The daily board's date; the game only ever gets it from here.
        () => DateOnly.FromDateTime(DateTime.UtcNow));

    /// <summary>The device language from the locale variables.</summary>
    public string Language => LocaleLanguage.FromEnvironment(Variable);

    /// <summary>
    /// $XDG_CONFIG_HOME/glintara/preferences.json, else ~/.config/glintara/preferences.json; a
    /// relative XDG_CONFIG_HOME is ignored, as the XDG rules say. Null when there is no absolute
    /// home folder at all: the preferences then stay in memory rather than landing in whatever
    /// folder the game was started from.
    /// </summary>
    public string? PreferencesPath
    {
        get
        {
            var config = Variable("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            {
                if (Home is null || !Path.IsPathRooted(Home))
                    return null;
                config = Path.Combine(Home, ".config");
            }
            return Path.Combine(config, "glintara", "preferences.json");
        }
    }

    /// <summary>HOME when it is an absolute path, else the account's home folder from the system.</summary>
    public static string? ChooseHome(string? home, Func<string?> account) =>
        !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? home : account();

    /// <summary>The scene names the game registers.</summary>
    public static IReadOnlyCollection<string> GameScenes() => GlintaraGame.SceneNames;
}
