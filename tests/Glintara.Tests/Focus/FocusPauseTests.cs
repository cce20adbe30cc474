/*
 * Checks that the game, its hint timer and its sound stand still while the window has no focus,
 * and go on afterwards as if nothing had happened. The tests report focus straight to the
 * runtime's input or through a script, run a set number of frames and compare the state before and
 * after. The strictest one compares a whole scene dump with that of a second host that never lost
 * focus.
 */
using System.Text.RegularExpressions;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;

namespace Glintara.Tests.Focus;

public partial class FocusPauseTests
{
    [GeneratedRegex("\"frame\": \\d+")]
    private static partial Regex FrameCount();

    /// <summary>
    /// The frame number is masked because the host that was away has run 600 frames more than the
    /// plain one, while the rest must be equal.
    /// </summary>
    private static string Dump(HeadlessHost host) => FrameCount().Replace(SceneDump.ToJson(host.Runtime), "\"frame\": _");

    private static float[] Heights(HeadlessHost host) =>
        [.. host.Scene.Objects.Where(o => o.Tag == "ball").Select(o => o.Position.Z)];

    [Fact]
    public void Away_from_the_window_a_falling_board_and_the_hint_timer_stand_still_and_coming_back_ends_as_if_never_away()
    {
        // Landing, then more than ten idle seconds, so a hint has been shown by the end.
        const int Frames = 700;
        using var plain = GameHost.Start("game");
        plain.RunFrames(Frames);

        using var host = GameHost.Start("game");
        host.RunFrames(20);
        var controller = host.Scene.FindComponents<game>().Single();
        var heights = Heights(host);
        var timer = controller.hintTimer;
        // Some piece must still be falling here, or equal heights after the pause would prove
        // nothing.
        Assert.Contains(host.Scene.Objects, o => o.Tag == "ball" && o.GetComponent<RigidBody>() is { IsResting: false });

        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(600);

        Assert.Equal(heights, Heights(host));
        Assert.Equal(timer, controller.hintTimer);
        Assert.True(host.Audio.Muted);

        host.Runtime.Input.ReportFocus(true);
        // 20 frames before and 680 after make the 700 of the plain run, so both have played
        // equally long.
        host.RunFrames(Frames - 20);

        Assert.False(host.Audio.Muted);
        Assert.NotNull(controller.listHint);
        Assert.Equal(Dump(plain), Dump(host));
        Assert.Equal(plain.Audio.Played, host.Audio.Played);
    }

    /// <summary>
    /// Focus is lost before the first frame or during the fall; either way the board must land
    /// first, and only then does the game wait.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_window_s_game_without_focus_at_its_start_deals_and_lands_its_board_then_waits_with_the_hint_clock_still(int lostAt)
    {
        using var host = GameHost.Start("game");
        // As the window runs it: a window manager may open it without focus or take focus away at once.
        host.Runtime.PlaysStartWithoutFocus = true;
        host.RunFrames(lostAt);
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(400);
        var balls = host.Scene.Objects.Where(o => o.Tag == "ball").ToList();
        // The grid has 8 columns of 11 pieces.
        Assert.Equal(88, balls.Count);
        Assert.All(balls, b => Assert.True(b.GetComponent<RigidBody>()!.IsResting, $"{b.Name} landed"));
        var controller = host.Scene.FindComponents<game>().Single();
        // Read only after the landing, because the clock has to hold still from then on.
        var timer = controller.hintTimer;
        host.RunFrames(600);
        Assert.True(host.Runtime.IsPaused);
        Assert.Equal(timer, controller.hintTimer);
        Assert.Null(controller.listHint);
        Assert.True(host.Audio.Muted);
    }

    [Fact]
    public void Away_from_the_window_the_music_is_held_and_not_fed_and_goes_on_with_the_same_track_after()
    {
        using var host = GameHost.Start("menu");
        // The runs of 20, 60 and 20 frames below follow the script's marks: focus goes at 20 and
        // returns at 80.
        host.UseScript(InputScript.Parse("20 focus off\n80 focus on\n"));
        host.RunFrames(20);
        Assert.Equal("music", host.Audio.Music);
        Assert.False(host.Audio.Muted);
        var fed = host.Audio.MusicUpdates;

        host.RunFrames(60);
        Assert.True(host.Audio.Muted, "the device holds the music while the window is away");
        Assert.Equal(fed, host.Audio.MusicUpdates);

        host.RunFrames(20);
        Assert.False(host.Audio.Muted);
        // One update for each frame since the return, and none made up for the 60 frames away.
        Assert.Equal(fed + 20, host.Audio.MusicUpdates);
        Assert.Equal("music", host.Audio.Music);
        Assert.Equal(1, host.Audio.MusicStarts);
        Assert.False(host.Audio.MusicPaused);
    }
}
