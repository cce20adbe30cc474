/*
 * Starts the game headless with its home and XDG folders moved into a temporary folder, then reads
 * the log left under state/glintara. Isolated builds that environment and is shared with other
 * tests, while Run adds the launch and returns the exit code. The path rule is checked on its own
 * through StateLog.PathIn, without starting a game. The failure tests block the log folder or make
 * a scene fail to build, to see what is still reported.
 */
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

/// <summary>The log file every run leaves in the XDG state folder, and what a crash writes there.</summary>
public class LogFileTests
{
    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_only_the_previous_one_beside_it()
    {
        var folder = CommandLineTests.TempFolder();
        var logs = Path.Combine(folder, "state", "glintara");

        // Three runs are the fewest that show the limit: 303 is the current log, 202 has moved to
        // glintara.log.1, and the log of 101 must be gone. The different seeds tell the files
        // apart.
        foreach (var seed in (string[])["101", "202", "303"])
            Assert.Equal(0, Run(folder, TextWriter.Null, "--headless", "--frames", "2", "--seed", seed));

        Assert.Contains("seed 303", File.ReadAllText(Path.Combine(logs, "glintara.log")));
        Assert.Contains("seed 202", File.ReadAllText(Path.Combine(logs, "glintara.log.1")));
        Assert.Equal(["glintara.log", "glintara.log.1"], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
        Assert.Contains("info: Quit at frame 2", File.ReadAllText(Path.Combine(logs, "glintara.log")));
    }

    /// <summary>
    /// An empty or relative XDG_STATE_HOME counts as unset, so the path falls back to .local/state
    /// under the home folder. Only an absolute value is used.
    /// </summary>
    [Theory]
    [InlineData("/xdg/state", "/xdg/state/glintara/glintara.log")]
    [InlineData("", "/home/player/.local/state/glintara/glintara.log")]
    [InlineData("relative/state", "/home/player/.local/state/glintara/glintara.log")]
    public void The_log_lives_under_the_xdg_state_folder(string xdg, string expected)
    {
        var environment = new LaunchEnvironment(
            name => name == "XDG_STATE_HOME" ? xdg : null, "/home/player", LaunchEnvironment.GameScenes(), () => 1);

        // Path.Combine joins with backslashes on Windows, so they are turned round before
        // comparing.
        Assert.Equal(expected, StateLog.PathIn(environment)!.Replace('\\', '/'));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_does_not_stop_the_game()
    {
        var folder = CommandLineTests.TempFolder();
        // The state folder is taken by a plain file, so no log folder can be made there.
        File.WriteAllText(Path.Combine(folder, "state"), "");
        var error = new StringWriter();

        var code = Run(folder, error, "--headless", "--frames", "2");

        Assert.Equal(0, code);
        // The loss of the log file is announced once. The quit message below must still reach the
        // error stream, which shows that logging goes on there.
        Assert.Single(error.ToString().Split('\n'), line => line.StartsWith("warning: cannot write the log file", StringComparison.Ordinal));
        Assert.Contains("Quit at frame 2", error.ToString());
    }

    [Fact]
    public void A_crash_goes_to_the_log_file_with_the_version_and_the_seed()
    {
        var folder = CommandLineTests.TempFolder();
        // A scene the command line accepts but the game never registered: building it throws.
        var environment = Isolated(folder) with { Scenes = [.. LaunchEnvironment.GameScenes(), "phantom"] };

        var code = Launcher.Run(["--headless", "--frames", "2", "--seed", "4242", "--scene", "phantom"], environment,
            TextWriter.Null, TextWriter.Null);

        // The exception must not escape from Launcher.Run: it is turned into this exit code, and
        // the details are looked for in the file because both text streams are discarded.
        Assert.Equal(CrashReport.Crashed, code);
        var log = File.ReadAllText(Path.Combine(folder, "state", "glintara", "glintara.log"));
        Assert.Contains($"error: Glintara {GameVersion.Text} stopped on an unexpected error (seed 4242, replay with --seed 4242)", log);
        // The exception's type shows that the report comes from the failed scene lookup and not
        // from some other crash on the way.
        Assert.Contains(nameof(KeyNotFoundException), log);
        Assert.Contains("SceneManager", log); // the stack, so the report says where
    }

    /// <summary>The real environment, but with the home and the state folder inside <paramref name="folder"/>.</summary>
    internal static LaunchEnvironment Isolated(string folder) => LaunchEnvironment.FromSystem() with
    {
        Home = folder,
        Variable = name => name switch
        {
            "XDG_STATE_HOME" => Path.Combine(folder, "state"),
            "XDG_CONFIG_HOME" => Path.Combine(folder, "config"),
            _ => Environment.GetEnvironmentVariable(name),
        },
    };

    /// <summary>
    /// Standard output is dropped; a test that wants the messages passes its own writer for the
    /// error stream.
    /// </summary>
    private static int Run(string folder, TextWriter error, params string[] args) =>
        Launcher.Run(args, Isolated(folder), TextWriter.Null, error);
}
