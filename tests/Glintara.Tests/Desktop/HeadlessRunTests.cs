/*
 * Plays whole headless games in-process through Launcher.Run and judges them from outside: by the
 * exit code, the JSON dump of the last frame, the text on the error writer and the files left on
 * disk. Each test puts its script or preferences in a temp folder, starts the run with paths
 * inside it, and reads the results once Launcher.Run has returned. A run ends at its --frames
 * count, some time after its script runs out, or at a quit signal.
 */
using System.Text.Json;
using Glintara.Desktop;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;

namespace Glintara.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void The_same_seed_and_script_give_the_same_dump()
    {
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "10 tap 270 480\n30 down 100 700\n34 move 200 700\n38 up 200 700\n60 back\n");

        // Both runs share the script but not the preferences: each has a folder named after it, so
        // what the first run saves cannot be loaded by the second and change its dump.
        string Run(string name)
        {
            var dump = Path.Combine(folder, name + ".json");
            var code = Launcher.Run(
                ["--headless", "--seed", "77", "--script", script, "--frames", "150", "--dump", dump, "--prefs", Path.Combine(folder, name, "prefs.json")],
                LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, code);
            return File.ReadAllText(dump);
        }

        var first = Run("first");
        var second = Run("second");

        Assert.Equal(first, second);
        // Two runs that stopped early could also match, so the frame number shows that they went
        // the full 150 frames, well past the last event at 60.
        Assert.Equal(150, JsonDocument.Parse(first).RootElement.GetProperty("frame").GetInt64());
    }

    /// <summary>
    /// A script whose last event is at 40 counts as 41 frames, and the idle wait is added to that.
    /// An empty script counts as none, which leaves IdleFrames alone.
    /// </summary>
    [Theory]
    [InlineData("", FrameLoop.IdleFrames)]
    [InlineData("40 move 1 1\n", 41 + FrameLoop.IdleFrames)]
    public void Without_frames_a_headless_run_ends_ten_seconds_after_the_last_scripted_event(string script, long lastFrame)
    {
        var folder = CommandLineTests.TempFolder();
        var file = Path.Combine(folder, "input.txt");
        File.WriteAllText(file, script);
        var dump = Path.Combine(folder, "dump.json");

        var code = Launcher.Run(["--headless", "--script", file, "--dump", dump, "--prefs", Path.Combine(folder, "prefs.json")],
            LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(lastFrame, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt64());
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public void A_quit_signal_ends_the_run_after_its_frame_with_the_quit_of_a_closed_window(string signal)
    {
        var folder = CommandLineTests.TempFolder();
        var dump = Path.Combine(folder, "dump.json");
        var prefs = Path.Combine(folder, "prefs.json");
        var error = new StringWriter();
        using var signals = new QuitSignals();
        // The limit of 100000 frames is far out of reach, so only the signal can end this run at
        // 300; the log line, the dump and the replay are then all held to that number.
        signals.RaiseAfter(300, signal);

        var code = Launcher.Run(["--headless", "--scene", "game", "--seed", "7", "--frames", "100000", "--dump", dump, "--prefs", prefs],
            LaunchEnvironment.FromSystem(), TextWriter.Null, error, signals);

        Assert.Equal(0, code);
        Assert.Contains($"info: {signal} received: saving and quitting", error.ToString());
        Assert.Contains("Quit at frame 300 on scene 'game'", error.ToString());
        Assert.Equal(300, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt64());
        // Read back through a new store, so the value comes from the file the quit saved and not
        // from the run's memory.
        Assert.Equal(1, new PreferencesStore(prefs, new Log()).GetInt("SaveGame"));
        // The game's replay is written at the signal too, to its last frame, and plays to the same scene.
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(folder, "prefs-replays"), "game-*.glrp"));
        Assert.True(ReplayFile.TryLoad(replay, out var file, out var problem), problem);
        Assert.Equal(300, file!.FrameCount);
        var played = Path.Combine(folder, "played.json");
        // No scene, seed or frame count is given here: the replay file has to supply what the
        // first run got from its command line, or the dumps would differ.
        Assert.Equal(0, Launcher.Run(["--headless", "--replay", replay, "--dump", played], LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null));
        Assert.Equal(File.ReadAllText(dump), File.ReadAllText(played));
    }

    [Fact]
    public void A_preferences_folder_that_cannot_be_made_is_no_second_game_and_each_failed_save_run_says_so_once()
    {
        var folder = CommandLineTests.TempFolder();
        // A plain file stands where the preferences folder should be, so the folder cannot be
        // created and the lock cannot be taken. That has to be told apart from a lock held by
        // another game.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--scene", "game", "--frames", "400", "--prefs", Path.Combine(blocker, "prefs.json")],
            LaunchEnvironment.FromSystem(), TextWriter.Null, error);

        Assert.Equal(0, code);
        Assert.DoesNotContain("in use by another Glintara", error.ToString());
        Assert.Contains("cannot be locked", error.ToString());
        // The saves of this run all fail, yet one line is expected: a failure that follows another
        // failure is not reported again.
        Assert.Single(error.ToString().Split('\n'), l => l.StartsWith("error: Preferences could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_game_on_the_same_file_plays_but_saves_nothing_and_says_so_once()
    {
        var folder = CommandLineTests.TempFolder();
        var prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, "{\"ints\":{\"1\":900},\"strings\":{}}");
        var before = File.ReadAllText(prefs);
        var error = new StringWriter();

        // The test plays the first game: it holds the lock until the block ends, and the run
        // inside must find it taken although both are in one process.
        using (PreferencesLock.TryTake(prefs, out _))
        {
            var code = Launcher.Run(["--headless", "--scene", "game", "--frames", "400", "--prefs", prefs],
                LaunchEnvironment.FromSystem(), TextWriter.Null, error);
            Assert.Equal(0, code);
        }

        Assert.Equal(before, File.ReadAllText(prefs));
        // Warnings and errors are counted together, so a save that was tried and failed would
        // break this as surely as a repeated warning.
        var warnings = error.ToString().Split('\n').Where(l => l.StartsWith("warning:", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains("in use by another Glintara", Assert.Single(warnings));
    }

    [Fact]
    public void Scripted_keys_play_the_game_a_held_arrow_repeating_and_Escape_opening_the_exit_form()
    {
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "keys.txt");
        // Key names match in either case: "right" goes down and "Right" comes up. A key-down holds
        // until its key-up, while "key" needs no release of its own.
        File.WriteAllText(script, "100 key-down right\n130 key-up Right\n140 key Down\n150 key Escape\n");
        var dump = Path.Combine(folder, "dump.json");

        var code = Launcher.Run(["--headless", "--scene", "game", "--script", script, "--frames", "160", "--dump", dump, "--prefs", Path.Combine(folder, "prefs.json")],
            LaunchEnvironment.FromSystem(), TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        var objects = scene.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Single throws when a name is missing or occurs twice in the dump, so the objects looked
        // up here must have unique names.
        float X(string name) => objects.Single(o => o.GetProperty("name").GetString() == name).GetProperty("position")[0].GetSingle();
        // Held 30 frames (0.6 s, up before the 0.6 s repeat): the press and repeats at 0.4 and 0.5 s take the cursor to column 3.
        Assert.Equal(X("3"), X("cursor"), 3);
        // The form counts as open when bgLevel stands at x 0. Escape at 150 leaves it ten frames
        // to get there before the dump.
        Assert.Equal(0, X("bgLevel"));
    }
}
