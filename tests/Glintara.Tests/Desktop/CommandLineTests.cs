using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

public class CommandLineTests
{
    private static readonly LaunchEnvironment Environment = Fake(new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8" });

    [Theory]
    [InlineData("no scene named 'nowhere'", "--scene", "nowhere")]
    [InlineData("--size: '10x10'", "--size", "10x10")]
    [InlineData("--size: '540'", "--size", "540")]
    [InlineData("--size: '540x960x2'", "--size", "540x960x2")]
    [InlineData("--size: '960x540' is landscape", "--size", "960x540")]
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
    public void A_bad_option_exits_2_with_one_line_naming_it(string expected, params string[] args)
    {
        var folder = TempFolder();
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "0 tap 10 10\n5 jump 1 2\n");
        var keyScript = Path.Combine(folder, "bad-key.txt");
        File.WriteAllText(keyScript, "0 key Fly\n");
        args = [.. args.Select(a => a.Replace("{bad-script}", script).Replace("{bad-key-script}", keyScript).Replace("{missing-file}", Path.Combine(folder, "none.txt")))];
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(args, Environment, output, error);

        Assert.Equal(Launcher.BadOption, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("glintara: ", line);
        Assert.Contains(expected, line);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Every_option_lands_in_the_settings()
    {
        var folder = TempFolder();
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "# a tap\n3 tap 100 200\n");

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
        Assert.Equal(2, options.Script!.Events.Count);
        Assert.Equal(("d.json", "l.txt"), (options.DumpPath, options.LogPath));
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void Defaults_come_from_the_game_the_locale_and_the_clock()
    {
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

    [Theory]
    [InlineData("/xdg", "/xdg/glintara/preferences.json")]
    [InlineData("", "/home/player/.config/glintara/preferences.json")]
    [InlineData("relative/dir", "/home/player/.config/glintara/preferences.json")]
    public void Preferences_live_under_the_xdg_config_folder(string xdg, string expected)
    {
        var environment = Fake(new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = xdg });

        Assert.Equal(expected, environment.PreferencesPath.Replace('\\', '/'));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();

        var code = Launcher.Run(["--help"], Environment, output, new StringWriter());

        Assert.Equal(0, code);
        foreach (var option in (string[])["--scene", "--size", "--lang", "--prefs", "--seed", "--headless", "--frames", "--script", "--screenshot", "--dump", "--log"])
            Assert.Contains(option, output.ToString());
    }

    private static LaunchOptions Parse(params string[] args)
    {
        var parsed = LaunchParser.Parse(args, Environment);
        Assert.Null(parsed.Error);
        return parsed.Options!;
    }

    private static LaunchEnvironment Fake(Dictionary<string, string> variables) =>
        new(name => variables.GetValueOrDefault(name), "/home/player", LaunchEnvironment.GameScenes(), () => 1234);

    internal static string TempFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glintara-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
