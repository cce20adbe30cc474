/*
 * Drives the game's real window with xdotool from shell scripts and judges it by what it leaves
 * behind: its log, its scene dump and its preferences file. The scripts start the game in the
 * background, wait for a state to show in the log or in the preferences before they act, and
 * collect the exit code at the end. The C# side then reads the files once the session is over. The
 * class belongs to the one-window collection, so its sessions do not compete with those of other
 * classes there for the focus.
 */
using System.Text.Json;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Input;
using Glintara.Engine.Preferences;

namespace Glintara.Tests.Desktop;

/// <summary>The real window under a window manager, driven by real X input, as a player meets it.</summary>
[Collection(OneWindowAtATime.Name)]
public class SessionTests
{
    /// <summary>
    /// Reads the first component of the cursor's position from a finished scene dump. Single throws
    /// if the dump holds no object named cursor, or more than one.
    /// </summary>
    private static float CursorX(string dump)
    {
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        return scene.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == "cursor").GetProperty("position")[0].GetSingle();
    }

    [SessionFact]
    public void Seven_quick_presses_of_Right_move_the_cursor_seven_cells()
    {
        var folder = CommandLineTests.TempFolder();
        var dump = Path.Combine(folder, "scene.json");
        // Each press held about a millisecond, far inside one frame.
        var (output, log) = Display.RunSession($"""
            $GAME --scene game --seed 7 --frames 240 --dump {dump} --prefs {folder}/prefs.json 2>"$GAME_LOG" &
            game=$!
            shown
            activate
            xdotool key --delay 1 Right Right Right Right Right Right Right
            wait $game; echo "exit $?"
            """);
        Assert.True(output.Contains("exit 0", StringComparison.Ordinal), $"{output}\n{log}");

        // Where seven presses one a frame put it, headless.
        using var host = GameHost.Start("game");
        // Lets the scene run for some frames before the keys arrive.
        host.RunFrames(10);
        host.PressKeys([.. Enumerable.Repeat(Key.Right, 7)]);
        // The headless run supplies the expected place, so no cell size is written down here. A
        // press lost in the window would leave the cursor a whole cell short, far outside the
        // tolerance.
        Assert.Equal(host.Find("cursor").Position.X, CursorX(dump), 0.01f);
    }

    [SessionFact]
    public void A_window_destroyed_from_outside_quits_cleanly_and_saves()
    {
        var folder = CommandLineTests.TempFolder();
        var prefs = Path.Combine(folder, "prefs.json");
        // No --frames is given, so the game ends only because its window is destroyed, and the
        // wait then yields its exit code. Closing it before the board is stored would leave
        // nothing for the checks on the preferences.
        var (output, log) = Display.RunSession($"""
            $GAME --scene game --seed 7 --prefs {prefs} 2>"$GAME_LOG" &
            game=$!
            # Closed once the dealt board is stored, so the saved game is there to keep.
            until grep -q ListBigBall {prefs} 2>/dev/null; do sleep 0.05; done
            xdotool search --name '^Glintara$' | head -1 | xargs xdotool windowclose
            wait $game; echo "exit $?"
            """);
        Assert.True(output.Contains("exit 0", StringComparison.Ordinal), $"{output}\n{log}");
        Assert.DoesNotContain("X Error", log + output, StringComparison.Ordinal);
        Assert.Contains("The window was destroyed: quitting as if it had been closed", log, StringComparison.Ordinal);
        Assert.Contains("Quit at frame", log, StringComparison.Ordinal);
        var stored = new PreferencesStore(prefs, new Log());
        Assert.Equal(1, stored.GetInt("SaveGame"));
        // Counts separators only, so this holds the stored list to its length and says nothing
        // about its values.
        Assert.Equal(88, stored.GetString("ListBigBall").Count(c => c == ','));
    }

    [SessionFact]
    public void A_window_left_maximised_goes_back_to_its_normal_size_after_a_restart()
    {
        var folder = CommandLineTests.TempFolder();
        var prefs = Path.Combine(folder, "prefs.json");
        // The doubled dollar sign makes single braces literal, which the shell function needs;
        // values from C# go in with double braces. Each size is read only after the log confirms
        // the change, since the window manager resizes the window in its own time. Both runs share
        // one preferences file, which is how the maximised state gets from the first to the
        // second.
        var (output, log) = Display.RunSession($$"""
            size() { xdotool getwindowgeometry $1 | sed -n 's/.*Geometry: //p'; }
            $GAME --scene game --prefs {{prefs}} 2>"$GAME_LOG" &
            game=$!
            shown
            window
            echo "normal $(size $w)"
            xdotool windowactivate --sync $w
            xdotool key super+m
            logged Maximised
            echo "maximised $(size $w)"
            kill -TERM $game; wait $game
            # Emptied here, before the second start: a redirection made by the started job
            # itself may come after the waits below have read the first run's lines.
            : >"$GAME_LOG"
            $GAME --scene game --prefs {{prefs}} 2>>"$GAME_LOG" &
            game=$!
            shown
            logged Maximised
            window
            echo "again $(size $w)"
            xdotool windowactivate --sync $w
            xdotool key super+m
            logged 'Not maximised'
            echo "restored $(size $w)"
            kill -TERM $game; wait $game
            """);
        // Keeps the lines of exactly two words, such as "normal 500x800", and maps the label to
        // the size. Other output of the session is skipped unless it happens to have two words.
        var sizes = output.Split('\n').Select(l => l.Split(' ')).Where(w => w.Length == 2).ToDictionary(w => w[0], w => w[1]);
        // Checked before the lookups, so that a step that printed nothing shows the whole
        // session's output instead of a missing key.
        Assert.True(sizes.Count == 4, $"{output}\n{log}");
        Assert.NotEqual(sizes["normal"], sizes["maximised"]);
        Assert.Equal(sizes["maximised"], sizes["again"]);
        Assert.Equal(sizes["normal"], sizes["restored"]);
        var stored = new PreferencesStore(prefs, new Log());
        Assert.Equal(0, stored.GetInt(PreferenceKeys.WindowMaximized));
        // The stored size has to be the normal one, although the window was maximised for part of
        // both runs; otherwise a later start would open at the wrong size.
        Assert.Equal(sizes["normal"], $"{stored.GetInt(PreferenceKeys.WindowWidth)}x{stored.GetInt(PreferenceKeys.WindowHeight)}");
    }
}
