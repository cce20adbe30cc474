/*
 * Checks how the command line and the environment become launch settings, exit codes and messages.
 * Tests of exit codes call Launcher.Run in this process with writers they can read back or that
 * fail; tests of settings go through Parse, which calls LaunchParser directly. Both get a fake
 * environment with fixed variables, home and clock, so the defaults are known in advance. Scripts
 * are real files in a temporary folder.
 */
using Glintara.Desktop.Platform.Linux;
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// The LANG value is what makes German the default language below. Within this class the name
    /// hides System.Environment.
    /// </summary>
    private static readonly LaunchEnvironment Environment = Fake(new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8" });

    /// <summary>
    /// Attribute arguments must be constants, so a row names a file or a long value by a word in
    /// braces, which the body replaces. The size 100x401 is refused because 401 is more than 4 *
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("no scene named 'nowhere'", "--scene", "nowhere")]
    [InlineData("--size: '10x10'", "--size", "10x10")]
    [InlineData("--size: '540'", "--size", "540")]
    [InlineData("--size: '540x960x2'", "--size", "540x960x2")]
    [InlineData("--size: '960x540' is landscape", "--size", "960x540")]
    [InlineData("--size: '100x401' is more than 4 times as tall as wide", "--size", "100x401")]
    [InlineData("--frames: '0'", "--frames", "0")]
    [InlineData("--frames: 'ten'", "--frames", "ten")]
    [InlineData("--seed: '1.5'", "--seed", "1.5")]
    [InlineData("'--scene'", "--scene")]
    [InlineData("'--prefs'", "--headless", "--prefs")]
    [InlineData("script line 2: unknown action 'jump'", "--script", "{bad-script}")]
    [InlineData("cannot read", "--script", "{missing-file}")]
    [InlineData("script line 1: 'Fly' is not a key name", "--script", "{bad-key-script}")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("--lang: '12'", "--lang", "12")]
    [InlineData("'stray'", "stray")]
    [InlineData("--prefs: the path is empty", "--prefs", "")]
    [InlineData("--screenshot: the path is empty", "--screenshot", "")]
    [InlineData("--dump: the path is empty", "--headless", "--dump", " ")]
    [InlineData("--log: the path is empty", "--log", "")]
    [InlineData("--script: the path is empty", "--script", "")]
    [InlineData("script line 1: frame 10000001 is past the last frame", "--script", "{far-script}")]
    [InlineData("script line 1: frame 1000000000000 is past the last frame", "--script", "{very-far-script}")]
    [InlineData("no scene named '@/", "--scene", "@{hostname}")]
    [InlineData("script line 1: longer than 1024 characters", "--script", "/dev/zero")]
    [InlineData("script line 2: longer than 1024 characters", "--script", "{long-line-script}")]
    [InlineData("the script is longer than 8388608 characters", "--script", "{huge-script}")]
    [InlineData("script line 1: 'xxxxxxxxxx", "--script", "{long-word-script}")]
    [InlineData("--lang: '1xxxxxxxxx", "--lang", "1{long-value}")]
    [InlineData("no scene named 'xxxxxxxxxx", "--scene", "{long-value}")]
    public void A_bad_option_exits_2_with_one_line_naming_it(string expected, params string[] args)
    {
        var folder = TempFolder();
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "0 tap 10 10\n5 jump 1 2\n");
        File.WriteAllText(Path.Combine(folder, "far.txt"), "10000001 tap 10 10\n");
        File.WriteAllText(Path.Combine(folder, "very-far.txt"), "1000000000000 back\n");
        // A response file would put this file's words on the command line.
        var hostname = Path.Combine(folder, "hostname");
        // The file holds a scene name that would be accepted, so the expected error about '@/
        // shows that the argument was taken literally.
        File.WriteAllText(hostname, "menu\n");
        var keyScript = Path.Combine(folder, "bad-key.txt");
        File.WriteAllText(keyScript, "0 key Fly\n");
        File.WriteAllText(Path.Combine(folder, "long-line.txt"), "0 back\n" + new string(' ', 2000) + "1 back\n");
        // With its 6 leading characters the line is 1006 long, under the limit of 1024, so the
        // complaint is about the key name and not the line.
        File.WriteAllText(Path.Combine(folder, "long-word.txt"), "0 key " + new string('x', 1000) + "\n");
        // Written only for the row that needs it, because of its size. Each line has 12
        // characters: 8388608 / 12 + 1 = 699051 lines make 8388612 characters, 4 over the limit.
        // The using closes the file at the end of the block, before the launcher reads it.
        if (args.Contains("{huge-script}"))
        {
            using var huge = File.CreateText(Path.Combine(folder, "huge.txt"));
            for (var i = 0; i < (Glintara.Engine.Input.InputScript.MaxChars / 12) + 1; i++)
                huge.Write("1 tap 10 10\n");
        }
        // The braces belong to the words, so {far-script} does not match inside {very-far-script}.
        // Replacing within the argument also lets a row put text before the word, as in
        // @{hostname}. The file none.txt is never created.
        args = [.. args.Select(a => a.Replace("{bad-script}", script).Replace("{bad-key-script}", keyScript).Replace("{missing-file}", Path.Combine(folder, "none.txt"))
            .Replace("{far-script}", Path.Combine(folder, "far.txt")).Replace("{very-far-script}", Path.Combine(folder, "very-far.txt"))
            .Replace("{long-line-script}", Path.Combine(folder, "long-line.txt")).Replace("{long-word-script}", Path.Combine(folder, "long-word.txt"))
            .Replace("{huge-script}", Path.Combine(folder, "huge.txt")).Replace("{hostname}", hostname).Replace("{long-value}", new string('x', 5000)))];
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(args, Environment, output, error);

        Assert.Equal(Launcher.BadOption, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("glintara: ", line);
        Assert.Contains(expected, line);
        // A 5000-character value must therefore be shortened in the message, not repeated whole.
        Assert.InRange(line.Length, 1, 600);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Every_option_lands_in_the_settings()
    {
        var folder = TempFolder();
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "# a tap\n3 tap 100 200\n");

        // The screenshot option is left out because it is refused together with --headless, hence
        // the null path at the end.
        var options = Parse("--scene", "game", "--size", "600x800", "--lang", "Russian", "--prefs", "p.json", "--seed", "-42",
            "--headless", "--frames", "7", "--script", script, "--dump", "d.json", "--log", "l.txt");

        Assert.Equal("game", options.Scene);
        Assert.Equal((600, 800), (options.Width, options.Height));
        Assert.Equal("Russian", options.Language);
        Assert.Equal("p.json", options.PreferencesPath);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.Headless);
        Assert.Equal(7, options.Frames);
        Assert.Equal(script, options.ScriptPath);
        // The script's comment line is skipped, and its one tap line becomes two events.
        Assert.Equal(2, options.Script!.Events.Count);
        Assert.Equal(("d.json", "l.txt"), (options.DumpPath, options.LogPath));
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void Defaults_come_from_the_game_the_locale_and_the_clock()
    {
        // With no arguments, the language comes from LANG, the preferences path from the home
        // folder and the seed from the clock's 1234.
        var options = Parse();

        Assert.Equal("splash", options.Scene);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Equal("German", options.Language);
        Assert.Equal(Path.Combine("/home/player", ".config", "glintara", "preferences.json"), options.PreferencesPath);
        Assert.Equal(1234, options.Seed);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Script);
    }

    /// <summary>
    /// XDG_CONFIG_HOME counts only when it is an absolute path, and then no home is needed. Empty
    /// or relative, it gives way to .config under the home, and with no home either there is no
    /// path at all.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/player", "/xdg/glintara/preferences.json")]
    [InlineData("", "/home/player", "/home/player/.config/glintara/preferences.json")]
    [InlineData("relative/dir", "/home/player", "/home/player/.config/glintara/preferences.json")]
    [InlineData("/xdg", null, "/xdg/glintara/preferences.json")]
    [InlineData("relative/dir", null, null)]
    [InlineData(null, null, null)]
    public void Preferences_live_under_the_xdg_config_folder(string? xdg, string? home, string? expected)
    {
        // A null row leaves the variable unset, while an empty string sets it to nothing; the two
        // are different inputs.
        var variables = xdg is null ? [] : new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = xdg };
        var environment = Fake(variables) with { Home = home };

        Assert.Equal(expected, environment.PreferencesPath?.Replace('\\', '/'));
    }

    [Theory]
    [InlineData("/home/player", "/home/player")]
    [InlineData(null, "/var/lib/account")]
    [InlineData("", "/var/lib/account")]
    [InlineData("home/player", "/var/lib/account")]
    [InlineData(".", "/var/lib/account")]
    public void An_unset_or_relative_home_falls_back_to_the_account_home(string? home, string expected)
    {
        // Only a rooted home is kept; null, empty, "home/player" and "." all take the path from
        // the callback.
        Assert.Equal(expected, LaunchEnvironment.ChooseHome(home, () => "/var/lib/account"));
    }

    [Fact]
    public void The_account_home_comes_from_the_system()
    {
        // This asks the real system, so the account running the tests needs a home folder that
        // exists.
        var home = AccountHome.FromSystem();

        Assert.NotNull(home);
        Assert.True(Path.IsPathRooted(home));
        Assert.True(Directory.Exists(home));
    }

    [Fact]
    public void Without_any_home_the_preferences_stay_in_memory_with_one_line()
    {
        var environment = Fake([]) with { Home = null };
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--frames", "3"], environment, TextWriter.Null, error);

        Assert.Equal(0, code);
        // Exactly one line may start with "warning:"; lines that start otherwise are not counted.
        Assert.Contains("No home folder is known", Assert.Single(error.ToString().Split('\n'), l => l.StartsWith("warning:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Help_into_a_full_output_says_so_on_stderr_and_fails()
    {
        var error = new StringWriter();

        var code = Launcher.Run(["--help"], Environment, new FailingWriter(), error);

        // A failed write exits with 1, which keeps it apart from the 2 of a bad option.
        Assert.Equal(1, code);
        Assert.StartsWith("glintara: cannot write the help: No space left on device", error.ToString());
    }

    [Fact]
    public void A_bad_option_with_a_full_stderr_still_exits_2()
    {
        // Even the error line cannot be written here, so the launcher has to catch that failure
        // and still return its code.
        Assert.Equal(Launcher.BadOption, Launcher.Run(["--size", "1x1"], Environment, new FailingWriter(), new FailingWriter()));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();

        var code = Launcher.Run(["--help"], Environment, output, new StringWriter());

        Assert.Equal(0, code);
        // The list is kept by hand: a new option is checked only once it is added here.
        foreach (var option in (string[])["--scene", "--size", "--lang", "--prefs", "--seed", "--headless", "--frames", "--script", "--screenshot", "--dump", "--log", "--uncapped"])
            Assert.Contains(option, output.ToString());
    }

    private static LaunchOptions Parse(params string[] args)
    {
        var parsed = LaunchParser.Parse(args, Environment);
        // A refused command line fails the test here, so callers can use the options without a
        // null check.
        Assert.Null(parsed.Error);
        return parsed.Options!;
    }

    /// <summary>
    /// A name missing from the dictionary gives null, as an unset variable would.
    /// </summary>
    private static LaunchEnvironment Fake(Dictionary<string, string> variables) =>
        new(name => variables.GetValueOrDefault(name), "/home/player", LaunchEnvironment.GameScenes(), () => 1234);

    /// <summary>A writer on a full disk.</summary>
    internal sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's own Write(char) does nothing, so without this override a single character
        /// would seem to be written.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    internal static string TempFolder() => Glintara.Testing.TestFolders.New();
}
