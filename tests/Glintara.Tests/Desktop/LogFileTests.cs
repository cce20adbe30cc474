/*
 * Starts headless games through Launcher.Run with home, state and config folders inside a temp
 * folder, then reads the logs left in state/glintara. A run writes a numbered file of its own,
 * glintara-N.log, and glintara.log is a link to the latest. When a run ends, numbered files with
 * two later runs ended behind them are deleted, unless a game still holds them. The tests tell
 * runs apart by the seed in their logs.
 */
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

/// <summary>The log file every run leaves in the XDG state folder, and what a crash writes there.</summary>
public class LogFileTests
{
    [Fact]
    public void Each_run_has_a_log_of_its_own_kept_until_two_later_runs_have_ended()
    {
        var folder = CommandLineTests.TempFolder();
        var logs = Path.Combine(folder, "state", "glintara");

        // The runs follow one another, so numbers follow seeds and 303 is in glintara-3.log. Log 1
        // goes when run 3 ends and log 2 when run 4 ends, which leaves 3 and 4.
        foreach (var seed in (string[])["101", "202", "303", "404"])
            Assert.Equal(0, Run(folder, TextWriter.Null, "--headless", "--frames", "2", "--seed", seed));

        // Run 2 lasted until runs 3 and 4 had ended; the last two are there to send.
        Assert.Equal(["glintara-3.log", "glintara-4.log", "glintara.log"], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
        Assert.Contains("seed 404", File.ReadAllText(Path.Combine(logs, "glintara.log")));
        Assert.Contains("info: Quit at frame 2", File.ReadAllText(Path.Combine(logs, "glintara.log")));
        Assert.Contains("seed 303", File.ReadAllText(Path.Combine(logs, "glintara-3.log")));
    }

    [Fact]
    public void A_game_still_running_keeps_its_log_however_many_start_and_end_beside_it()
    {
        var folder = CommandLineTests.TempFolder();
        var logs = Path.Combine(folder, "state", "glintara");
        Directory.CreateDirectory(logs);
        var first = Path.Combine(logs, "glintara-1.log");

        // The first game's file, written and locked as a running game holds it.
        using (var running = new Glintara.Engine.Diagnostics.FileLogSink(first, FileMode.CreateNew))
        {
            running.Write(Glintara.Engine.Diagnostics.LogLevel.Info, "the first game");
            // The held file has number 1, so these runs take 2, 3 and 4. Log 2 goes by the usual
            // rule when run 4 ends; log 1 has three later runs ended behind it and stays because
            // it is locked.
            foreach (var seed in (string[])["2", "3", "4"])
                Assert.Equal(0, Run(folder, TextWriter.Null, "--headless", "--frames", "2", "--seed", seed));

            // Reading here, with the sink still open, asks two things of it: that a line reaches
            // the file at once, and that its lock lets others read.
            Assert.Contains("the first game", File.ReadAllText(first));
            Assert.Equal(["glintara-1.log", "glintara-3.log", "glintara-4.log", "glintara.log"], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
        }

        // Ended now, with more than two later runs ended since: the next run's end tidies it away.
        Assert.Equal(0, Run(folder, TextWriter.Null, "--headless", "--frames", "2", "--seed", "5"));
        // The end of run 5 removes two files: log 1, which is no longer locked, and log 3, which
        // now has runs 4 and 5 behind it.
        Assert.Equal(["glintara-4.log", "glintara-5.log", "glintara.log"], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Games_started_at_once_each_get_a_log_of_their_own()
    {
        var folder = CommandLineTests.TempFolder();
        var logs = Path.Combine(folder, "state", "glintara");
        var errors = new StringWriter[8];

        // Eight runs compete for the next free number in one folder. Each gets an error writer of
        // its own, as a StringWriter is not made for several threads at once.
        Parallel.For(0, errors.Length, i =>
        {
            errors[i] = new StringWriter();
            Assert.Equal(0, Run(folder, errors[i], "--headless", "--frames", "20", "--seed", (1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });

        Assert.All(errors, error => Assert.DoesNotContain("warning: cannot write the log file", error.ToString()));
        var numbered = Directory.GetFiles(logs, "glintara-*.log");
        // Which files remain depends on the order in which the runs end, so the test checks how
        // many there are and that each belongs to a run that reached its quit.
        Assert.Equal(StateLog.KeptBehind, numbered.Length);
        Assert.All(numbered, file => Assert.Contains("Quit at frame 20", File.ReadAllText(file)));
        Assert.Contains("Quit at frame 20", File.ReadAllText(Path.Combine(logs, "glintara.log")));
    }

    [Fact]
    public void The_two_files_of_an_earlier_version_become_the_first_numbered_runs()
    {
        var folder = CommandLineTests.TempFolder();
        var logs = Path.Combine(folder, "state", "glintara");
        Directory.CreateDirectory(logs);
        // Numbers go by age: glintara.log.1 becomes glintara-1.log, glintara.log becomes
        // glintara-2.log, and the run started below takes 3.
        File.WriteAllText(Path.Combine(logs, "glintara.log.1"), "older\n");
        File.WriteAllText(Path.Combine(logs, "glintara.log"), "old\n");

        Assert.Equal(0, Run(folder, TextWriter.Null, "--headless", "--frames", "2", "--seed", "7"));

        // The older one has two later runs ended (the old one and this): it goes as any would.
        Assert.False(File.Exists(Path.Combine(logs, "glintara-1.log")));
        Assert.Equal("old\n", File.ReadAllText(Path.Combine(logs, "glintara-2.log")));
        Assert.Contains("seed 7", File.ReadAllText(Path.Combine(logs, "glintara.log")));
        // A link has taken the place of the old plain file. Its target is a bare file name, so it
        // resolves within the log folder itself.
        Assert.Equal("glintara-3.log", new FileInfo(Path.Combine(logs, "glintara.log")).LinkTarget);
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/state/glintara/glintara.log")]
    [InlineData("", "/home/player/.local/state/glintara/glintara.log")]
    [InlineData("relative/state", "/home/player/.local/state/glintara/glintara.log")]
    public void The_log_lives_under_the_xdg_state_folder(string xdg, string expected)
    {
        // An empty or relative XDG_STATE_HOME counts as unset, and .local/state under the home
        // folder is used instead.
        var environment = new LaunchEnvironment(
            name => name == "XDG_STATE_HOME" ? xdg : null, "/home/player", LaunchEnvironment.GameScenes(), () => 1);

        // Backslashes are turned round so that the same expected paths hold where the platform
        // joins with them.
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
        Assert.Single(error.ToString().Split('\n'), line => line.StartsWith("warning: cannot write the log file", StringComparison.Ordinal));
        Assert.DoesNotContain("closed", error.ToString());
        // The log lines still reach the error writer: losing the file costs only the file.
        Assert.Contains("Quit at frame 2", error.ToString());
    }

    [Fact]
    public void A_crash_goes_to_the_log_file_with_the_version_and_the_seed()
    {
        var folder = CommandLineTests.TempFolder();
        // A scene the command line accepts but the game never registered: building it throws.
        var environment = Isolated(folder) with { Scenes = [.. LaunchEnvironment.GameScenes(), "phantom"] };

        // Launcher.Run turns the exception into an exit code, so it does not surface in the test.
        // The seed is fixed because the logged message quotes it for a replay and is matched in
        // full below.
        var code = Launcher.Run(["--headless", "--frames", "2", "--seed", "4242", "--scene", "phantom"], environment,
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(CrashReport.Crashed, code);
        var log = File.ReadAllText(Path.Combine(folder, "state", "glintara", "glintara.log"));
        Assert.Contains($"error: Glintara {GameVersion.Text} stopped on an unexpected error (seed 4242, replay with --seed 4242)", log);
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
    /// Runs go through Isolated so that neither logs nor preferences touch the real user's folders,
    /// as no --prefs is passed here. Standard output is dropped; the caller's error writer receives
    /// warnings and log lines.
    /// </summary>
    private static int Run(string folder, TextWriter error, params string[] args) =>
        Launcher.Run(args, Isolated(folder), TextWriter.Null, error);
}
