/*
 * Drives headless hosts through the menu, the game and other pages by taps, keys and frames, at a
 * given language, text size and view size, and measures the rectangles of buttons and texts at
 * each stop. Cases feeds the three theories, and Filled sets the saved preferences a host starts
 * with. AssertLaidOut does the geometry at a stop and returns the least growth of the largest
 * buttons, so a theory can demand a minimum as well. Steps depend on their order: a page is closed
 * and the scene still before the next one opens, because rectangles are read from the live scene.
 */
using System.Numerics;
using Glintara.Access;
using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Preferences;
using Glintara.Kept;
using Glintara.Tests.EndToEnd;
using Glintara.Tests.Match;
using Glintara.Tests.Menu;
using Xunit.Abstractions;

namespace Glintara.Tests.Access;

/// <summary>
/// The text size option grows the buttons too: on every page (and its dialogs), in every
/// language, at each size and on a tall, a square and the tallest accepted screen, every button
/// stays inside the view, clear of the other buttons of its layer and of every text that is not
/// on it; the main page's buttons and the option tiles grow, the board keeps its layout.
/// </summary>
public class ButtonSizeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Three rows for each supported language, then two rows the loop does not cover: German at
    /// 400x1600, four times as tall as wide, and Russian at 125 percent on the square view, which
    /// the loop tries only at 150.
    /// </summary>
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            data.Add(language, 125, 540, 960);
            data.Add(language, 150, 540, 960);
            data.Add(language, 150, 600, 600);
        }
        data.Add("German", 150, 400, 1600);
        data.Add("Russian", 125, 600, 600);
        return data;
    }

    /// <summary>
    /// Five records from seven digits down to one, a saved game and a score give the pages content
    /// to lay out, so clearances are not measured on empty pages only.
    /// </summary>
    private static void Filled(PreferencesStore prefs, int percent)
    {
        MenuHost.FillRecords(prefs, "9876543,1234567,48210,880,5");
        prefs.SetInt(PreferenceKeys.SaveGame, 1);
        prefs.SetInt(PreferenceKeys.SaveScore, 120);
        prefs.SetInt(PreferenceKeys.TextSize, percent);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_menu_page_s_buttons_grow_inside_the_view_clear_of_each_other_and_of_texts(string language, int percent, int width, int height)
    {
        using var host = GameHost.Start("menu", p => Filled(p, percent), language: language, width: width, height: height);
        host.RunFrames(40);
        var growth = AssertLaidOut(host, "main page");
        output.WriteLine($"{language} {percent}% {width}x{height} main page: the buttons grew to {growth:P0} at least");
        // One floor serves both sizes: at 125 as at 150 percent, the least grown of the main
        // page's largest buttons must reach 1.15.
        Assert.True(growth >= 1.15f, $"{language} {percent}%: the main page's buttons grew only to {growth:P0}");

        host.Open("newGame");
        host.RunFrames(30);
        AssertLaidOut(host, "new-game page");
        host.Tap(host.Find("back"));
        host.RunUntilStill();

        // The main page slides out at its size, and the options page, sized where it was parked, slides in at its own.
        var mainGrowth = Sizer(host).GrowthOf(host.Find("newGame"));
        host.Tap(host.Find("settings"));
        // Six frames stop the slide partway, so both pages can be measured while moving. The
        // leaving page must keep exactly the growth it had at rest.
        host.RunFrames(6);
        Assert.Equal(mainGrowth, Sizer(host).GrowthOf(host.Find("newGame")));
        var sliding = ComfortOptionsPage.Tiles.Min(t => Sizer(host).GrowthOf(host.Find(t.Key)).Y);
        host.RunUntilStill();
        host.RunFrames(30);
        var tiles = ComfortOptionsPage.Tiles.Min(t => Sizer(host).GrowthOf(host.Find(t.Key)).Y);
        // Equal to three decimals: a tile must not change its size between sliding in and standing
        // still.
        Assert.Equal(tiles, sliding, 3);
        AssertLaidOut(host, "options");
        output.WriteLine($"{language} {percent}% {width}x{height} options: the tiles grew to {tiles:P0} in height at least");
        // The tiles owe at least half of the extra text size in height: 1.125 at 125 percent and
        // 1.25 at 150.
        Assert.True(tiles >= 1 + ((percent - 100) / 200f), $"{language} {percent}%: the option tiles grew only to {tiles:P0}");
        host.Tap(host.Find("back"));
        host.RunUntilStill();

        host.Open("record");
        host.RunFrames(30);
        AssertLaidOut(host, "records");
        host.Tap(host.Find("CancelRecord"));
        host.RunUntilStill();

        host.Tap(host.Find("about"));
        host.RunFrames(30);
        AssertLaidOut(host, "about");
        host.Tap(host.Find("cancel2"));
        host.RunUntilStill();

        // With every other page closed again, back on the main page brings up the quit question.
        host.PressBack();
        host.RunFrames(30);
        AssertLaidOut(host, "quit question");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_accessibility_controls_and_how_to_play_pages_keep_their_buttons_clear(string language, int percent, int width, int height)
    {
        foreach (var scene in new[] { AccessScene.Name, ControlsScene.Name, HowToPlayScene.Name })
        {
            // Declared inside the loop, so each scene gets its own host, disposed before the next
            // one starts.
            using var host = GameHost.Start(scene, p => Filled(p, percent), language: language, width: width, height: height);
            host.RunFrames(30);
            AssertLaidOut(host, scene);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_s_buttons_and_dialogs_grow_and_the_board_keeps_its_layout(string language, int percent, int width, int height)
    {
        // The yardstick: same board, language and view, but no text size set. The enlarged host
        // below is compared with it.
        using var usual = GameHost.Start("game", prefs =>
        {
            prefs.SetInt(PreferenceKeys.SaveGame, 1);
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
        }, language: language, width: width, height: height);
        usual.RunFrames(30);
        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt(PreferenceKeys.SaveGame, 1);
            prefs.SetInt(PreferenceKeys.SaveScore, 1234567);
            prefs.SetInt(PreferenceKeys.TextSize, percent);
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
        }, language: language, width: width, height: height);
        host.RunFrames(30);
        Assert.Equal(TextBoxes.RectOf(usual, usual.Find("board panel")), TextBoxes.RectOf(host, host.Find("board panel")));
        AssertLaidOut(host, "game");

        host.PressBack();
        host.RunFrames(30);
        // The dialog is already open in the enlarged host but not in the usual one, hence open:
        // true only there. A width of 300 against 240 gives 1.25 and passes; 280 gives about 1.17
        // and fails.
        var panel = Width(host, "bgLevel") / Width(usual, "bgLevel", open: true);
        output.WriteLine($"{language} {percent}% {width}x{height}: the exit dialog grew to {panel:P0}");
        Assert.True(panel >= 1.2f, $"{language} {percent}%: the exit dialog grew only to {panel:P0}");
        AssertLaidOut(host, "exit dialog");
        host.PressKey(Key.P);
        host.RunFrames(2);
        AssertLaidOut(host, "pause over the dialog");
        // The second P lifts the pause before the dialog is cancelled, so that the game can run on
        // to its end.
        host.PressKey(Key.P);
        host.RunFrames(3);
        host.Tap(host.Find("cancel2"));
        host.RunFrames(3);

        host.RunUntil(() => host.Runtime.Preferences.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        host.RunFrames(5);
        AssertLaidOut(host, "end form");
    }

    private static ButtonSizer Sizer(HeadlessHost host) => host.Scene.FindComponents<ButtonSizer>().Single();

    private static float Width(HeadlessHost host, string name, bool open = false)
    {
        // An X further than 100 from the middle means the dialog is still parked aside. Back is
        // pressed only then, so a dialog already showing does not get a second press.
        if (open && MathF.Abs(host.Find(name).Position.X) > 100)
        {
            host.PressBack();
            host.RunFrames(30);
        }
        var rect = TextBoxes.RectOf(host, host.Find(name));
        return rect.Right - rect.Left;
    }

    /// <summary>
    /// Fails unless every button on the screen stands inside it, clear of the buttons of its
    /// layer and of the texts of its layer not standing on it; returns the least growth of the
    /// page's buttons of the main kind (the largest on the page).
    /// </summary>
    private static float AssertLaidOut(HeadlessHost host, string stage)
    {
        var width = host.Runtime.Device.ScreenWidth;
        var height = host.Runtime.Device.ScreenHeight;
        var screen = new TextBoxes.RectangleF(0, 0, width, height);
        // A button counts by its centre. On a 540 wide view one from 500 to 560 has its centre at
        // 530, stays in the list and fails the check below, while one from 520 to 620, centre 570,
        // is taken as off the screen and left out.
        var buttons = host.Scene.Objects
            .Where(o => o.ActiveInHierarchy && !o.IsDestroyed && ButtonSizer.IsButton(o))
            .Select(o => (Object: o, Rect: TextBoxes.RectOf(host, o)))
            .Where(b => screen.Contains(new Vector2((b.Rect.Left + b.Rect.Right) / 2, (b.Rect.Top + b.Rect.Bottom) / 2)))
            .ToList();
        // With no buttons the loops below would pass without checking anything.
        Assert.NotEmpty(buttons);
        var texts = TextBoxes.Of(host);
        foreach (var (button, rect) in buttons)
        {
            Assert.True(new TextBoxes.Box("", rect.Left, rect.Top, rect.Right, rect.Bottom, 0).Inside(screen), $"{stage}: '{button.Name}' reaches past the screen ({rect})");
            foreach (var (other, otherRect) in buttons)
            {
                // Position.Y is the layer here, not the place on the screen: buttons more than 0.5
                // apart in it may cover each other, as a dialog covers its page.
                if (ReferenceEquals(other, button) || MathF.Abs(other.Position.Y - button.Position.Y) > 0.5f)
                    continue;
                Assert.False(Overlap(rect, otherRect, 0.5f), $"{stage}: '{button.Name}' and '{other.Name}' overlap ({rect} and {otherRect})");
            }
            foreach (var text in texts)
            {
                // A text of its layer (a label a unit or two above it) that is not its own label.
                if (text.Height < button.Position.Y - 0.5f || text.Height > button.Position.Y + 2.5f || rect.Contains(text.Centre))
                    continue;
                Assert.False(Overlap(rect, new TextBoxes.RectangleF(text.Left, text.Top, text.Right, text.Bottom), 0.5f), $"{stage}: '{button.Name}' ({rect}) covers the text '{text.Text}' ({text})");
            }
        }
        // Texts of one layer keep clear of each other too (what stands on the screen).
        var shown = texts.Where(t => screen.Contains(t.Centre)).ToList();
        // Starting j after i compares each pair once and never a text with itself.
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                if (MathF.Abs(shown[i].Height - shown[j].Height) <= 0.5f)
                    Assert.False(Overlap(new TextBoxes.RectangleF(shown[i].Left, shown[i].Top, shown[i].Right, shown[i].Bottom), new TextBoxes.RectangleF(shown[j].Left, shown[j].Top, shown[j].Right, shown[j].Bottom), 0.5f), $"{stage}: the texts '{shown[i].Text}' and '{shown[j].Text}' overlap");
            }
        }
        var sizer = host.Scene.FindComponents<ButtonSizer>().SingleOrDefault();
        // The largest X scale picks out the main kind: with scales 30, 30 and 12 only the two 30s
        // are measured. Exact comparison works because the maximum is one of the same values. A
        // scene without a sizer reports 1, meaning no growth.
        var largest = buttons.Max(b => b.Object.LocalScale.X);
        return sizer is null ? 1f : buttons.Where(b => b.Object.LocalScale.X == largest).Min(b => sizer.GrowthOf(b.Object).X);
    }

    /// <summary>
    /// Rectangles overlap only when they cut into each other by more than the slack on both axes.
    /// With a slack of 0.5, a right edge at 100 and a left edge at 99.6 pass as touching, while a
    /// left edge at 99 counts as overlap on that axis.
    /// </summary>
    private static bool Overlap(TextBoxes.RectangleF a, TextBoxes.RectangleF b, float slack) =>
        a.Left < b.Right - slack && b.Left < a.Right - slack && a.Top < b.Bottom - slack && b.Top < a.Bottom - slack;
}
