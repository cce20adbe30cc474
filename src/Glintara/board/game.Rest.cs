using Glintara.Engine;

namespace Glintara;

/// <summary>
/// When the board may be saved: only a board the game has come to rest on is stored, with the
/// score of that moment, so a quit at any frame leaves a saved game whose score and board agree.
/// A board re-read mid-swap (the pieces still in each other's cells), mid-fall or with a line
/// the next chain step would clear keeps the last saved one in place: scored again on Continue,
/// such a line would count twice, and a swap stored half-way would be a free move.
/// </summary>
public sealed partial class game
{
    /// <summary>
    /// True when <paramref name="grid"/> is a board at rest: no swap in flight, every cell filled
    /// with a piece that stands still, and no run of three equal values in a column or a row.
    /// </summary>
    internal bool boardAtRest(SceneObject?[,] grid)
    {
        if (turn.SwapInProgress || shuffling)
            return false;
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                if (cellAt(grid, x, y) is not { } piece || !standsStill(piece))
                    return false;
            }
        }
        return !holdsRun(grid);
    }

    // Any line (BoardRules.HasLine), on the values read from the names as the line scan reads them.
    private bool holdsRun(SceneObject?[,] grid) => BoardRules.HasLine(valueMatrix(grid, skipSelected: false));

    /// <summary>Makes this controller the one whose score is stored with every saved board.</summary>
    private void keepBoard() => GameGridState.Of(Runtime).Keeper = this;

    protected override void OnDestroy()
    {
        var board = GameGridState.Of(Runtime);
        if (ReferenceEquals(board.Keeper, this))
            board.Keeper = null;
    }
}
