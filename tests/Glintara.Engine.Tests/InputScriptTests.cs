/*
 * Checks the text format of input scripts, from parsing to what a running game sees. The first
 * tests look only at InputScript.Parse: the errors for bad lines, and the down and up events that
 * short actions expand into. The later ones play a script on a headless host and record, from a
 * probe's update, the frame in which each input shows.
 */
using System.Numerics;
using Glintara.Engine.Input;

namespace Glintara.Engine.Tests;

public class InputScriptTests
{
    [Theory]
    [InlineData("5 tap 10", "line 1")]
    [InlineData("# comment\nx down 1 2", "line 2")]
    [InlineData("3 jump 1 2", "unknown action 'jump'")]
    [InlineData("3 down 1 NaN", "not a coordinate")]
    [InlineData("3 hold-back 0", "at least 1 frame")]
    [InlineData("-1 back", "not a frame number")]
    [InlineData("3 key", "expected FRAME key NAME")]
    [InlineData("3 key Left Right", "expected FRAME key NAME")]
    [InlineData("3 key Fly", "'Fly' is not a key name")]
    [InlineData("3 key 4", "'4' is not a key name")]
    [InlineData("3 key Left,Right", "is not a key name")]
    [InlineData("3 key-down DpadUp", "'DpadUp' is not a key name")]
    [InlineData("3 pad Z", "'Z' is not a pad button name")]
    [InlineData("3 pad", "expected FRAME pad NAME")]
    [InlineData("3 focus", "expected FRAME focus off|on")]
    [InlineData("3 focus away", "not focus 'away'")]
    public void Bad_lines_are_reported_with_their_line_number(string script, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Taps_and_back_presses_expand_into_down_and_up_on_consecutive_frames()
    {
        // The lines are out of frame order on purpose, as the events must come out sorted by
        // frame. The tap at 2 lifts at 3, and the back key held from 0 for 3 frames lifts at 0 +
        // 3. Those two meet in frame 3 and keep the order of their lines.
        var script = InputScript.Parse("2 tap 10 20   # a tap\n0 hold-back 3\n");
        Assert.Equal(
            [
                new ScriptEvent(0, ScriptAction.BackDown, default),
                new ScriptEvent(2, ScriptAction.Down, new Vector2(10, 20)),
                new ScriptEvent(3, ScriptAction.Up, new Vector2(10, 20)),
                new ScriptEvent(3, ScriptAction.BackUp, default),
            ],
            script.Events);
    }

    [Fact]
    public void Keys_and_pad_buttons_expand_into_down_and_up_and_their_names_take_any_case()
    {
        // A plain key or pad line lifts one frame after it goes down. Three events share frame 2
        // and stay in line order: Left up, Space down, DpadDown down. The key or button travels as
        // a number in the fourth argument, and the position stays at its default.
        var script = InputScript.Parse("1 key Left\n2 key-down space\n6 key-up SPACE\n2 pad DpadDown\n4 key F11\n");
        Assert.Equal(
            [
                new ScriptEvent(1, ScriptAction.KeyDown, default, (int)Key.Left),
                new ScriptEvent(2, ScriptAction.KeyUp, default, (int)Key.Left),
                new ScriptEvent(2, ScriptAction.KeyDown, default, (int)Key.Space),
                new ScriptEvent(2, ScriptAction.PadDown, default, (int)PadButton.DpadDown),
                new ScriptEvent(3, ScriptAction.PadUp, default, (int)PadButton.DpadDown),
                new ScriptEvent(4, ScriptAction.KeyDown, default, (int)Key.F11),
                new ScriptEvent(5, ScriptAction.KeyUp, default, (int)Key.F11),
                new ScriptEvent(6, ScriptAction.KeyUp, default, (int)Key.Space),
            ],
            script.Events);
    }

    [Fact]
    public void Scripted_keys_and_pad_buttons_reach_the_frames_they_name()
    {
        var seen = new List<string>();
        using var host = TestHost.Create(scene => scene.CreateObject("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                var input = p.Runtime.Input;
                var frame = p.Runtime.FrameCount;
                if (input.KeyDown(Key.H)) seen.Add($"H down@{frame}");
                if (input.KeyUp(Key.H)) seen.Add($"H up@{frame}");
                if (input.PadDown(PadButton.Y)) seen.Add($"Y down@{frame}");
                if (input.BackDown) seen.Add($"back@{frame}");
            },
        }));
        // Escape and pad B both count as back. Escape lifts at frame 5, so pad B at 6 is a new
        // press and gives a second back.
        host.UseScript(InputScript.Parse("1 key-down H\n3 key-up H\n2 pad Y\n4 key Escape\n6 pad B"));
        host.RunFrames(8);
        Assert.Equal(["H down@1", "Y down@2", "H up@3", "back@4", "back@6"], seen);
    }

    [Fact]
    public void A_scripted_tap_is_seen_as_down_then_up()
    {
        var seen = new List<string>();
        using var host = TestHost.Create(scene => scene.CreateObject("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                var input = p.Runtime.Input;
                if (input.PointerDown) seen.Add($"down@{p.Runtime.FrameCount}");
                if (input.PointerUp) seen.Add($"up@{p.Runtime.FrameCount}");
            },
        }));
        host.UseScript(InputScript.Parse("1 tap 5 5"));
        // Frames 0 to 3 run, one beyond the release, so a repeated down or up would show as well.
        host.RunFrames(4);
        Assert.Equal(["down@1", "up@2"], seen);
    }
}
