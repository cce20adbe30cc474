using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Rendering;
using Glintara.Tests.Performance;

namespace Glintara.Tests.Watch;

/// <summary>
/// How watching is drawn: the watched game inside the view with the controls over it, drawn along
/// its last step in a window that draws between steps, and steady frames that allocate nothing.
/// </summary>
public partial class WatchTests
{
    [Fact]
    public void The_window_draws_the_watched_game_inside_the_view_and_the_controls_over_it()
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        var layer = Open(host);
        host.RunFrames(100);
        var own = new DrawList();
        own.Build(layer.Watch.Watched.Scene);
        var list = new DrawList();

        list.Build(host.Scene);

        var commands = list.Commands;
        var view = commands.Select((c, i) => (c, i)).First(x => x.c.Texture is null && x.c.Tint == own.Background with { A = 1f } && x.c.Size.Y > 600).i;
        var box = commands[view];
        // The watched screen's commands follow its background, in its order, scaled into the view.
        var scale = box.Size.Y / GlintaraGame.ScreenHeight;
        for (var i = 0; i < own.Commands.Count; i++)
        {
            var drawn = commands[view + 1 + i];
            Assert.Equal(own.Commands[i].Texture, drawn.Texture);
            Assert.Equal(box.Center.X - (box.Size.X / 2) + (own.Commands[i].Center.X * scale), drawn.Center.X, 2);
        }
        var leave = commands.FindIndex(c => c.Text == MenuTextOf("WATCH_LEAVE"));
        Assert.True(leave > view + own.Commands.Count);

        // Built again frame after frame, it makes nothing new.
        list.Build(host.Scene);
        long bytes;
        using (AllocationCounting.WithoutCollections())
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
                list.Build(host.Scene);
            bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void In_a_window_that_draws_between_steps_the_watched_game_is_drawn_along_its_last_step_and_plays_the_same()
    {
        using var host = GameHost.Start("menu");
        host.Runtime.TracksStepPositions = true;
        host.Pacing = FramePacing.Display(60);
        host.RunFrames(3);
        var layer = Open(host);
        var view = layer.view.GetComponent<Engine.Components.SceneView>()!;
        var fractions = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            fractions.Add(view.StepFraction);
        }

        // At 60 frames a second over a game recorded at 50 steps a second, the share of a step played past the last one.
        Assert.All(fractions, f => Assert.InRange(f, 0f, 1f));
        Assert.True(fractions.Distinct().Count() >= 4, string.Join(" ", fractions));
        host.PressKey(Key.P);
        Assert.True(float.IsNaN(view.StepFraction));

        // Drawing between steps changes nothing of the game itself.
        layer.PlayOrPause();
        layer.Watch.Speed = 4;
        host.RunUntil(() => layer.Watch.Ended, 600, "the replay's end");
        Assert.Equal(Game.Value.Dump, SceneDump.ToJson(layer.Watch.Watched));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_of_watching_allocate_nothing(bool asTheWindowDraws)
    {
        using var host = GameHost.Start("menu");
        // The window tracks steps and builds the draw list between them every frame.
        host.Runtime.TracksStepPositions = asTheWindowDraws;
        var list = new DrawList();
        host.RunFrames(2);
        var layer = Open(host);
        // Into the recorded rest after the last move, the board settled.
        host.RunUntil(() => layer.Watch.FramesPlayed >= 600, 700, "the recorded rest");
        list.Build(host.Scene, 0.5f);
        long bytes;
        using (AllocationCounting.WithoutCollections())
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
                if (asTheWindowDraws)
                    list.Build(host.Scene, 0.5f);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, bytes);
        Assert.Equal(660, layer.Watch.FramesPlayed);
    }
}
