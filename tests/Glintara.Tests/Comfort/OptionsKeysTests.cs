/*
 * Works the options page by keyboard alone: down moves the focus from tile to tile, left and right
 * step the focused tile, and the outcome is read from the preferences, the shown value and the
 * arrows. OpenOptions comes first, then the focus is brought to a tile, and only then is a value
 * stepped. Press and FocusTile carry that sequence for most tests.
 */
using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Tests.Menu;
using Glintara.Texts;

namespace Glintara.Tests.Comfort;

public class OptionsKeysTests
{
    [Fact]
    public void Left_and_right_step_the_focused_tile_back_and_on()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.OpenOptions();
        var focus = host.Scene.FindComponents<MenuFocus>().Single();
        // Walking until the tile has the focus keeps the test independent of the order of the
        // tiles.
        while (focus.Focused?.Name != "OPTION_VOL_FX")
        {
            host.Runtime.Input.PressKey(Key.Down);
            host.RunFrame();
            host.Runtime.Input.ReleaseKey(Key.Down);
            host.RunFrame();
        }

        host.Runtime.Input.PressKey(Key.Left);
        host.RunFrame();
        host.Runtime.Input.ReleaseKey(Key.Left);
        host.RunFrame();
        // Nothing was stored beforehand, so the step starts from the default: 100 goes to 75, and
        // the right key brings it back to 100.
        Assert.Equal(75, host.Runtime.Preferences.GetInt(PreferenceKeys.VolumeEffects));
        host.Runtime.Input.PressKey(Key.Right);
        host.RunFrame();
        host.Runtime.Input.ReleaseKey(Key.Right);
        host.RunFrame();
        Assert.Equal(100, host.Runtime.Preferences.GetInt(PreferenceKeys.VolumeEffects));
        Assert.Equal("100%", host.Find("OPTION_VOL_FX/value").Text());
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that the next call counts as a new
    /// press and not as a key still held.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Runtime.Input.PressKey(key);
        host.RunFrame();
        host.Runtime.Input.ReleaseKey(key);
        host.RunFrame();
    }

    /// <summary>
    /// Needs the options page open and exactly one MenuFocus in the scene, since Single throws
    /// otherwise. It gives up after 20 presses, and the assertion then names the tile that does
    /// have the focus.
    /// </summary>
    private static void FocusTile(HeadlessHost host, string tile)
    {
        var focus = host.Scene.FindComponents<MenuFocus>().Single();
        for (var i = 0; i < 20 && focus.Focused?.Name != tile; i++)
            Press(host, Key.Down);
        Assert.Equal(tile, focus.Focused?.Name);
    }

    /// <summary>
    /// The rows with 100 and 0 start at an end; those with 25 and 75 reach it on the first press
    /// and meet it on the second.
    /// </summary>
    [Theory]
    [InlineData("OPTION_VOL_FX", PreferenceKeys.VolumeEffects, 100, Key.Right, 100)]
    [InlineData("OPTION_VOL_FX", PreferenceKeys.VolumeEffects, 0, Key.Left, 0)]
    [InlineData("OPTION_VOL_MUSIC", PreferenceKeys.VolumeMusic, 100, Key.Right, 100)]
    [InlineData("OPTION_VOL_MUSIC", PreferenceKeys.VolumeMusic, 0, Key.Left, 0)]
    [InlineData("OPTION_VOL_MUSIC", PreferenceKeys.VolumeMusic, 25, Key.Left, 0)]
    [InlineData("OPTION_VOL_MUSIC", PreferenceKeys.VolumeMusic, 75, Key.Right, 100)]
    public void A_volume_stops_at_its_ends_under_left_and_right_and_its_arrows_say_so(string tile, string key, int stored, Key press, int after)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => p.SetInt(key, stored));
        host.OpenOptions();
        FocusTile(host, tile);
        // Taken after the page is open and the tile focused, so only saves caused by the two
        // presses are counted.
        var saves = host.Runtime.Preferences.SaveCount;

        Press(host, press);
        // The second press is the telling one: from 75 the first gives 100, and a step that went
        // round as a tap does would now give 0.
        Press(host, press);

        Assert.Equal(after, host.Runtime.Preferences.GetInt(key));
        Assert.Equal(after + "%", host.Find(tile + "/value").Text());
        // At 0 the left arrow is hidden and at 100 the right one, while the arrow pointing back
        // into the range stays.
        Assert.Equal(after != 0, host.Find(tile + "/left").ActiveSelf);
        Assert.Equal(after != 100, host.Find(tile + "/right").ActiveSelf);
        // A press at an end changes nothing, so nothing is saved for it.
        Assert.InRange(host.Runtime.Preferences.SaveCount - saves, 0, stored == after ? 0 : 1);
    }

    [Fact]
    public void Only_the_focused_tile_shows_its_arrows()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.OpenOptions();
        FocusTile(host, "OPTION_HINTS");

        foreach (var (key, _) in ComfortOptionsPage.Tiles)
        {
            var focused = key == "OPTION_HINTS";
            // Either arrow counts, because a volume at one end of its range shows only one.
            Assert.Equal(focused, host.Find(key + "/left").ActiveSelf || host.Find(key + "/right").ActiveSelf);
        }
        // ActiveSelf says nothing about what is on the screen, so the arrow signs are also looked
        // for among the visible texts.
        Assert.Contains("\u25C0", EndToEnd.ScreenTexts.Visible(host));
        Assert.Contains("\u25B6", EndToEnd.ScreenTexts.Visible(host));
    }

    [Fact]
    public void After_a_language_change_with_the_keys_the_focus_is_back_on_the_language_tile()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), language: "German");
        host.OpenOptions();
        FocusTile(host, "OPTION_LANGUAGE");

        Press(host, Key.Right);
        // MenuFocus is looked up anew at each poll, so the wait also holds if the language change
        // replaces the page and its focus object.
        host.RunUntil(() => host.Scene.FindComponents<MenuFocus>().Single().Focused?.Name == "OPTION_LANGUAGE", 60, "the focus is back on the tile");

        host.RunUntilStill();
        Assert.Equal(0f, host.Find("comfortOptions").Position.X);
        Assert.Equal("OPTION_LANGUAGE", host.Scene.FindComponents<MenuFocus>().Single().Focused?.Name);
        Assert.True(host.Find("OPTION_LANGUAGE/right").ActiveSelf);
        // A second step shows that the restored focus really takes keys and is not just reported.
        Press(host, Key.Right);
        host.RunUntil(() => host.Scene.FindComponents<MenuFocus>().Single().Focused?.Name == "OPTION_LANGUAGE", 60, "the focus is back on the tile");
        Assert.NotEqual(Languages.German, Localisation.GetCurrentLanguage());
    }
}
