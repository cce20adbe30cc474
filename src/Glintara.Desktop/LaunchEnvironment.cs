using Glintara.Desktop.Platform.Linux;
using Glintara.Engine.Platform;

namespace Glintara.Desktop;

/// <summary>Whose conventions the game's files and language follow.</summary>
internal enum DesktopSystem
{
    /// <summary>Linux and the BSDs: the XDG folders and the locale variables.</summary>
    Unix,

    /// <summary>The known folders (%APPDATA%, %LOCALAPPDATA%) and the user's display language.</summary>
    Windows,

    /// <summary>~/Library's folders and the user's preferred languages.</summary>
    MacOS,
}

/// <summary>
/// What the command line's defaults come from: environment variables, the home folder, the game's
/// scenes, a seed; and, by the system's conventions, where the files go and the system's language.
/// </summary>
/// <param name="Variable">The environment's variables.</param>
/// <param name="Home">The home folder.</param>
/// <param name="Scenes">The scene names the game registers.</param>
/// <param name="FreshSeed">A seed for a run not given one.</param>
/// <param name="Today">The daily board's date.</param>
/// <param name="System">Whose conventions the files and the language follow.</param>
/// <param name="KnownFolder">The system's own folders (on Windows, the roaming and local application data).</param>
/// <param name="SystemLocale">The language the system's settings name, where the locale variables are not its answer.</param>
/// <param name="CannotStart">Tells a player who never sees the game's output why the window cannot open (<see cref="StartupDialog"/>).</param>
internal sealed record LaunchEnvironment(
    Func<string, string?> Variable,
    string? Home,
    IReadOnlyCollection<string> Scenes,
    Func<int> FreshSeed,
    Func<DateOnly>? Today = null,
    DesktopSystem System = DesktopSystem.Unix,
    Func<Environment.SpecialFolder, string?>? KnownFolder = null,
    Func<string?>? SystemLocale = null,
    Action<string>? CannotStart = null)
{
    /// <summary>The folder named after the game under the Windows and macOS folders.</summary>
    public const string FolderName = "Glintara";

    /// <summary>The game's resource folder, which the game's folder carries beside the executable.</summary>
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The conventions of the system this runs on.</summary>
    public static DesktopSystem ThisSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Unix;

    /// <summary>The real process environment.</summary>
    public static LaunchEnvironment FromSystem() => new(
        Environment.GetEnvironmentVariable,
        ChooseHome(Environment.GetEnvironmentVariable("HOME"), AccountHome.FromSystem),
        GameScenes(),
        // Only a default: the seed is logged, and --seed replays it.
        () => (int)(DateTime.UtcNow.Ticks & int.MaxValue),
        // The daily board's date; the game only ever gets it from here.
        () => DateOnly.FromDateTime(DateTime.UtcNow),
        ThisSystem,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        SystemLanguage.ForThisSystem(),
        line =>
        {
            if (!StartupDialog.StartedFromTerminal())
                StartupDialog.Show(line);
        });

    /// <summary>
    /// The device language: on Windows the one the system's settings name (Windows sets no locale
    /// variables; one left by a Unix-like shell says nothing of the player's choice), on macOS the
    /// first preferred language (the locale variables when it names none), elsewhere the locale variables.
    /// </summary>
    public string Language =>
        System == DesktopSystem.Unix ? LocaleLanguage.FromEnvironment(Variable)
        : SystemLocale?.Invoke() is { Length: > 0 } locale ? LocaleLanguage.FromLocale(locale)
        : System == DesktopSystem.Windows ? "English"
        : LocaleLanguage.FromEnvironment(Variable);

    /// <summary>
    /// Windows: %APPDATA%\Glintara\preferences.json. macOS: ~/Library/Application Support/Glintara/preferences.json.
    /// Elsewhere $XDG_CONFIG_HOME/glintara/preferences.json, else ~/.config/glintara/preferences.json; a
    /// relative XDG_CONFIG_HOME is ignored, as the XDG rules say. Null when there is no absolute
    /// home folder at all: the preferences then stay in memory rather than landing in whatever
    /// folder the game was started from.
    /// </summary>
    public string? PreferencesPath
    {
        get
        {
            switch (System)
            {
                case DesktopSystem.Windows:
                    return Known(Environment.SpecialFolder.ApplicationData) is { } roaming
                        ? Path.Combine(roaming, FolderName, "preferences.json") : null;
                case DesktopSystem.MacOS:
                    return RootedHome is { } home ? Path.Combine(home, "Library", "Application Support", FolderName, "preferences.json") : null;
            }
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

    /// <summary>The home folder when it is an absolute path.</summary>
    public string? RootedHome => Home is { } home && Path.IsPathRooted(home) ? home : null;

    /// <summary>One of the system's known folders, or null when the system has none to give.</summary>
    public string? Known(Environment.SpecialFolder folder) => KnownFolder?.Invoke(folder) is { Length: > 0 } path ? path : null;

    /// <summary>HOME when it is an absolute path, else the account's home folder from the system.</summary>
    public static string? ChooseHome(string? home, Func<string?> account) =>
        !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? home : account();

    /// <summary>The scene names the game registers.</summary>
    public static IReadOnlyCollection<string> GameScenes() => GlintaraGame.SceneNames;
}
