/*
 * Drives the accessibility page as a player would, by taps and by keys, and reads the results from
 * the texts on screen, the stored preferences and the board's texture. AccessPage starts in the
 * menu and walks through the options to the page, so the tests that use it cover that way too.
 * Each row is an object named by its key, with the children "/name" and "/value" holding its
 * texts. Settings pass between hosts only through the preferences file, so a test about restarting
 * must use the same path twice.
 */
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Preferences;
using Glintara.Input;
using Glintara.Tests.Comfort;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Access;

public class AccessPageTests
{
    /// <summary>
    /// Without a path the host gets a new preferences file, so settings from another test cannot
    /// leak in. The caller disposes the host.
    /// </summary>
    private static HeadlessHost AccessPage(string? path = null, Action<PreferencesStore>? prefs = null)
    {
        var host = ComfortHost.Start("menu", path ?? GameHost.NewPreferencesPath(), prefs: prefs);
        host.OpenOptions();
        host.Tap(host.Find("OPTION_ACCESS"));
        host.RunUntil(() => host.Scene.Name == AccessScene.Name, 10, "the accessibility page opens");
        host.RunFrame();
        return host;
    }

    [Fact]
    public void The_options_open_the_page_and_every_feature_is_listed_with_its_setting()
    {
        using var host = AccessPage();
        // Read in the order of AccessScene.Rows, so the comparison also fixes the order of the
        // rows, on which the key tests below depend.
        var shown = AccessScene.Rows.Select(r => (host.Find(r.Key + "/name").Text(), host.Find(r.Key + "/value").Text())).ToArray();
        Assert.Equal(
        [
            ("Controls:", "Change"), ("Text size:", "100%"), ("High contrast:", "Off"), ("Piece colours:", "Usual"),
            ("Game speed:", "100%"), ("Motion:", "Full"), ("Hints:", "Auto"), ("Guided first game:", "Played"),
            ("A shape per colour:", "Always"), ("No holding, no hurry:", "Always"),
        ], shown);
    }

    [Theory]
    [InlineData("ACCESS_PALETTE", PreferenceKeys.Palette, 1, "Protanopia")]
    [InlineData("ACCESS_SPEED", PreferenceKeys.GameSpeed, 75, "75%")]
    [InlineData("ACCESS_SIZE", PreferenceKeys.TextSize, 125, "125%")]
    [InlineData("ACCESS_CONTRAST", PreferenceKeys.HighContrast, 1, "On")]
    [InlineData("OPTION_MOTION", PreferenceKeys.Motion, 1, "Reduced")]
    public void A_click_steps_a_setting_stores_it_at_once_and_it_is_shown_at_the_next_start(string row, string key, int stored, string shown)
    {
        var path = GameHost.NewPreferencesPath();
        using (var host = AccessPage(path))
        {
            host.Tap(host.Find(row));
            host.RunFrame();
            Assert.Equal(shown, host.Find(row + "/value").Text());
            // A clean store means the click itself wrote the change, without waiting for the host
            // to close.
            Assert.False(host.Runtime.Preferences.IsDirty, "saved at once");
        }
        // The file is read by a separate store after the first host is gone, so the value cannot
        // come from memory.
        Assert.Equal(stored, new PreferencesStore(path, new Log()).GetInt(key));
        using var again = AccessPage(path);
        Assert.Equal(shown, again.Find(row + "/value").Text());
    }

    [Fact]
    public void Keys_alone_reach_a_row_step_it_back_and_on_and_the_back_key_returns_to_the_options()
    {
        using var host = AccessPage();
        // The focus starts on the top row; the fourth is the piece colours.
        host.PressKeys(Key.Down, Key.Down, Key.Down);
        // The palette starts at "Usual", the first choice, so one step back wraps round to the
        // last. The two steps on then pass "Usual" again and reach "Protanopia".
        host.PressKey(Key.Left);
        Assert.Equal("Tritanopia", host.Find("ACCESS_PALETTE/value").Text());
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        Assert.Equal("Protanopia", host.Find("ACCESS_PALETTE/value").Text());

        host.PressBack();
        host.RunUntil(() => host.Scene.Name == "menu", 10, "the menu comes back");
        // The scene's name does not tell which page of the menu is in view, so this waits until
        // the tile lies within the 540 pixel width.
        host.RunUntil(() => host.Find("OPTION_ACCESS") is { } tile && host.ScreenOf(tile).X is > 0 and < 540, 100, "on its options page");
        // The keys go on from the tile the player left by, not from the language tile.
        host.RunUntil(() => host.Scene.FindComponents<MenuFocus>().Single().Focused?.Name == "OPTION_ACCESS", 60, "the focus is back on the accessibility tile");
    }

    [Fact]
    public void High_contrast_switched_by_keys_builds_the_page_again_with_the_focus_on_its_row()
    {
        using var host = AccessPage();
        host.PressKeys(Key.Down, Key.Down);
        host.PressKey(Key.Enter);
        host.RunFrames(3);
        Assert.Equal("On", host.Find("ACCESS_CONTRAST/value").Text());
        Assert.NotNull(host.Scene.Find("contrastLook"));
        // The row is looked up again after the rebuild, because the focus must sit on the new
        // object and not on one from the old page.
        Assert.Same(host.Find("ACCESS_CONTRAST"), host.Scene.FindComponents<MenuFocus>().Single().Focused);
    }

    [Fact]
    public void A_chosen_palette_and_high_contrast_give_the_board_its_atlas()
    {
        using var host = GameHost.Start("game", p =>
        {
            p.SetInt(PreferenceKeys.Palette, 2);
            p.SetInt(PreferenceKeys.HighContrast, 1);
        });
        host.RunFrames(3);
        var piece = host.Scene.Objects.First(o => o.Tag == "ball" && o.Name.StartsWith("Ball_", StringComparison.Ordinal));
        // Both settings show in one texture path: palette 2 selects the deuteranopia atlas and
        // high contrast its outlined form.
        Assert.Equal("m2_deuteranopia_outline", piece.GetComponent<Renderer>()!.Material.MainTexture!.Path);
    }
}
