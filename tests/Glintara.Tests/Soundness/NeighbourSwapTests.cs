using Glintara.Board;
using Glintara.Engine.Diagnostics;
using Glintara.Tests.Board;

namespace Glintara.Tests.Soundness;

/// <summary>
/// Every neighbour pair of the board, made into a line-making swap on a quiet board, at one
/// screen shape (the classes below: from square to the tallest accepted, four times as tall as
/// wide, and on both sides of the layout's steps): the board settles whole, checked at every
/// frame. Each shape is a class of its own, so the shapes run side by side.
/// </summary>
public abstract class NeighbourSwapTests(int width, int height)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_line_making_swap_of_neighbours_leaves_the_board_whole(bool vertical)
    {
        for (var x = 0; x < 8 - (vertical ? 0 : 1); x++)
        {
            for (var y = 0; y < 11 - (vertical ? 1 : 0); y++)
                SwapSettlesWhole(width, height, x, y, vertical ? x : x + 1, vertical ? y + 1 : y);
        }
    }

    /// <summary>
    /// On the quiet board (column x, row y holding [1, 4, 3, 2][(y - x) mod 4]), colour 5 goes into
    /// (x1, y1) and two more 5s beside (x2, y2), so that the swap lines three up through (x2, y2).
    /// </summary>
    private static void SwapSettlesWhole(int width, int height, int x1, int y1, int x2, int y2)
    {
        var colours = new int[8, 11];
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 11; y++)
                colours[x, y] = new[] { 1, 4, 3, 2 }[(((y - x) % 4) + 4) % 4];
        }
        colours[x1, y1] = 5;
        foreach (var (x, y) in Beside(x1, y1, x2, y2))
            colours[x, y] = 5;
        var what = $"swap ({x1},{y1}) with ({x2},{y2}) at {width}x{height}";
        Assert.True(LineSwaps.MakesLine(colours, x1, y1, x2, y2), what);

        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetString("ListBigBall", BoardFixture.SavedText((x, y) => colours[x, y]));
        }, width: width, height: height);
        host.RunFrame();
        BoardInvariant.Watch(host);
        BoardFixture.Settle(host);
        host.RunSeconds(1.7f);
        var game = host.Scene.FindComponents<game>().Single();
        try
        {
            host.Tap(GameGrid.matrix[x1, y1]!);
            host.Tap(GameGrid.matrix[x2, y2]!);
            host.RunUntil(() => game.action, 20, "the swap starts");
            host.RunUntil(() => !game.action && !game.swapeBall && !game.swapeBallBack, 600, "the turn ends");
            host.RunUntil(() => BoardInvariant.ColoursByHeight(host.Scene) == host.Runtime.Preferences.GetString("ListBigBall")
                && BoardFixture.FirstLineOfThree(BoardFixture.Colours(GameGrid.matrix)) is null && !game.action, 3000, "the board settles");
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"{what}: {e.Message}", e);
        }
        Assert.Null(BoardInvariant.Fault(host.Scene));
        Assert.True(game.scoreCounter >= 30, $"{what}: the line was not removed");
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The two cells that, with (x2, y2), make a line across the swap's direction.</summary>
    private static (int X, int Y)[] Beside(int x1, int y1, int x2, int y2)
    {
        if (x1 == x2)
        {
            // Vertical swap: a row through (x2, y2).
            var left = x2 == 0 ? 1 : x2 == 7 ? 5 : x2 - 1;
            var right = x2 == 0 ? 2 : x2 == 7 ? 6 : x2 + 1;
            return [(left, y2), (right, y2)];
        }
        // Horizontal swap: a column through (x2, y2).
        var below = y2 == 0 ? 1 : y2 == 10 ? 8 : y2 - 1;
        var above = y2 == 0 ? 2 : y2 == 10 ? 9 : y2 + 1;
        return [(x2, below), (x2, above)];
    }
}

public sealed class NeighbourSwapsAt540x960() : NeighbourSwapTests(540, 960);

public sealed class NeighbourSwapsAt600x900() : NeighbourSwapTests(600, 900);

public sealed class NeighbourSwapsAt768x1024() : NeighbourSwapTests(768, 1024);

public sealed class NeighbourSwapsAt600x600() : NeighbourSwapTests(600, 600);

public sealed class NeighbourSwapsAt540x1200() : NeighbourSwapTests(540, 1200);

/// <summary>Where the board's formula changes.</summary>
public sealed class NeighbourSwapsAt600x840() : NeighbourSwapTests(600, 840);

/// <summary>Where the pieces stop shrinking.</summary>
public sealed class NeighbourSwapsAt600x930() : NeighbourSwapTests(600, 930);

/// <summary>The tallest screen accepted.</summary>
public sealed class NeighbourSwapsAt300x1200() : NeighbourSwapTests(300, 1200);
