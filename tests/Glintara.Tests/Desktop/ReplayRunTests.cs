/*
 * Runs the launcher in process and headless, first to record a game and then to play the recording
 * back. Equal scene dumps show that the replay alone carries what is needed to reach the same
 * state. The second test spoils a recording in one of two ways and checks the exit code and the
 * message. Each test works in a temp folder of its own.
 */
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

public class ReplayRunTests
{
    [Fact]
    public void A_recorded_run_replayed_from_the_command_line_gives_the_same_dump_and_leaves_its_preferences_alone()
    {
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "input.txt");
        // Each line starts with the frame its input belongs to. Taps, a pause and its release, and
        // a focus loss and return all fall before frame 600, so the recording has to carry each
        // kind.
        File.WriteAllText(script, "160 tap 100 300\n170 tap 160 300\n300 key P\n330 key P\n400 focus off\n430 focus on\n");
        var prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, "{\"ints\": {\"howToPlaySeen\": 1, \"firstGameGuided\": 1}, \"strings\": {}}");
        var replay = Path.Combine(folder, "game.glrp");
        var recorded = Path.Combine(folder, "recorded.json");
        Assert.Equal(0, Launcher.Run(
            ["--headless", "--scene", "game", "--seed", "7", "--frames", "600", "--script", script, "--prefs", prefs, "--record", replay, "--dump", recorded],
            LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null));
        // Read only after the recording run, which may itself write preferences. From here on the
        // file has to stay as it is, because the replay run is given no --prefs and must not touch
        // it.
        var kept = File.ReadAllText(prefs);

        var played = Path.Combine(folder, "played.json");
        Assert.Equal(0, Launcher.Run(["--headless", "--replay", replay, "--dump", played], LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null));

        Assert.Equal(File.ReadAllText(recorded), File.ReadAllText(played));
        Assert.Equal(kept, File.ReadAllText(prefs));

        // The game's own replay, kept beside the preferences while --record took the run's, plays to the same scene too.
        var own = Assert.Single(Directory.GetFiles(Path.Combine(folder, "prefs-replays"), "game-000001-*.glrp"));
        var ownPlayed = Path.Combine(folder, "own.json");
        Assert.Equal(0, Launcher.Run(["--headless", "--replay", own, "--dump", ownPlayed], LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null));
        Assert.Equal(File.ReadAllText(recorded), File.ReadAllText(ownPlayed));
        // 600 frames (12 s) of game: about 20 KB a minute.
        Assert.InRange(new FileInfo(replay).Length, 3000, 5000);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("version")]
    public void A_damaged_or_other_version_replay_is_one_line_and_exit_code_2(string fault)
    {
        var folder = CommandLineTests.TempFolder();
        var replay = Path.Combine(folder, "game.glrp");
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "game", "--frames", "50", "--prefs", Path.Combine(folder, "p.json"), "--record", replay],
            LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null));
        var bytes = File.ReadAllBytes(replay);
        // Damage flips a single bit in the middle, so the length and the start of the file stay
        // intact. The other case changes only the byte at index 4, and has to be reported as a
        // version and not as damage.
        if (fault == "damaged")
            bytes[bytes.Length / 2] ^= 0x20;
        else
            bytes[4] = 7;
        File.WriteAllBytes(replay, bytes);
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--replay", replay], LogFileTests.Isolated(folder), TextWriter.Null, error);

        Assert.Equal(2, code);
        // Blank pieces are dropped, so the closing line break does not count, but a second line
        // such as a stack trace would fail.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(fault == "damaged" ? "is damaged" : "another version", line, StringComparison.Ordinal);
    }
}
