using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;
using Glintara.Tests.Board;

namespace Glintara.Tests.Performance;

/// <summary>
/// What a played move costs once earlier moves have made what later ones reuse (the re-read's
/// grids and lists, the cell names, the fragments, the save buffers): counted exactly over the
/// frames of the two taps and the five seconds after them, in which the swap, the clear, the
/// fall, the re-reads and the saves all happen. Where nothing is the promise the count is exact.
/// </summary>
[Collection(AllocationCounting.Name)]
public class MoveAllocationTests
{
    private const int FramesAfterTaps = 250;

    // What a move still allocates is the compiler's to size (the iterators' fields, one more
    // local kept in a debug build: 272 B Debug, 264 B Release when written), so it is held to a
    // budget six fields above that rather than pinned: a compiler that sizes the iterators
    // otherwise passes, a list or a delegate made per move does not.
    private const long PlainMoveBudget = 320;

    // A fresh game deals from a board code drawn from the run's seed; seed 2's board has the
    // plain tenth move and the column-3 exchange without a line that these counts are about.
    private const int BoardSeed = 2;

    /// <summary>
    /// Seed 2, first line-making swaps from the left: the tenth makes three pieces and nothing
    /// after them. What it still allocates: the iterators of the turn's four routines (the
    /// check after the swap, the touch pause, the chain check, the "+30" fading out), 208 B (200 B
    /// in a release build), their routine objects being reused; and the cells of the two selected
    /// pieces, parsed here for the first time (two points, 64 B, kept for the next time those
    /// cells and colours are picked).
    /// </summary>
    [Fact]
    public void A_plain_three_piece_move_after_warm_up_allocates_a_few_bytes_within_its_budget()
    {
        using var host = GameHost.Start("game", seed: BoardSeed);
        host.RunFrames(150);
        var game = host.Scene.FindComponents<game>().Single();
        for (var m = 0; m < 9; m++)
        {
            var (a, b) = FirstLineSwap(host);
            host.Tap(a);
            host.Tap(b);
            host.RunFrames(FramesAfterTaps);
        }
        var (first, second) = FirstLineSwap(host);
        var score = game.scoreCounter;
        var saves = host.Runtime.Preferences.SaveCount;

        long bytes;
        using (AllocationCounting.WithoutCollections())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Tap(first);
            host.Tap(second);
            host.RunFrames(FramesAfterTaps);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(30, game.scoreCounter - score);
        Assert.InRange(host.Runtime.Preferences.SaveCount - saves, 1, 10);
        Assert.Equal(Saved(GameGrid.matrix), host.Runtime.Preferences.GetString("ListBigBall"));
        Assert.InRange(bytes, 0, PlainMoveBudget);
    }

    /// <summary>
    /// The board's event work on its own: a re-read that finds two pieces of a column changed
    /// places (both renamed, the changed board saved) and the line scans after it allocate
    /// nothing, once the names of those cells and colours have been made.
    /// </summary>
    [Fact]
    public void A_re_read_of_a_changed_board_its_save_and_the_line_scans_allocate_nothing()
    {
        using var host = GameHost.Start("game", seed: BoardSeed);
        host.RunFrames(150);
        var game = host.Scene.FindComponents<game>().Single();
        var prefs = host.Runtime.Preferences;
        var low = GameGrid.matrix[3, 0]!;
        var high = Enumerable.Range(1, BoardFixture.Height - 1).Select(y => GameGrid.matrix[3, y]!)
            .First(p => GameGrid.colorOf(p.Name) != GameGrid.colorOf(low.Name));
        List<SceneObject?> pair = [low, high];
        void ExchangeAndScan()
        {
            (low.Position, high.Position) = (high.Position, low.Position);
            GameGrid.getNewMatrixBall();
            game.findLine(false);
            game.findLocalLine(pair);
        }
        for (var i = 0; i < 4; i++)
            ExchangeAndScan();
        var saves = prefs.SaveCount;
        var text = prefs.GetString("ListBigBall");

        long bytes;
        using (AllocationCounting.WithoutCollections())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 3; i++)
                ExchangeAndScan();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
        Assert.Equal(saves + 3, prefs.SaveCount);
        Assert.NotEqual(text, prefs.GetString("ListBigBall"));
        Assert.Equal(Saved(GameGrid.matrix), prefs.GetString("ListBigBall"));
    }

    private static (Vector2, Vector2) FirstLineSwap(HeadlessHost host)
    {
        var (x1, y1, x2, y2) = LineSwaps.Find(BoardFixture.Colours(GameGrid.matrix))[0];
        return (host.ScreenOf(GameGrid.matrix[x1, y1]!), host.ScreenOf(GameGrid.matrix[x2, y2]!));
    }

    private static string Saved(SceneObject?[,] grid) =>
        string.Concat(grid.Cast<SceneObject>().Select(p => GameGrid.getCoord(p.Name).color + ","));
}
