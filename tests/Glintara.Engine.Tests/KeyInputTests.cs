/*
 * Checks held, repeated and very short presses of keys and pad buttons, and the back key that
 * several inputs share. Watch builds a host whose probe notes the number of each frame in which a
 * condition holds; a test then presses and releases through the input state or the host's hold
 * helpers and compares the noted frames.
 */
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;

namespace Glintara.Engine.Tests;

public class KeyInputTests
{
    /// <summary>
    /// The returned list is filled while the host runs, so it is read after the frames; the caller
    /// disposes the host.
    /// </summary>
    private static (HeadlessHost Host, List<long> Frames) Watch(Func<InputState, bool> what)
    {
        var frames = new List<long>();
        var host = TestHost.Create(scene => scene.CreateObject("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                if (what(p.Runtime.Input))
                    frames.Add(p.Runtime.FrameCount);
            },
        }));
        return (host, frames);
    }

    [Fact]
    public void A_held_key_repeats_after_the_delay_then_at_the_interval()
    {
        var (host, frames) = Watch(input => input.KeyRepeated(Key.Right));
        using (host)
        {
            // 0.4 s is 20 frames of 0.02 s, 0.1 s is 5.
            host.HoldKey(Key.Right, 36);
            host.RunFrames(10);
        }
        // The press itself counts as the first repeat. The key is held for frames 0 to 35, so the
        // one due at 40 must not come.
        Assert.Equal([0L, 20, 25, 30, 35], frames);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_press_and_held_for_that_frame()
    {
        // All three must be true in the same frame, or nothing is noted.
        var (host, frames) = Watch(input => input.KeyDown(Key.Space) && input.KeyHeld(Key.Space) && input.KeyUp(Key.Space));
        using (host)
        {
            // Frames 0 and 1 pass first, so the press lands in frame 2.
            host.RunFrames(2);
            host.Runtime.Input.PressKey(Key.Space);
            host.Runtime.Input.ReleaseKey(Key.Space);
            host.RunFrames(3);
        }
        Assert.Equal([2L], frames);
    }

    [Fact]
    public void A_pad_button_held_repeats_like_a_key()
    {
        var (host, frames) = Watch(input => input.PadRepeated(PadButton.DpadUp));
        using (host)
            host.HoldPad(PadButton.DpadUp, 21);
        // The hold runs its own 21 frames, 0 to 20, just enough to reach the first repeat.
        Assert.Equal([0L, 20], frames);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Escape_and_Backspace_are_the_back_key(Key key)
    {
        var (host, frames) = Watch(input => input.BackDown);
        var held = 0;
        using (host)
        {
            host.Runtime.Input.PressKey(key);
            for (var i = 0; i < 3; i++)
            {
                host.RunFrame();
                // BackDown marks only the first frame of the press, while BackHeld stays true for
                // all three.
                if (host.Runtime.Input.BackHeld)
                    held++;
            }
            host.Runtime.Input.ReleaseKey(key);
            host.RunFrame();
            Assert.False(host.Runtime.Input.BackHeld);
        }
        Assert.Equal([0L], frames);
        Assert.Equal(3, held);
    }

    [Fact]
    public void The_sources_of_back_act_as_one_key()
    {
        var (host, frames) = Watch(input => input.BackDown);
        using (host)
        {
            var input = host.Runtime.Input;
            input.PressKey(Key.Escape);
            host.RunFrame();
            // A second source while the first is held is no new press; after both are up, any is.
            input.PressPad(PadButton.B);
            host.RunFrame();
            input.ReleaseKey(Key.Escape);
            host.RunFrame();
            input.ReleasePad(PadButton.B);
            host.RunFrame();
            input.PressBack();
            host.RunFrame();
            input.ReleaseBack();
            input.PressKey(Key.Backspace);
            host.RunFrame();
        }
        // Pad B keeps back held until frame 3. PressBack at 4 is then new, and at 5 the release is
        // taken before Backspace goes down, so that counts too.
        Assert.Equal([0L, 4, 5], frames);
    }
}
