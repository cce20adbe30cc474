using System.Numerics;

namespace Glintara.Engine.Tests;

/// <summary>Pointer presses and releases reach the frames one at a time, in order, each where it happened.</summary>
public class PointerInputTests
{
    /// <summary>
    /// <paramref name="events"/>: what the driver reports before each frame, frames split by "|":
    /// "d5" down at x = 5, "u7" up at x = 7, "m3" a move to x = 3. <paramref name="seen"/>: what each
    /// frame's handlers see: "D5" went down at 5, "U7" went up at 7, "H" held, "-" nothing.
    /// </summary>
    [Theory]
    [InlineData("d5 u5||", "D5 H|U5|-")]                        // a click quicker than a frame
    [InlineData("d5|u5 d6||", "D5 H|U5|D6 H|H")]                // released and pressed again within a frame
    [InlineData("d1 u1 d2 u2 d3 u3||||||", "D1 H|U1|D2 H|U2|D3 H|U3|-")]   // clicks in a burst, none lost
    [InlineData("d1 m4 u4||", "D1 H|U4|-")]                     // pressed, moved and released: each where it was
    [InlineData("d2|m3|m4|u4|", "D2 H|H|H|U4|-")]              // an ordinary drag
    public void Presses_and_releases_reach_the_frames_in_order_one_a_frame(string events, string seen)
    {
        var frames = new List<string>();
        using var host = TestHost.Create(scene => scene.CreateObject("p").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                var input = p.Runtime.Input;
                var parts = new List<string>();
                if (input.PointerDown)
                    parts.Add($"D{input.PointerPosition.X}");
                if (input.PointerUp)
                    parts.Add($"U{input.PointerPosition.X}");
                if (input.PointerHeld)
                    parts.Add("H");
                frames.Add(parts.Count == 0 ? "-" : string.Join(' ', parts));
            },
        }));
        host.RunFrame();
        frames.Clear();
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = new Vector2(float.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture), 0);
                host.Runtime.Input.MovePointer(at);
                if (e[0] == 'd')
                    host.Runtime.Input.PressPointer();
                else if (e[0] == 'u')
                    host.Runtime.Input.ReleasePointer();
            }
            host.RunFrame();
        }
        Assert.Equal(seen, string.Join('|', frames));
    }
}
