/*
 * Checks the choices that depend on the desktop system without needing that system. On builds a
 * launch environment from fixed answers for variables, known folders and locale, and the path, log
 * and language tests read the results from it. The remaining tests give plain strings to the code
 * that picks a dialog program, wraps its text and reads OpenGL versions. Nothing here opens a
 * window or reads the machine's own settings.
 */
using Glintara.Desktop;
using Glintara.Engine.Raylib.Platform.Windows;
using Glintara.Engine.Raylib.Platform;

namespace Glintara.Tests.Desktop;

/// <summary>Each desktop system's own folders and language, and how a start-up failure reaches a player who sees no terminal.</summary>
public class SystemConventionTests
{
    // XDG variables and HOME are set in every case: only Linux may follow them.
    private static LaunchEnvironment On(DesktopSystem system, string? roaming = "/win/Roaming", string? local = "/win/Local",
        string? locale = null, string? lang = "de_DE.UTF-8") => new(
        name => name switch
        {
            "XDG_CONFIG_HOME" => "/xdg/config",
            "XDG_STATE_HOME" => "/xdg/state",
            "LANG" => lang,
            _ => null,
        },
        "/home/player",
        LaunchEnvironment.GameScenes(),
        () => 1,
        System: system,
        KnownFolder: folder => folder switch
        {
            Environment.SpecialFolder.ApplicationData => roaming,
            Environment.SpecialFolder.LocalApplicationData => local,
            _ => null,
        },
        SystemLocale: () => locale);

    /// <summary>
    /// The roots /xdg, /win and /home/player differ on purpose, so a path built from the wrong
    /// source shows at once. The macOS row expects the home folder even though the XDG variables
    /// are set.
    /// </summary>
    [Theory]
    [InlineData(nameof(DesktopSystem.Unix), "/xdg/config/glintara/preferences.json", "/xdg/state/glintara/glintara.log")]
    [InlineData(nameof(DesktopSystem.Windows), "/win/Roaming/Glintara/preferences.json", "/win/Local/Glintara/glintara.log")]
    [InlineData(nameof(DesktopSystem.MacOS), "/home/player/Library/Application Support/Glintara/preferences.json",
        "/home/player/Library/Logs/Glintara/glintara.log")]
    public void Preferences_and_the_log_go_where_each_system_keeps_them(string system, string preferences, string log)
    {
        var environment = On(Enum.Parse<DesktopSystem>(system));

        // Path.Combine uses the separator of the machine that runs the test, so backslashes are
        // turned round before comparing.
        Assert.Equal(preferences, environment.PreferencesPath?.Replace('\\', '/'));
        Assert.Equal(log, StateLog.PathIn(environment)?.Replace('\\', '/'));
    }

    [Fact]
    public void Windows_without_its_known_folders_keeps_the_preferences_in_memory_rather_than_under_home()
    {
        // An empty string and null are the two forms a missing folder takes here, and both have to
        // lead to no path at all. A fallback to the home folder would give a path and fail.
        var environment = On(DesktopSystem.Windows, roaming: "", local: null);

        Assert.Null(environment.PreferencesPath);
        Assert.Null(StateLog.PathIn(environment));
    }

    /// <summary>
    /// Region and script do not affect the result: zh-Hans-CN gives Chinese and pt-BR Portuguese.
    /// Where both settings are present they name different languages, so the expected value tells
    /// which one was used. The last row gives Unix a system locale that it has to ignore in favour
    /// of LANG.
    /// </summary>
    [Theory]
    [InlineData(nameof(DesktopSystem.Windows), "ru-RU", "de_DE.UTF-8", "Russian")]
    [InlineData(nameof(DesktopSystem.Windows), "pt-BR", null, "Portuguese")]
    [InlineData(nameof(DesktopSystem.MacOS), "zh-Hans-CN", "en_US.UTF-8", "Chinese")]
    [InlineData(nameof(DesktopSystem.MacOS), "nb", null, "Norwegian")]
    // The system names nothing: on macOS the locale variables still count; Windows has none of its own.
    [InlineData(nameof(DesktopSystem.MacOS), null, "fr_FR.UTF-8", "French")]
    [InlineData(nameof(DesktopSystem.Windows), null, "fr_FR.UTF-8", "English")]
    [InlineData(nameof(DesktopSystem.Unix), "ru-RU", "fr_FR.UTF-8", "French")]
    public void The_language_comes_from_the_systems_own_setting_where_it_has_one(string system, string? locale, string? lang,
        string expected)
    {
        Assert.Equal(expected, On(Enum.Parse<DesktopSystem>(system), locale: locale, lang: lang).Language);
    }

    [Fact]
    public void The_system_language_reaches_the_command_line_default()
    {
        // No language option is passed, so the parsed value can only be the default taken from the
        // environment. LANG says German there, which would show if it were used instead.
        var parsed = LaunchParser.Parse(["--headless"], On(DesktopSystem.Windows, locale: "uk-UA"));

        Assert.Equal("Ukrainian", parsed.Options!.Language);
    }

    /// <summary>
    /// The order of preference is zenity, kdialog, xmessage, whatever order the programs are listed
    /// in. A relative folder in the path is skipped even though the probe below would find zenity
    /// there. No program, or no path, gives null.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin:/bin", "zenity,kdialog,xmessage", "/usr/bin/zenity")]
    [InlineData("/usr/bin:/bin", "kdialog,xmessage", "/usr/bin/kdialog")]
    [InlineData("/opt/kde/bin:/usr/bin", "xmessage,kdialog", "/opt/kde/bin/kdialog")]
    [InlineData("/usr/bin", "xmessage", "/usr/bin/xmessage")]
    [InlineData("relative:/usr/bin", "zenity", "/usr/bin/zenity")]
    [InlineData("/usr/bin", "", null)]
    [InlineData(null, "zenity", null)]
    public void On_linux_the_first_dialog_program_there_shows_the_box(string? path, string present, string? expected)
    {
        var programs = present.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Stands in for the file system: a program exists if the row lists it and its folder fits.
        // /usr/bin and the relative folder offer whatever is listed, /opt/kde/bin only kdialog,
        // and /bin nothing.
        var found = StartupDialog.Choose(path, candidate =>
            programs.Contains(Path.GetFileName(candidate)) && (candidate.StartsWith("/usr/bin/", StringComparison.Ordinal)
                || (candidate.StartsWith("/opt/kde/bin/", StringComparison.Ordinal) && candidate.EndsWith("kdialog", StringComparison.Ordinal))
                || candidate.StartsWith("relative/", StringComparison.Ordinal)));

        Assert.Equal(expected, found?.Path);
    }

    /// <summary>
    /// With a width of 9, "one two" takes 7 and "three" would make it 13, so a new line starts;
    /// "three four" is 10 and breaks as well. A line may fill the width exactly, as "second one"
    /// does at 10. A word longer than the width stays whole on its own line, and line breaks
    /// already in the text are kept, empty lines included.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("a verylongwordhere b", 5, "a\nverylongwordhere\nb")]
    [InlineData("first line\n\nsecond one here", 10, "first line\n\nsecond one\nhere")]
    public void A_dialog_without_wrapping_of_its_own_gets_its_text_in_lines(string text, int width, string expected)
    {
        Assert.Equal(expected, StartupDialog.Wrap(text, width));
    }

    /// <summary>
    /// Only the first two numbers count, so 4.6.0 reads as 4.6 and the driver's own version further
    /// on is ignored. A text that does not begin with a number, or is empty or null, gives 0.0,
    /// which is lower than any version that could be required.
    /// </summary>
    [Theory]
    [InlineData("4.6.0 NVIDIA 551.86", 4, 6)]
    [InlineData("1.1.0", 1, 1)]
    [InlineData("3.2 (Compatibility Profile) Mesa 22.3.6", 3, 2)]
    [InlineData("2.1 Mesa 22.3.6", 2, 1)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    [InlineData("OpenGL ES 3.2", 0, 0)]
    public void An_opengl_version_is_read_from_the_front_of_its_string(string? text, int major, int minor)
    {
        // Version treats 4.6 and 4.6.0 as different, so the parser has to return exactly two
        // parts.
        Assert.Equal(new Version(major, minor), WglCheck.Parse(text));
    }

    [Theory]
    [InlineData("2.1 Mesa 22.3.6", "OpenGL 2.1 (2.1 Mesa 22.3.6) only, 3.3 or later is needed")]
    [InlineData(null, "OpenGL below 3.3 only, 3.3 or later is needed")]
    public void An_old_opengl_is_named_with_what_to_do(string? version, string expected)
    {
        // With null there is no version to quote, so the message falls back to saying only that it
        // is below 3.3.
        var line = OpenGlCheck.TooOld(version);

        Assert.Contains(expected, line);
        Assert.Contains("update the graphics driver", line);
        Assert.Contains("--headless", line);
    }
}
