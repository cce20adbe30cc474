/*
 * Times the loading overlay and the waits behind it by counting frames of 0.02 s. The tests start
 * a routine through the leaver or the manager, then step the host until the "loading" object is
 * gone, and compare the count with the expected one. Counts are exact, so a change to a wait or to
 * the order of its steps shows up as a different number.
 */
using System.Numerics;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Rendering;

namespace Glintara.Tests.Ads;

public class InterstitialTests
{
    /// <summary>
    /// The condition is tested before each frame, so the result is the number of frames it held. A
    /// result equal to the budget means it may never have ended, which is why callers pass a budget
    /// well above the count they expect.
    /// </summary>
    private static int FramesWhile(HeadlessHost host, Func<bool> condition, int budget)
    {
        var frames = 0;
        while (condition() && frames < budget)
        {
            host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void The_overlay_stays_for_0_4_seconds_of_real_time_and_only_then_the_menu_loads()
    {
        using var host = AdsScene.Start();
        host.RunFrames(3);
        // Real time: a stopped game clock does not hold the overlay up.
        host.Runtime.Clock.TimeScale = 0;

        host.Find("leaver").GetComponent<AdsScene.Leaver>()!.Leave();
        Assert.True(host.LoadingShown());
        var draws = new DrawList();
        draws.Build(host.Scene);
        var commands = draws.Commands.ToList();
        // FindIndex gives -1 when no command draws the loading picture, and the indexing below
        // then throws, so a missing overlay fails the test too.
        var picture = commands.FindIndex(c => c.Texture?.Path == "loading");
        var screen = new Vector2(host.Runtime.Device.ScreenWidth, host.Runtime.Device.ScreenHeight);
        Assert.True(commands[picture].Size.X >= screen.X && commands[picture].Size.Y >= screen.Y, $"overlay is {commands[picture].Size}");
        Assert.Equal(screen / 2, commands[picture].Center);
        // Only its own busy marks are drawn over it.
        Assert.All(commands.Skip(picture + 1), c => Assert.True(c.Texture is null && c.Size.X < 30));

        var overlay = host.Find("loading");
        // 0.4 s is 20 frames of 0.02 s. Frames 1 to 19 must leave the overlay up with no load even
        // requested; the 20th, run after the loop, both removes it and brings in the menu.
        for (var frame = 1; frame < 20; frame++)
        {
            host.RunFrame();
            Assert.False(overlay.IsDestroyed, $"overlay gone after {frame} frames");
            Assert.Equal("test", host.Scene.Name);
            Assert.Null(host.Runtime.Scenes.PendingLoad);
        }

        host.RunFrame();
        Assert.True(overlay.IsDestroyed);
        Assert.Equal("menu", host.Scene.Name);
    }

    [Fact]
    public void Without_a_manager_the_way_out_says_so_and_loads_at_once()
    {
        using var host = AdsScene.Start(manager: false);

        host.Find("leaver").GetComponent<AdsScene.Leaver>()!.Leave();

        // No frame has run since Leave, so the load must have been requested before the routine's
        // first wait.
        Assert.Equal("menu", host.Runtime.Scenes.PendingLoad);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("no manager", StringComparison.Ordinal));
    }

    [Fact]
    public void ShowInterstitial_runs_the_overlay_on_the_manager_itself()
    {
        using var host = AdsScene.Start();

        host.Manager().ShowInterstitial();

        Assert.True(host.LoadingShown());
        Assert.Equal(20, FramesWhile(host, host.LoadingShown, 100));
    }

    [Theory]
    [InlineData(null, 115)]
    [InlineData(50, 55)]
    [InlineData(3, 10)]
    public void A_video_wait_ends_by_its_bound_or_at_the_first_check_after_a_notification(int? closeAfter, int frames)
    {
        using var host = AdsScene.Start();
        var manager = host.Manager();

        manager.StartRoutine(manager.WaitForVideo());
        var shown = 0;
        while (host.LoadingShown() && shown < 300)
        {
            // With closeAfter null this comparison is never true, so that case runs to the bound
            // of 115 frames. With 50 the notification comes before the 51st frame and the wait
            // ends at the 55th; with 3 it ends at the 10th, so a notification does not end the
            // wait at once.
            if (shown == closeAfter)
                manager.VideoClosed();
            host.RunFrame();
            shown++;
        }

        Assert.Equal(frames, shown);
        Assert.Equal(closeAfter is not null, host.LogLines.Messages.Contains("video was closed"));
    }

    [Fact]
    public void After_one_notification_every_later_video_wait_ends_at_its_first_check()
    {
        using var host = AdsScene.Start();
        var manager = host.Manager();
        manager.VideoWatched();
        Assert.Contains("video was watched", host.LogLines.Messages);

        // The single notification came before either wait. Both end after 10 frames, the second as
        // well, because shouldClose stays set and is not used up by the first.
        for (var i = 0; i < 2; i++)
        {
            manager.StartRoutine(manager.WaitForVideo());
            Assert.Equal(10, FramesWhile(host, host.LoadingShown, 300));
        }
        Assert.True(manager.shouldClose);
    }
}
