using Glintara.Engine.Input;

namespace Glintara.Engine.Tests;

/// <summary>Every key, pad, back and pointer event reaches the frames, in the order it came, however quick.</summary>
public class InputOrderTests
{
    /// <summary>
    /// <paramref name="events"/>: what the driver reports before each frame, frames split by "|":
    /// "R+" Right down, "R-" Right up (L Left, E Escape, A Alt, N Enter, B pad B, K the back key,
    /// P the pointer). <paramref name="seen"/>: what each frame's handlers see, in the same
    /// words ("back" the back key went down, "full" fullscreen asked for), "-" nothing.
    /// </summary>
    [Theory]
    [InlineData("R+ R-||", "R+ R-|-|-")]                                     // a press and release inside one frame
    [InlineData("R+ R- R+ R- R+ R-||||", "R+ R-|R+ R-|R+ R-|-|-")]           // quick presses, one a frame, none lost
    [InlineData("R+ R- R+ R- L+ L-|||", "R+ R-|R+ R- L+ L-|-|-")]           // another key waits behind the second press
    [InlineData("R+|R- R+|R-||", "R+|R+ R-|R-|-|-")]                          // let go and pressed again: still held
    [InlineData("P+ P- R+ R-|||", "P+|P- R+ R-|-|-")]                        // a key after a quick click waits for its release
    [InlineData("E+ E- E+ E-|||", "E+ E- back|E+ E- back|-|-")]              // the back key twice, twice
    [InlineData("K+ K- K+ K-|||", "back|back|-|-")]
    [InlineData("B+ B- E+ E-|||", "B+ B- back|E+ E- back|-|-")]              // pad B then Escape: two backs
    [InlineData("A+ N+ N- A- A+ N+ N- A-|||", "A+ A- full|A+ A- full|-|-")] // Alt+Enter twice: fullscreen and back
    public void Events_reach_the_frames_in_order_none_lost(string events, string seen)
    {
        var frames = new List<string>();
        using var host = TestHost.Create(scene => scene.CreateObject("p").AddComponent(new Probe
        {
            OnUpdate = p => frames.Add(Describe(p.Runtime.Input)),
        }));
        host.RunFrame();
        frames.Clear();
        var input = host.Runtime.Input;
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var down = e[1] == '+';
                switch (e[0])
                {
                    case 'P' when down:
                        input.PressPointer();
                        break;
                    case 'P':
                        input.ReleasePointer();
                        break;
                    case 'K' when down:
                        input.PressBack();
                        break;
                    case 'K':
                        input.ReleaseBack();
                        break;
                    case 'B' when down:
                        input.PressPad(PadButton.B);
                        break;
                    case 'B':
                        input.ReleasePad(PadButton.B);
                        break;
                    default:
                        var key = Keys[e[0]];
                        if (down)
                            input.PressKey(key);
                        else
                            input.ReleaseKey(key);
                        break;
                }
            }
            host.RunFrame();
        }
        Assert.Equal(seen, string.Join('|', frames));
        Assert.Equal(0, input.QueuedEvents);
    }

    [Fact]
    public void A_storm_that_outgrows_the_queue_leaves_every_key_as_it_last_went()
    {
        using var host = TestHost.Create(_ => { });
        var input = host.Runtime.Input;
        host.RunFrame();
        for (var i = 0; i < 100; i++)
        {
            input.PressKey(Key.Right);
            input.ReleaseKey(Key.Right);
        }
        input.PressKey(Key.Left);
        host.RunFrames(80);
        Assert.Equal(0, input.QueuedEvents);
        Assert.False(input.KeyHeld(Key.Right));
        Assert.True(input.KeyHeld(Key.Left));
    }

    private static readonly Dictionary<char, Key> Keys = new()
    {
        ['R'] = Key.Right,
        ['L'] = Key.Left,
        ['E'] = Key.Escape,
        ['A'] = Key.LeftAlt,
        ['N'] = Key.Enter,
    };

    private static string Describe(InputState input)
    {
        var parts = new List<string>();
        if (input.PointerDown)
            parts.Add("P+");
        if (input.PointerUp)
            parts.Add("P-");
        foreach (var (letter, key) in Keys)
        {
            if (input.KeyDown(key))
                parts.Add($"{letter}+");
            if (input.KeyUp(key))
                parts.Add($"{letter}-");
        }
        if (input.PadDown(PadButton.B))
            parts.Add("B+");
        if (input.PadUp(PadButton.B))
            parts.Add("B-");
        if (input.BackDown)
            parts.Add("back");
        if (input.FullscreenToggled)
            parts.Add("full");
        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }
}
