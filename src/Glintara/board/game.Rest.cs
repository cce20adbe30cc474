using Glintara.Engine.Scenes;
using Glintara.Rules;

namespace Glintara.Board;

/// <summary>
/// When the board may be saved: only a board the game has come to rest on is stored, with the
/// score of that moment, so a quit at any frame leaves a saved game whose score and board agree.
/// A board re-read mid-swap (the pieces still in each other's cells), mid-fall or with a line
/// the next chain step is to clear keeps the last saved one in place: stored beside a score that
/// already holds a removal whose refill it does not show, a line would be scored again on
/// Continue, and a swap stored half-way would be a free move.
/// </summary>
public sealed partial class game
{
    /// <summary>
    /// True when <paramref name="grid"/> is a board at rest: no swap in flight, every cell filled
    /// with a piece that stands still, and no line that a chain scan under way is to clear.
    /// </summary>
    internal bool boardAtRest(SceneObject?[,] grid) => boardAtRest(grid, out _);

    /// <summary>
    /// <see cref="boardAtRest(SceneObject?[,])"/>, saying in <paramref name="waitsOnLine"/> whether
    /// the only thing against it was a line the chain scan under way is to clear.
    /// </summary>
    internal bool boardAtRest(SceneObject?[,] grid, out bool waitsOnLine)
    {
        waitsOnLine = false;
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
        // While a chain check is to come, a line is waited for. One left standing with no check to
        // come (formed beside a selected piece, which the check leaves out) was never scored: the
        // board is stored as it stands, and Continue's first check clears and scores it once.
        if (turn.Board == BoardPhase.Still)
            return true;
        waitsOnLine = BoardRules.HasLine(valueMatrix(grid, skipSelected: false));
        return !waitsOnLine;
    }

    /// <summary>
    /// True from a removal until a board at rest has been saved after it. The re-reads that save
    /// come at set times, and a quick player's next swap may be under way at each of them: the
    /// fixed step then saves the board as soon as it stands at rest between moves.
    /// </summary>
    internal bool boardUnsaved { get => restSave.Unsaved; set => restSave.Unsaved = value; }

    private readonly RestSave restSave = new();

    /// <summary>While a removal is not saved yet: once no swap is under way and every piece stands still, save the board as it stands.</summary>
    private void stepSaveAtRest()
    {
        if (!boardUnsaved || turn.SwapInProgress || shuffling || gameOverState || !restSave.Stepped())
            return;
        // Pieces fall for many steps: the cell that kept the board from resting at the last look
        // most often still does, so it is looked at first instead of every cell before it.
        var grid = GameGrid.matrix;
        var rows = grid.GetLength(1);
        if (restSave.UnsettledCell < grid.Length && !standsStillAt(grid, restSave.UnsettledCell, rows))
            return;
        for (var cell = 0; cell < grid.Length; cell++)
        {
            if (!standsStillAt(grid, cell, rows))
            {
                restSave.UnsettledCell = cell;
                return;
            }
        }
        GameGrid.saveIfAtRest();
    }

    private static bool standsStillAt(SceneObject?[,] grid, int cell, int rows) =>
        grid[cell / rows, cell % rows] is { } piece && standsStill(piece);

    /// <summary>Makes this controller the one whose score is stored with every saved board.</summary>
    private void keepBoard() => GameGridState.Of(Runtime).Keeper = this;

    protected override void OnDestroy()
    {
        var board = GameGridState.Of(Runtime);
        if (ReferenceEquals(board.Keeper, this))
            board.Keeper = null;
    }
}
