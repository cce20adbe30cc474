using System.Numerics;
using Glintara.Engine;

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
    public void Bad_lines_are_reported_with_their_line_number(string script, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Taps_and_back_presses_expand_into_down_and_up_on_consecutive_frames()
    {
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
        host.RunFrames(4);
        Assert.Equal(["down@1", "up@2"], seen);
    }
}
