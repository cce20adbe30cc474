/*
 * Opens the watch layer over the menu at several screen shapes and text sizes and measures the
 * text boxes drawn. The one theory takes the layer through its playing, paused and ended states,
 * because its labels and status text change with them, and calls AssertLaidOut in each. The stage
 * name goes into the failure messages, so a failure shows which state broke.
 */
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Kept;
using Glintara.Tests.EndToEnd;
using Glintara.Watch;

namespace Glintara.Tests.Watch;

/// <summary>The watch layer's labels stand inside their buttons and on the screen, in every language, on every screen shape, at every text size.</summary>
public class WatchLayoutTests
{
    /// <summary>
    /// Three rows per supported language: a 540 by 960 screen at text size 100, a square one at 150
    /// and a very narrow one at 125. A language added to the list is covered without a change here.
    /// </summary>
    public static TheoryData<string, int, int, int> Screens()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            data.Add(language, 540, 960, 100);
            data.Add(language, 600, 600, 150);
            data.Add(language, 400, 1600, 125);
        }
        return data;
    }

    private static readonly string[] Buttons = ["watchPlay", "watchStep", "watchSpeed", "watchSave", "watchLeave"];

    private static void AssertLaidOut(HeadlessHost host, string stage)
    {
        var boxes = TextBoxes.Of(host);
        var screen = new TextBoxes.RectangleF(0, 0, host.Runtime.Device.ScreenWidth, host.Runtime.Device.ScreenHeight);
        var layer = WatchLayer.Of(host.Scene)!;
        // A box counts as the layer's when its Height is no more than 5 below the layer's own Y.
        // The count after it keeps the loops from passing on an empty list: five button labels and
        // at least one further text.
        var own = boxes.Where(b => b.Height >= layer.Owner.Position.Y - 5).ToList();
        Assert.True(own.Count >= 6, $"{stage}: only {own.Count} texts of the layer drawn");
        foreach (var box in own)
            Assert.True(box.Inside(screen), $"{stage}: '{box.Text}' reaches past the screen ({box})");
        foreach (var name in Buttons)
        {
            var rect = TextBoxes.RectOf(host, host.Find(name));
            // The label is matched to its button by its centre, so a text that sticks out is still
            // found and then fails the next check. Two texts in one button, or none, fail here.
            var label = Assert.Single(own, b => rect.Contains(b.Centre));
            Assert.True(label.Inside(rect), $"{stage}: '{label.Text}' reaches out of {name} ({label} in {rect})");
        }
        for (var i = 0; i < own.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a box from being compared with
            // itself.
            for (var j = i + 1; j < own.Count; j++)
                Assert.False(own[i].Overlaps(own[j]), $"{stage}: '{own[i].Text}' and '{own[j].Text}' overlap");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_of_the_layer_fits_its_button(string language, int width, int height, int textSize)
    {
        using var host = GameHost.Start("menu", prefs => prefs.SetInt(PreferenceKeys.TextSize, textSize), language: language, width: width, height: height,
            replayFolder: Glintara.Testing.TestFolders.New());
        host.RunFrames(3);
        var layer = WatchLayer.Open(host.Scene, WatchTests.Shared.Replay)!;
        host.RunFrame();
        AssertLaidOut(host, "playing");

        host.PressKey(Key.P);
        AssertLaidOut(host, "paused");

        // Two presses take the speed from 1 through 2 to 4. The replay is still paused, so it must
        // be set playing again before its end can be reached.
        host.PressKey(Key.F);
        host.PressKey(Key.F);
        layer.PlayOrPause();
        host.RunUntil(() => layer.Watch.Ended, 400, "the replay's end");
        host.RunFrame();
        AssertLaidOut(host, "ended");
    }
}
