using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;

namespace Glintara.Tests.Menu;

/// <summary>
/// Long runs of random menu input: taps, drags and back presses at every moment of a slide and
/// of a dialog's first tenth of a second. Whenever nothing is held no button looks pressed, and
/// every back press made while the menu stands still does its work.
/// </summary>
public class MenuSoakTests
{
    // Buttons the soak aims at; the rest of its presses land anywhere on the screen.
    private static readonly string[] Targets =
    [
        "newGame", "settings", "record", "about", "twitter", "facebook", "ok", "cancel2",
        "back", "CancelRecord", "OPTION_SOUND", "MENU_NEW_GAME", "PrivacyPolicy", "logo", "daily", "howToPlay",
    ];

    // A release on these would leave the menu (quit, load the game, the how-to-play screen or the accessibility page).
    private static readonly string[] Leaving = ["ok", "MENU_NEW_GAME", "MENU_CONTINUE", "daily", "howToPlay", "OPTION_ACCESS", "MENU_DAILY", TimedMode.RowKey, "timedLink"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    public void Random_menu_input_leaves_no_button_pressed_and_swallows_no_back_press(int seed, int motion = 0)
    {
        // A saved game, so that "newGame" opens its page instead of loading the game; motion 1
        // runs the short slides of reduced motion.
        using var host = GameHost.Start("menu", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt(PreferenceKeys.Motion, motion);
        }, seed: seed);
        host.RunFrame();
        var random = new Random(seed);
        for (var step = 0; step < 250; step++)
        {
            var context = $"seed {seed}, step {step}";
            switch (random.Next(0, 10))
            {
                case 0:
                    BackPress(host, random.Next(0, 2) == 0, context);
                    break;
                case 1:
                    // A dialog's buttons within its first tenth of a second.
                    host.PressBack();
                    host.RunFrames(random.Next(0, 4));
                    if (host.Scene.Find("cancel2") is { } no && random.Next(0, 3) > 0)
                        host.Tap(no);
                    else
                        Tap(host, random);
                    NoButtonLooksPressed(host, context);
                    break;
                case 2:
                case 3:
                    Drag(host, random);
                    NoButtonLooksPressed(host, context);
                    break;
                default:
                    Tap(host, random);
                    NoButtonLooksPressed(host, context);
                    break;
            }
            // Any moment of a slide (15 steps) or of a dialog's first tenth of a second.
            host.RunFrames(random.Next(0, 17));
            NoButtonLooksPressed(host, context);
            Assert.Equal("menu", host.Scene.Name);
        }

        // However the run ended, back presses bring the exit confirmation within a few presses.
        for (var press = 0; press < 4 && !ExitShown(host); press++)
            BackPress(host, checkedPress: true, $"seed {seed}, closing press {press}");
        Assert.True(ExitShown(host), "the exit confirmation is shown");
        NoButtonLooksPressed(host, $"seed {seed}, end");
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    private static void Tap(HeadlessHost host, Random random)
    {
        var at = Aim(host, random);
        var held = random.Next(0, 4) == 0 ? random.Next(1, 20) : 0;
        host.PointerDown(at);
        host.RunFrame();
        host.RunFrames(held);
        host.PointerUp(Safe(host, at));
        host.RunFrame();
    }

    private static void Drag(HeadlessHost host, Random random)
    {
        var from = Aim(host, random);
        var to = Aim(host, random);
        var frames = random.Next(1, 8);
        host.PointerDown(from);
        host.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            host.Runtime.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            host.RunFrame();
        }
        host.PointerUp(Safe(host, to));
        host.RunFrame();
    }

    /// <summary>
    /// A back press. A checked one waits until the menu stands still and the dialogs have passed
    /// their first tenth of a second, then asks for what the press is to do from what is shown.
    /// </summary>
    private static void BackPress(HeadlessHost host, bool checkedPress, string context)
    {
        if (!checkedPress)
        {
            host.PressBack();
            return;
        }
        Settle(host);
        var menu = host.Menu();
        var exit = ExitShown(host);
        var about = AboutShown(host);
        var page = host.Find("newGame").Position.X < -60;
        var entry = host.Scene.Find(CodeEntry.ObjectName) is not null;
        var backKey = menu.backKey;
        var lines = host.LogLines.Messages.Count();

        host.PressBack();
        Settle(host);

        var said = host.LogLines.Messages.Skip(lines).ToList();
        if (entry)
        {
            Assert.True(host.Scene.Find(CodeEntry.ObjectName) is null && !host.Runtime.IsSuspended, $"{context}: back closes the code entry");
        }
        else if (exit)
        {
            Assert.False(ExitShown(host), $"{context}: back closes the exit confirmation");
        }
        else if (about)
        {
            Assert.False(AboutShown(host), $"{context}: back closes the about dialog");
        }
        else if (page)
        {
            Assert.True(host.Find("newGame").Position.X == 0 && menu.backKey, $"{context}: back slides the page away");
        }
        else if (backKey)
        {
            Assert.True(ExitShown(host) && menu.viewExit, $"{context}: back on the main page opens the exit confirmation");
        }
        else
        {
            // After the about dialog closed with its button the press runs a slide over no page.
            Assert.True(said.Contains("animateMenuBack") && menu.backKey, $"{context}: back after the about dialog frees the back key");
        }
        StandsInPlace(host, context);
    }

    /// <summary>With the menu still, the main buttons stand on the main page or one page out, behind a dialog only while one shows.</summary>
    private static void StandsInPlace(HeadlessHost host, string context)
    {
        var behind = ExitShown(host) || AboutShown(host);
        foreach (var name in (string[])["newGame", "settings", "record", "about"])
        {
            var at = host.Find(name).Position;
            Assert.True(at.X is 0 or -65, $"{context}: '{name}' stands at x = {at.X}");
            Assert.True(behind ? at.Y < 1 : at.Y == 1, $"{context}: '{name}' stands at y = {at.Y} with{(behind ? "" : "out")} a dialog");
        }
    }

    private static void Settle(HeadlessHost host)
    {
        host.RunUntilStill();
        host.RunFrames(6);
    }

    private static bool ExitShown(HeadlessHost host) => host.Find("ok").Position.X == 0;

    private static bool AboutShown(HeadlessHost host) => host.Find("aboutBigText").Position.X == 0;

    /// <summary>A pixel on one of the targets when it is in the scene, else anywhere on the screen.</summary>
    private static Vector2 Aim(HeadlessHost host, Random random)
    {
        if (random.Next(0, 3) > 0 && host.Scene.Find(Targets[random.Next(Targets.Length)]) is { } target)
            return host.ScreenOf(target) + new Vector2(random.Next(-20, 21), random.Next(-8, 9));
        return new Vector2(random.Next(0, 540), random.Next(0, 960));
    }

    /// <summary>The pixel, unless a release there would leave the menu: then a corner of the backdrop.</summary>
    private static Vector2 Safe(HeadlessHost host, Vector2 at) =>
        host.Runtime.Pick(at, out var hit) && Leaving.Contains(hit.SceneObject.Name) ? new Vector2(4, 4) : at;

    /// <summary>Every two-half button shows its released half, and no press is remembered.</summary>
    private static void NoButtonLooksPressed(HeadlessHost host, string context)
    {
        var menu = host.Menu();
        Assert.True(menu.strPressButton is null && !menu.presedContButton, $"{context}: '{menu.strPressButton}' is still remembered as pressed");
        foreach (var obj in host.Scene.Objects)
        {
            var renderer = obj.GetComponent<Renderer>();
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || renderer is null || obj.GetComponent<Collider>() is null
                || renderer.SharedMaterial.TextureScale.Y != 0.5f)
                continue;
            Assert.True(renderer.SharedMaterial.TextureOffset.Y == 0.5f,
                $"{context}: '{obj.Name}' looks pressed (v offset {renderer.SharedMaterial.TextureOffset.Y})");
        }
    }
}
