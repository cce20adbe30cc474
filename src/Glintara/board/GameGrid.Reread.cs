using System.Numerics;
using Glintara.Engine;

namespace Glintara;

public static partial class GameGrid
{
    private static readonly myReverserClass LowestFirst = new();

    // Sorting by a delegate made once: Array.Sort with the comparer object makes one each call.
    private static readonly Comparison<RaycastHit> LowestFirstOrder = LowestFirst.Compare;

    /// <summary>
    /// The re-read: one ray up each column from its cannon ranks the pieces it meets from the
    /// bottom; each piece takes the cell name of its rank (keeping its colour; "flyBall" turns
    /// into "ball"), and the new grid becomes <see cref="matrix"/>. It is saved when the game
    /// playing on it finds it at rest (no swap in flight, nothing falling, no line to clear),
    /// or always when no game plays on it. A column that meets
    /// more than 11 objects, or an object that bears no piece name, is a fault of the scene: it is
    /// logged and the grid stays as the last good re-read left it.
    /// </summary>
    public static void getNewMatrixBall()
    {
        var board = Board;
        var runtime = board.Runtime;
        var cannon = board.cannon;
        if (cannon.Length < SIZE_WIDTH || Array.Exists(cannon, c => c is null || c.IsDestroyed))
        {
            runtime.Log.Error("The board cannot be re-read: its cannons are not in the scene");
            return;
        }
        // Check every column before renaming anything, so a fault leaves the board untouched.
        var columns = board.ColumnHits;
        for (var i = 0; i < SIZE_WIDTH; i++)
        {
            var hits = columns[i];
            runtime.RaycastAll(cannon[i].Position, Vector3.UnitZ, 700f, hits);
            if (hits.Count > SIZE_HEIGHT)
            {
                runtime.Log.Error($"Column {i} meets {hits.Count} objects, at most {SIZE_HEIGHT} expected: the board keeps its last re-read");
                return;
            }
            foreach (var hit in hits)
            {
                if (!isPieceName(hit.SceneObject.Name))
                {
                    runtime.Log.Error($"Column {i} meets '{hit.SceneObject.Name}', which is no piece: the board keeps its last re-read");
                    return;
                }
            }
            hits.Sort(LowestFirstOrder);
        }

        var grid = board.NextRereadGrid();
        for (var i = 0; i < SIZE_WIDTH; i++)
        {
            var hits = columns[i];
            for (var k = 0; k < hits.Count; k++)
            {
                var piece = hits[k].SceneObject;
                piece.Name = board.CellName(i, k, colorOf(piece.Name));
                if (piece.Tag == "flyBall")
                    piece.Tag = "ball";
                grid[i, k] = piece;
            }
        }
        if (board.Keeper?.boardAtRest(grid) ?? true)
            saveGameGrid(board, grid);
        board.matrix = grid;
    }

    /// <summary>Waits 0.5 s of game time, then re-reads the board. Nothing starts it: the game's routines wait and re-read themselves.</summary>
    public static IEnumerable<Wait> startGetNewMatrixBall()
    {
        yield return Wait.Seconds(0.5f);
        getNewMatrixBall();
    }
}
