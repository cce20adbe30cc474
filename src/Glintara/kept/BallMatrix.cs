using Glintara.Board;
using Glintara.Engine.Core;

namespace Glintara.Kept;

/// <summary>
/// A registry of cell records, one per cell at most, kept for the running game (a static store by
/// design, so a facade over that game's list). The turn flow keeps its board in <see cref="GameGrid"/>;
/// this is a side table that nothing in the game fills or reads.
/// </summary>
public static class BallMatrix
{
#pragma warning disable RS0030 // called without a runtime: it serves the one running on this thread
    private static List<BallObject> balls => Runtime.Current.Stores.Get(static _ => new List<BallObject>());
#pragma warning restore RS0030

    /// <summary>Adds a record; a second record for the same cell is refused.</summary>
    /// <exception cref="InvalidOperationException">The cell already has a record.</exception>
    public static void AddBall(BallObject ball)
    {
        if (get(ball.getX(), ball.getY()) is not null)
            throw new InvalidOperationException("Matrix can be set only one time!");
        balls.Add(ball);
    }

    /// <summary>The first record added for cell (x, y), or null.</summary>
    public static BallObject? get(int x, int y)
    {
        foreach (var ball in balls)
        {
            if (ball.getX() == x && ball.getY() == y)
                return ball;
        }
        return null;
    }

    /// <summary>Nothing to refresh: records follow their pieces only through <see cref="BallObject.setXY"/>.</summary>
    public static void RefreshMatrix()
    {
    }
}
