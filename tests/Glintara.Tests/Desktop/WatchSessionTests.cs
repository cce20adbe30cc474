/*
 * Covers a replay named on the command line, from parsing to watching it in the real window. The
 * session test records a game headless, plays the file in a window, and takes a screenshot while
 * watching and another after Escape. NightShare turns each picture into the share of backdrop
 * pixels, and the drop between them shows that the watch layer has gone. The parser tests in the
 * second class need no window and cover a file that is not a replay.
 */
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

/// <summary>A replay named on the command line, watched in the real window and left with Escape.</summary>
[Collection(OneWindowAtATime.Name)]
public class WatchSessionTests
{
    // The share of the screen's pixels in the watch layer's night backdrop, within a few levels.
    private static double NightShare(string png)
    {
        var image = PngImage.Read(png);
        var night = 0;
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            // The red, green and blue of a pixel each have to lie within 3 of 18, 16 and 44, so
            // small rounding differences on the screen still count.
            if (Math.Abs(image.Rgba[i] - 18) <= 3 && Math.Abs(image.Rgba[i + 1] - 16) <= 3 && Math.Abs(image.Rgba[i + 2] - 44) <= 3)
                night++;
        }
        // Dividing by 4.0 keeps the result a fraction; in whole numbers it would be 0 for anything
        // less than a full screen.
        return night / (image.Rgba.Length / 4.0);
    }

    [SessionFact]
    public void A_replay_given_on_the_command_line_is_watched_in_the_window_and_escape_goes_back_to_the_menu()
    {
        var folder = CommandLineTests.TempFolder();
        var replay = Path.Combine(folder, "game.glrp");
        var recording = Path.Combine(folder, "recorded.json");
        File.WriteAllText(recording, "{\"ints\": {\"howToPlaySeen\": 1, \"firstGameGuided\": 1}}");
        // Recorded with seed 7 and its own preferences, while the window run below uses seed 3 and
        // player.json, so the watched game is not simply the one the window would deal.
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "game", "--seed", "7", "--frames", "900", "--prefs", recording, "--record", replay],
            LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null));
        File.WriteAllText(Path.Combine(folder, "player.json"), "{\"ints\": {\"howToPlaySeen\": 1}}");

        // Each capture follows a logged change and a second's wait, so it shows the new state and
        // not the frame before. The p key is pressed during the replay, and Escape still has to
        // leave it afterwards. TERM ends the run because no frame count is given.
        var (output, log) = Display.RunSession($"""
            $GAME --seed 3 --prefs {folder}/player.json --replay {replay} 2>"$GAME_LOG" &
            game=$!
            shown
            activate
            logged 'Watching a replay'
            sleep 1
            import -window root {folder}/watching.png
            xdotool key p
            sleep 0.3
            xdotool key Escape
            logged 'Left the replay'
            sleep 1
            import -window root {folder}/left.png
            kill -TERM $game; wait $game; echo "exit $?"
            """, screen: "1024x1024");

        Assert.True(output.Contains("exit 0", StringComparison.Ordinal), $"{output}\n{log}");
        Assert.Contains("Watching a replay: 900 frames", log, StringComparison.Ordinal);
        Assert.Contains("The game goes on at frame", log, StringComparison.Ordinal);
        var watching = NightShare(Path.Combine(folder, "watching.png"));
        var left = NightShare(Path.Combine(folder, "left.png"));
        // The layer's backdrop round the watched game, then the menu's sky again.
        Assert.True(watching > 0.08 && left < watching / 4, $"night share while watching {watching:P1}, after leaving {left:P1}");
    }
}

/// <summary>
/// Parses command lines without running them, and compares how the window and the headless mode
/// treat the same bad replay.
/// </summary>
public class WatchCommandLineTests
{
    /// <summary>
    /// Answers null for each variable, so the parser sees nothing of the machine's own settings.
    /// Inside this class the name hides System.Environment.
    /// </summary>
    private static readonly LaunchEnvironment Environment =
        new(_ => null, "/home/player", LaunchEnvironment.GameScenes(), () => 1234);

    [Fact]
    public void A_replay_that_cannot_be_played_is_carried_to_the_window_to_say_so_there_but_ends_a_headless_run()
    {
        var path = Path.Combine(CommandLineTests.TempFolder(), "notes.glrp");
        File.WriteAllText(path, "not a replay");

        // Only --headless differs between the two calls, so a different outcome comes from the
        // mode alone.
        var window = LaunchParser.Parse(["--replay", path], Environment);
        var headless = LaunchParser.Parse(["--headless", "--replay", path], Environment);

        // For a window the bad file is no parse error: the options keep the path, hold no replay
        // and carry the problem as text to be shown there. A headless run has nowhere to show it,
        // so the same text becomes the error.
        Assert.Null(window.Error);
        Assert.Equal(path, window.Options!.ReplayPath);
        Assert.Null(window.Options.Replay);
        Assert.Contains("is not a Glintara replay", window.Options.ReplayProblem, StringComparison.Ordinal);
        Assert.Contains("is not a Glintara replay", headless.Error, StringComparison.Ordinal);
    }
}
