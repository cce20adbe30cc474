using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Rendering;
using Glintara.Match;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Performance;

/// <summary>
/// The per-frame path of the real scenes allocates nothing and writes nothing, counted exactly
/// after a warm-up. Each frame also builds the draw list, as the window does.
/// </summary>
[Collection(AllocationCounting.Name)]
public class FrameAllocationTests
{
    private static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // As the window does: step positions recorded, the list built between the last two steps.
    private static (long Frames, long Draws) RunAndDraw(HeadlessHost host, DrawList list, int frames)
    {
        host.Runtime.TracksStepPositions = true;
        long run = 0, draw = 0;
        using (AllocationCounting.WithoutCollections())
        {
            for (var i = 0; i < frames; i++)
            {
                run += Allocated(host.RunFrame);
                draw += Allocated(() => list.Build(host.Scene, 0.5f));
            }
        }
        return (run, draw);
    }

    /// <summary>
    /// A game left alone shows a hint every ten seconds and stops its wobble two seconds later.
    /// Past the first hint (whose list, wobble and routine are kept for the next), every frame
    /// allocates nothing, the hint frames included, drawn as the window draws them, between steps.
    /// </summary>
    [Fact]
    public void Around_the_hint_after_ten_idle_seconds_every_frame_allocates_nothing()
    {
        using var host = GameHost.Start("game");
        var list = new DrawList();
        var controller = Controller(host);
        // Past landing and a first hint, so the search's scratch grid and the hint's parts exist.
        host.RunUntil(() => controller.listHint is not null, 1000, "a first hint");
        RunAndDraw(host, list, 50);
        host.Runtime.TracksStepPositions = true;
        var hints = 0;
        // The first hint still wobbles: the ones counted come at twenty and thirty seconds.
        var showing = true;

        using var noCollections = AllocationCounting.WithoutCollections();
        for (var i = 0; i < 1000; i++)
        {
            var bytes = Allocated(host.RunFrame);
            var draws = Allocated(() => list.Build(host.Scene, 0.5f));
            Assert.True((bytes, draws) == (0, 0), $"frame {host.Frame}: {bytes} bytes in the frame, {draws} in the draw list");
            // A hint is new when its pieces start to wobble.
            var wobbles = controller.listHint!.All(p => p!.GetComponent<AnimateBonus>()!.selected);
            if (wobbles && !showing)
                hints++;
            showing = wobbles;
        }

        Assert.Equal(2, hints);
    }

    private static game Controller(HeadlessHost host) => host.Scene.FindComponents<game>().Single();

    /// <summary>While how to play holds the game still over it, frames and their draw lists allocate nothing.</summary>
    [Fact]
    public void Frames_under_how_to_play_allocate_nothing()
    {
        using var host = GameHost.Start("game");
        var list = new DrawList();
        host.RunFrames(100);
        host.PressKey(Key.F1);
        Assert.True(host.Runtime.IsSuspended);
        RunAndDraw(host, list, 20);

        var (frames, draws) = RunAndDraw(host, list, 200);

        Assert.Equal((0L, 0L), (frames, draws));
        Assert.True(host.Runtime.IsSuspended);
    }

    /// <summary>
    /// The game is measured settled (pieces landed, the first re-reads done) with the blink
    /// running, and before the first hint at ten idle seconds, which is an event of its own.
    /// </summary>
    [Theory]
    [InlineData("splash", 10, 100)]
    [InlineData("game", 150, 200)]
    [InlineData(HowToPlayScene.Name, 10, 100)]
    public void Frames_at_rest_and_their_draw_lists_allocate_nothing_and_write_nothing(string scene, int warmUp, int frames)
    {
        using var host = GameHost.Start(scene);
        var list = new DrawList();
        RunAndDraw(host, list, warmUp);
        var saves = host.Runtime.Preferences.SaveCount;

        (long, long) counted;
        using (AllocationCounting.WithoutCollections())
            counted = RunAndDraw(host, list, frames);
        Assert.Equal((0L, 0L), counted);
        Assert.Equal(scene, host.Scene.Name);
        Assert.Equal(saves, host.Runtime.Preferences.SaveCount);
    }

    [Fact]
    public void The_shown_score_counts_up_without_allocating()
    {
        using var host = GameHost.Start("game");
        var list = new DrawList();
        RunAndDraw(host, list, 150);
        var controller = Controller(host);
        controller.scoreCounter += 300;
        // The first step of a count makes the text's digit buffer, once for the text's life.
        RunAndDraw(host, list, 1);

        Assert.Equal((0L, 0L), RunAndDraw(host, list, 99));
        Assert.Equal(200, controller.scoreEnd);
        Assert.Equal("200", host.Find("score").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_end_form_kept_up_every_frame_writes_the_store_once_and_allocates_nothing()
    {
        using var host = GameHost.Start("game");
        host.RunFrames(150);
        var prefs = host.Runtime.Preferences;
        var saves = prefs.SaveCount;
        Controller(host).gameOverState = true;
        host.RunFrames(2);
        Assert.Equal(saves + 1, prefs.SaveCount);
        prefs.Flush();
        var writes = prefs.WriteCount;
        var written = File.GetLastWriteTimeUtc(prefs.Path!);

        using (AllocationCounting.WithoutCollections())
            Assert.Equal(0, Allocated(() => host.RunFrames(100)));
        Assert.Equal(saves + 1, prefs.SaveCount);
        prefs.Flush();
        Assert.Equal(writes, prefs.WriteCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(prefs.Path!));
        Assert.Equal(1, prefs.GetInt("GameOver"));
    }

    [Fact]
    public void Moving_the_cursor_with_held_keys_and_the_focus_in_the_dialog_allocate_nothing()
    {
        using var host = GameHost.Start("game");
        var list = new DrawList();
        RunAndDraw(host, list, 150);
        var input = host.Runtime.Input;

        input.PressKey(Key.Right);
        Assert.Equal((0L, 0L), RunAndDraw(host, list, 60));
        input.ReleaseKey(Key.Right);
        input.PressKey(Key.Escape);
        RunAndDraw(host, list, 2);
        input.ReleaseKey(Key.Escape);
        input.PressKey(Key.Down);
        Assert.Equal((0L, 0L), RunAndDraw(host, list, 40));
        input.ReleaseKey(Key.Down);
        Assert.Equal(7, Controller(host).cursor!.Column);
        // From no, the held key's press and four repeats went round the two buttons.
        Assert.Same(Controller(host).ok, Controller(host).focusedButton);
    }

    [Fact]
    public void The_end_form_laid_out_every_frame_and_the_pause_layer_allocate_nothing()
    {
        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", 1230);
            prefs.SetString("ListBigBall", Match.MatchBoard.ListBigBall(Match.MatchBoard.Quiet));
            MenuHost.FillRecords(prefs, "900");
        });
        var list = new DrawList();
        RunAndDraw(host, list, 60);
        var input = host.Runtime.Input;
        input.PressKey(Key.P);
        RunAndDraw(host, list, 2);
        input.ReleaseKey(Key.P);
        Assert.Equal((0L, 0L), RunAndDraw(host, list, 60));
        input.PressKey(Key.P);
        RunAndDraw(host, list, 2);
        input.ReleaseKey(Key.P);
        host.RunUntil(() => Controller(host).gameOverState, 12 * 50, "the game ends");
        RunAndDraw(host, list, 30);

        Assert.Equal((0L, 0L), RunAndDraw(host, list, 60));
        Assert.True(Controller(host).playAgainShown);
    }

    /// <summary>A background ball costs its clone when it is released; falling and spinning cost nothing.</summary>
    [Fact]
    public void Menu_frames_that_release_no_ball_allocate_nothing()
    {
        using var host = GameHost.Start("menu");
        var list = new DrawList();
        RunAndDraw(host, list, 200);
        var releases = 0;
        for (var i = 0; i < 300; i++)
        {
            var objects = host.Scene.Objects.Count;
            var (run, draw) = RunAndDraw(host, list, 1);
            if (host.Scene.Objects.Count > objects)
            {
                releases++;
                continue;
            }
            Assert.True((run, draw) == (0, 0), $"frame {host.Frame}: {run} bytes in the frame, {draw} in the draw list");
        }
        Assert.InRange(releases, 2, 300);
    }
}
