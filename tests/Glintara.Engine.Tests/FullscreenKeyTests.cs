using Glintara.Engine.Input;

namespace Glintara.Engine.Tests;

public class FullscreenKeyTests
{
    // Each line of the script is "FRAME action"; the frame checked is 3, where the chord lands.
    [Theory]
    [InlineData("3 key F11", true, false)]
    [InlineData("1 key-down LeftAlt\n3 key Enter\n5 key-up LeftAlt", true, false)]
    [InlineData("1 key-down RightAlt\n3 key Enter\n5 key-up RightAlt", true, false)]
    [InlineData("3 key-down LeftAlt\n3 key Enter\n5 key-up LeftAlt", true, false)]
    [InlineData("3 key Enter", false, true)]
    [InlineData("1 key-down LeftShift\n3 key Enter\n5 key-up LeftShift", false, true)]
    public void Alt_Enter_and_F11_toggle_fullscreen_and_the_Enter_of_Alt_Enter_is_not_seen_as_Enter(string script, bool toggled, bool enter)
    {
        using var host = TestHost.Create(_ => { });
        host.UseScript(InputScript.Parse(script));
        host.RunFrames(3);
        var seen = new List<(bool Toggled, bool Down, bool Held, bool Up, bool Repeated)>();
        for (var frame = 3; frame < 40; frame++)
        {
            host.RunFrame();
            var input = host.Runtime.Input;
            seen.Add((input.FullscreenToggled, input.KeyDown(Key.Enter), input.KeyHeld(Key.Enter), input.KeyUp(Key.Enter), input.KeyRepeated(Key.Enter)));
        }
        Assert.Equal((toggled, enter, enter, false, enter), seen[0]);
        Assert.Equal((false, false, false, enter, false), seen[1]);
        // One toggle and one Enter at most, however long the keys are held after.
        Assert.All(seen.Skip(2), s => Assert.Equal((false, false, false, false, false), s));
    }
}
