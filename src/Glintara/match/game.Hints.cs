using Glintara.Comfort;
using Glintara.Engine.Core;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Rules;

namespace Glintara.Board;

/// <summary>
/// The possible-move search: after ten idle seconds a move is shown for two seconds; a board
/// where no swap of two neighbours makes a line ends the game.
/// </summary>
public sealed partial class game
{
    /// <summary>The two pieces of the last hint shown: the piece to move, then its partner (<see cref="HintShow"/> owns them).</summary>
    internal List<SceneObject?>? listHint { get => hints.Pieces; set => hints.Pieces = value; }

    /// <summary>Seconds without a removal (<see cref="HintShow"/> keeps them).</summary>
    public float hintTimer { get => hints.IdleSeconds; set => hints.IdleSeconds = value; }

    /// <summary>Seconds without a removal; after ten, look for a move.</summary>
    private void stepIdleTimer(GameTime time)
    {
        hintTimer += time.FixedDeltaTime;
        if (hintTimer > 10)
        {
            hintTimer = 0;
            // Hints on demand: the search still judges the board, but shows nothing.
            findPosibleWay(!ComfortOptions.HintsOnDemand(Runtime.Preferences));
        }
    }

    /// <summary>
    /// Looks for one swap that makes a line and shows it, or else a bonus piece to touch, or sets
    /// <see cref="gameOverState"/> when there is neither. A board with an empty cell is not judged.
    /// </summary>
    public void findPosibleWay(bool show)
    {
        var grid = GameGrid.matrix;
        var values = hints.Values(SIZE_WIDTH, SIZE_HEIGHT);
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                var piece = cellAt(grid, x, y);
                if (piece is null)
                    return;
                values[x, y] = valueOf(piece);
            }
        }

        // The patterns first, then a move into a gap (BoardRules.FindMove): the first fit is the hint.
        if (BoardRules.FindMove(values, out var from, out var to))
        {
            if (show)
                startHint(grid, from, to);
            return;
        }
        // Touching a bonus piece fires it, which is a move too: with no swap left, the hint
        // points at the first one, and neither the end of the game nor a shuffle comes while
        // one stands on the board.
        if (BoardRules.FindBonus(values, out var bonus))
        {
            if (show)
                startHint(grid, bonus, bonus);
            return;
        }
        if (!shuffleDeadBoard(values))
            gameOverState = true;
    }

    /// <summary>
    /// One pattern of a move of the piece at (<paramref name="x"/>, <paramref name="y"/>) one
    /// cell: <paramref name="vertical"/> moves it one row (up when <paramref name="topGe"/>),
    /// otherwise one column (right when <paramref name="rightGe"/>). True when it then lands
    /// beside two equal pieces at a right angle to the move (corner) or in front of two in the
    /// direction of the move (straight); <paramref name="lPoint"/> is the swap partner's cell.
    /// </summary>
    public bool checkBukvaGe(int color, int x, int y, int[,] colorMatrix, bool vertical, bool rightGe, bool topGe, out (int x, int y) lPoint) =>
        BoardRules.FitsPattern(color, x, y, colorMatrix, vertical, rightGe, topGe, out lPoint);

    /// <summary>Both pieces of a hint wobble for two seconds.</summary>
    public IEnumerable<Wait> showHint(List<SceneObject?> listHint)
    {
        foreach (var piece in listHint)
            HintShow.SetWobble(piece, true);
        yield return Wait.Seconds(HintShow.Seconds);
        foreach (var piece in listHint)
            HintShow.SetWobble(piece, false);
    }

    /// <summary>Shows a hint as <see cref="showHint"/> does, through the kept <see cref="HintShow"/>.</summary>
    private void startHint(SceneObject?[,] grid, (int x, int y) piece, (int x, int y) partner) =>
        hints.Show(cellAt(grid, piece.x, piece.y), cellAt(grid, partner.x, partner.y));
}
