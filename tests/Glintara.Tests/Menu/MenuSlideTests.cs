/*
 * Checks how menu pages slide in and out, and what happens to input that arrives during a slide. A
 * tap on a main button creates the page at x = 65; the page then moves to 0 while the main page
 * moves to -65, and the back slide reverses this and destroys the page. A slide takes 15 steps,
 * one per frame in these tests, so a number of frames picks an exact moment within it. Tests of
 * interrupted slides end in AssertMainPageShowing.
 */
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Menu;

public class MenuSlideTests
{
    /// <summary>
    /// The objects that must stand at x = 0 again whenever the main page is back.
    /// </summary>
    private static readonly string[] MainPage = ["newGame", "settings", "about", "record", "bottom"];

    /// <summary>
    /// Follows one full trip. After 14 frames the slide must still be running and one more must end
    /// it, in both directions, so a step too many or too few fails.
    /// </summary>
    [Fact]
    public void A_page_slides_in_and_out_in_15_fixed_steps_and_is_destroyed_at_the_end()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        host.Tap(host.Find("record"));
        // The copy keeps hold of the page's objects, so they can still be checked after the back
        // slide has destroyed them, whatever happens to the menu's list.
        var page = menu.newMenuList.ToArray();
        // The page's own three objects, then what the game shows beside them (heading, places, days, the bests kept apart).
        Assert.Equal(["bgLevelRecord", "CancelRecord", "cancelRecordTxt", "recordsPage"], page.Select(o => o.Name));
        Assert.All(page, o => Assert.Equal(65f, o.Position.X));

        host.RunFrames(14);
        Assert.True(menu.animateMenuForvard);
        host.RunFrame();
        Assert.False(menu.animateMenuForvard);
        Assert.All(menu.headMenuList, o => Assert.Equal(-65f, o.Position.X));
        Assert.All(page, o => Assert.Equal(0f, o.Position.X));
        // The timer must be back at 0, or the next slide would start partway through.
        Assert.Equal(0f, menu.timerAnimation);

        host.Tap(host.Find("CancelRecord"));
        Assert.True(menu.animateMenuBack);
        host.RunFrames(14);
        Assert.True(menu.animateMenuBack);
        Assert.All(page, o => Assert.False(o.IsDestroyed));
        host.RunFrame();
        Assert.False(menu.animateMenuBack);
        Assert.True(menu.backKey);
        Assert.All(menu.headMenuList, o => Assert.Equal(0f, o.Position.X));
        Assert.All(page, o => Assert.Equal(65f, o.Position.X));
        Assert.All(page, o => Assert.True(o.IsDestroyed));
        Assert.Null(host.Scene.Find("CancelRecord"));
    }

    /// <summary>
    /// A back press at any step from 0 to 14 comes before the forward slide ends. It must be
    /// neither lost nor acted on at once: the slide finishes, then the back slide runs.
    /// RunUntilStill also waits for a press that is still pending.
    /// </summary>
    [Theory]
    [InlineData("record", 0)]
    [InlineData("settings", 1)]
    [InlineData("record", 6)]
    [InlineData("settings", 7)]
    [InlineData("settings", 12)]
    [InlineData("record", 14)]
    public void The_back_key_during_a_forward_slide_waits_for_it_and_then_brings_the_main_page_back(string button, int steps)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        host.Tap(host.Find(button));
        var page = menu.newMenuList.ToArray();
        host.RunFrames(steps);

        host.PressBack();
        host.RunUntilStill();

        AssertMainPageShowing(host, page);
    }

    /// <summary>
    /// The same rule for the page's own back button. In equal steps of 65 / 15, about 4.33, a page
    /// stands near x = 26 after 9 steps and 17 after 11, so the button is already within the column
    /// and can be tapped.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(11)]
    public void The_back_button_caught_while_its_page_slides_in_also_brings_the_main_page_back(int steps)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        host.Tap(host.Find("settings"));
        var page = menu.newMenuList.ToArray();
        host.RunFrames(steps);
        Assert.True(menu.animateMenuForvard);

        host.Tap(host.Find("back"));
        host.RunUntilStill();

        AssertMainPageShowing(host, page);
    }

    /// <summary>
    /// Ten of 15 steps into the back slide, the record button is far enough in to be hit. The tap
    /// must neither open the records page nor leave the button looking pressed, and the slide must
    /// still finish.
    /// </summary>
    [Fact]
    public void A_main_button_caught_during_the_back_slide_opens_nothing()
    {
        using var host = GameHost.Start("menu");
        host.Open("settings");
        var menu = host.Menu();
        var page = menu.newMenuList.ToArray();
        host.PressBack();
        host.RunFrames(10);
        Assert.True(menu.animateMenuBack);

        host.Tap(host.Find("record"));
        host.RunUntilStill();

        AssertMainPageShowing(host, page);
        Assert.Null(host.Scene.Find("CancelRecord"));
        Assert.Equal(0.5f, host.Find("record").LookV());
    }

    /// <summary>
    /// The button belongs to the settings page alone and must go away with it. Both the animator's
    /// flag and the position are checked, since the flag by itself doesn't show that the button has
    /// moved.
    /// </summary>
    [Theory]
    [InlineData("settings", 0, true)]
    [InlineData("record", 0, false)]
    [InlineData("newGame", 1, false)]
    public void The_privacy_button_comes_with_the_options_page_only(string button, int saveGame, bool shown)
    {
        using var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveGame", saveGame));
        host.Open(button);
        host.RunFrames(2);
        var privacy = host.Find("PrivacyPolicy");
        Assert.Equal(shown, host.Menu().privacyPolicyButtonAnimator.GetBool("isShowing"));
        Assert.Equal(shown ? 0f : 65f, privacy.Position.X);

        host.PressBack();
        host.RunUntilStill();
        host.RunFrames(2);
        Assert.False(host.Menu().privacyPolicyButtonAnimator.GetBool("isShowing"));
        Assert.Equal(65f, privacy.Position.X);
    }

    /// <summary>
    /// The end state shared by the interrupted slides: back key ready, timer at 0, main page at x =
    /// 0 and the old page destroyed. The caller must collect the page's objects before the back
    /// slide ends.
    /// </summary>
    private static void AssertMainPageShowing(HeadlessHost host, SceneObject[] page)
    {
        var menu = host.Menu();
        Assert.True(menu.backKey);
        Assert.Equal(0f, menu.timerAnimation);
        foreach (var name in MainPage)
            Assert.Equal(0f, host.Find(name).Position.X);
        Assert.All(page, o => Assert.True(o.IsDestroyed));
    }
}
