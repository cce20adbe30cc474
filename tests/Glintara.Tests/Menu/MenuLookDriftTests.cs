using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Menu;

/// <summary>
/// Sequences that once left a menu button darker for good: every look is set, never shifted,
/// and the remembered button is forgotten once its release acted or was cancelled.
/// </summary>
public class MenuLookDriftTests
{
    // Steps, one after the other: "tap:X", "down:X", "up:X" (X an object's name, or "empty" for
    // a spot where the pick meets only the background), "open:X" (tap and let the page slide in),
    // "back" (the back key), "still" (let every slide end), "wait:N" (N frames).
    [Theory]
    [InlineData("twitter, then the background", "tap:twitter tap:empty")]
    [InlineData("facebook, then the background twice", "tap:facebook tap:empty tap:empty")]
    [InlineData("back pressed, released on the Sound row, then back", "open:settings down:back up:OPTION_SOUND tap:back still")]
    [InlineData("the background pressed, released on the Sound row, then back", "open:settings down:empty up:OPTION_SOUND tap:back still")]
    [InlineData("the Sound row pressed, released on back, then the background", "open:settings down:OPTION_SOUND up:back tap:empty back still")]
    [InlineData("about opened and closed, then the background", "open:about tap:cancel2 tap:empty")]
    [InlineData("yes pressed and released on the background, then no", "back wait:10 down:ok up:empty tap:cancel2 tap:empty")]
    [InlineData("a main button slid off, then the background", "down:settings up:record tap:empty")]
    [InlineData("the records page and back, then the background", "open:record tap:CancelRecord still tap:empty")]
    public void Every_button_ends_released_and_nothing_stays_remembered(string what, string steps)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();

        foreach (var step in steps.Split(' '))
            Run(host, step);
        host.RunFrame();

        var pressed = Buttons(host).Where(b => b.LookV() != ButtonLook.Released.Y).Select(b => $"{b.Name} at v = {b.LookV()}");
        Assert.True(!pressed.Any(), $"{what}: {string.Join(", ", pressed)}");
        Assert.Null(menu.strPressButton);
        Assert.Null(menu.objPressButton);
        // No sequence here ends a press and a release on the Sound row: the sound stays on.
        Assert.True(PreferenceKeys.SoundOn(host.Runtime.Preferences), what);
        Assert.False(host.Runtime.QuitRequested, what);
    }

    private static void Run(HeadlessHost host, string step)
    {
        var (verb, name) = step.IndexOf(':') is var cut and >= 0 ? (step[..cut], step[(cut + 1)..]) : (step, "");
        switch (verb)
        {
            case "tap": host.Tap(Spot(host, name)); break;
            case "down": host.PointerDown(Spot(host, name)); host.RunFrame(); break;
            case "up": host.PointerUp(Spot(host, name)); host.RunFrame(); break;
            case "open": host.Open(name); break;
            case "back": host.PressBack(); break;
            case "still": host.RunUntilStill(); break;
            case "wait": host.RunFrames(int.Parse(name, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: throw new ArgumentException($"unknown step '{step}'");
        }
    }

    /// <summary>
    /// Where an object stands on screen, or a pixel where the pick meets no button: the
    /// background, or beside an open dialog's panel the shade that covers the page.
    /// </summary>
    private static Vector2 Spot(HeadlessHost host, string name)
    {
        if (name != "empty")
            return host.ScreenOf(host.Find(name));
        var (width, height) = (host.Runtime.Device.ScreenWidth, host.Runtime.Device.ScreenHeight);
        for (var y = height / 20; y < height; y += height / 20)
        {
            for (var x = width / 10; x < width; x += width / 10)
            {
                var pixel = new Vector2(x, y);
                if (host.Runtime.Pick(pixel, out var hit) && hit.SceneObject.Name is "background" or "dialogShade")
                    return pixel;
            }
        }
        throw new InvalidOperationException("no spot of bare background on the menu");
    }

    /// <summary>Every object showing a two-half button look.</summary>
    private static IEnumerable<SceneObject> Buttons(HeadlessHost host) =>
        host.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Renderer>()?.SharedMaterial.TextureScale == ButtonLook.TwoHalves);
}
