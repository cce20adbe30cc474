using Glintara.Engine.Routines;

namespace Glintara.Board;

/// <summary>
/// The chain reaction: after every removal, once the pieces have fallen, the board is re-read
/// and what the fall lined up is removed in turn.
/// </summary>
public sealed partial class game
{
    /// <summary>The chain reaction: after the fall, re-read the board and remove what the fall lined up.</summary>
    public IEnumerable<Wait> waitToRebuild()
    {
        yield return Wait.Seconds(1.5f);
        GameGrid.getNewMatrixBall();
        turn.Reread();
        yield return Wait.Seconds(0.1f);
        if (findLine(false))
            addChainBall();
        yield return Wait.Seconds(0.5f);
        // No re-read before this scan: pieces just recycled still hold their old cells.
        if (findLine(false))
            addChainBall();
        else
            GameGrid.getNewMatrixBall();
        turn.Settled();
    }
}
