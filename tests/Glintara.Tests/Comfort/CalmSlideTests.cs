using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Tests.Menu;
using Glintara.Texts;

namespace Glintara.Tests.Comfort;

/// <summary>Menu slides with reduced motion: 5 steps instead of 15, the same ends, the same answers to touches.</summary>
public class CalmSlideTests
{
    private static HeadlessHost Menu(int motion) =>
        GameHost.Start("menu", prefs =>
        {
            prefs.SetInt(PreferenceKeys.SaveGame, 1);
            prefs.SetInt(PreferenceKeys.Motion, motion);
        });

    // Every object of the scene as drawn and picked: name, place, shown or not, text. The Motion
    // tile's value is the one text the two settings are meant to differ in.
    private static List<string> Snapshot(HeadlessHost host)
    {
        var calm = Localisation.GetString("OPTION_MOTION_CALM").ToUpperInvariant();
        var full = Localisation.GetString("OPTION_MOTION_FULL").ToUpperInvariant();
        return [.. host.Scene.Objects.Where(o => !o.IsDestroyed).Select(o =>
        {
            var text = o.GetComponent<TextMesh>()?.Text;
            return $"{o.Name} {o.Tag} {o.ActiveInHierarchy} {o.Position} {(text == calm ? full : text)}";
        })];
    }

    // Steps the forward slide (or the back one) runs before it stands.
    private static int SlideSteps(HeadlessHost host)
    {
        var menu = host.Menu();
        var steps = 0;
        while (menu.animateMenuForvard || menu.animateMenuBack)
        {
            host.RunFrame();
            steps++;
            Assert.True(steps <= 20, "the slide ends");
        }
        return steps;
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("record")]
    [InlineData("newGame")]
    public void A_calm_slide_takes_5_steps_and_ends_just_where_the_full_slide_ends(string button)
    {
        using var full = Menu(motion: 0);
        using var calm = Menu(motion: 1);
        full.RunFrame();
        calm.RunFrame();

        full.Tap(full.Find(button));
        calm.Tap(calm.Find(button));
        Assert.Equal(15, SlideSteps(full));
        Assert.Equal(5, SlideSteps(calm));
        // Both at the same frame, so the background balls, the privacy button and the keys'
        // focus ring (placed once its button stands) have caught up.
        full.RunFrames(2);
        calm.RunFrames(12);
        Assert.Equal(Snapshot(full), Snapshot(calm));
        Assert.Equal(full.Find("PrivacyPolicy").Position, calm.Find("PrivacyPolicy").Position);

        // The back key's press and release take two frames, the second one the slide's first step.
        full.PressBack();
        calm.PressBack();
        Assert.Equal(14, SlideSteps(full));
        Assert.Equal(4, SlideSteps(calm));
        full.RunFrames(2);
        calm.RunFrames(12);
        Assert.Equal(Snapshot(full), Snapshot(calm));
        Assert.Equal(65f, calm.Find("PrivacyPolicy").Position.X);
        Assert.True(calm.Menu().backKey);
    }

    [Fact]
    public void Mid_way_a_calm_slide_shows_the_page_coming_in_from_the_right()
    {
        using var host = Menu(motion: 1);
        host.RunFrame();
        host.Tap(host.Find("record"));
        var page = host.Menu().newMenuList.ToArray();
        host.RunFrames(2);

        Assert.True(host.Menu().animateMenuForvard);
        Assert.All(page, o => Assert.InRange(o.Position.X, 30f, 45f));
        Assert.All(host.Menu().headMenuList, o => Assert.InRange(o.Position.X, -35f, -20f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_back_key_during_a_calm_forward_slide_waits_for_it_and_then_brings_the_main_page_back(int steps)
    {
        using var host = Menu(motion: 1);
        host.RunFrame();
        var menu = host.Menu();
        host.Tap(host.Find("settings"));
        var page = menu.newMenuList.ToArray();
        host.RunFrames(steps);
        Assert.True(menu.animateMenuForvard);

        host.PressBack();
        host.RunUntilStill();

        Assert.True(menu.backKey);
        Assert.Equal(0f, menu.timerAnimation);
        Assert.All(menu.headMenuList, o => Assert.Equal(0f, o.Position.X));
        Assert.All(page, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void A_main_button_caught_during_a_calm_back_slide_opens_nothing()
    {
        using var host = Menu(motion: 1);
        host.Open("settings");
        var menu = host.Menu();
        host.PressBack();
        host.RunFrames(2);
        Assert.True(menu.animateMenuBack);

        host.Tap(host.Find("record"));
        host.RunUntilStill();

        Assert.Null(host.Scene.Find("CancelRecord"));
        Assert.Equal(0.5f, host.Find("record").LookV());
        Assert.All(menu.headMenuList, o => Assert.Equal(0f, o.Position.X));
    }

    [Fact]
    public void Turning_reduced_motion_on_in_the_options_makes_the_slide_back_short()
    {
        using var host = Menu(motion: 0);
        host.OpenOptions();
        host.Tap(host.Find("OPTION_MOTION"));
        host.RunFrame();
        Assert.True(ComfortOptions.ReducedMotion(host.Runtime.Preferences));

        host.PressBack();
        Assert.Equal(4, SlideSteps(host));
        Assert.All(host.Menu().headMenuList, o => Assert.Equal(0f, o.Position.X));
    }
}
