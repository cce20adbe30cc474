using System.Numerics;
using System.Runtime.InteropServices;
using Glintara.Engine.Physics;
using Glintara.Engine.Routines;

namespace Glintara.Board;

public static partial class GameGrid
{
    private static readonly myReverserClass LowestFirst = new();

    // Sorting by a delegate made once: Array.Sort with the comparer object makes one each call.
    private static readonly Comparison<RaycastHit> LowestFirstOrder = LowestFirst.Compare;

    /// <summary>
    /// Orders a column's hits lowest first, exactly as <c>hits.Sort</c> with <see cref="myReverserClass"/>
    /// orders them (ties included), but with each hit's height read once instead of twice a
    /// comparison (and <paramref name="colours"/>, when given, put in the same order): up to 16 hits the list's sort compares and swaps 2 or 3 items in a fixed
    /// order and puts more in by insertion, and so does this; longer lists are sorted by the list.
    /// </summary>
    internal static void SortLowestFirst(List<RaycastHit> hits, float[] heights, int[]? colours = null)
    {
        var count = hits.Count;
        if (count < 2)
            return;
        if (count > 16 || count > heights.Length || (colours is not null && count > colours.Length))
        {
            hits.Sort(LowestFirstOrder);
            if (colours is not null)
            {
                for (var i = 0; i < count && i < colours.Length; i++)
                    colours[i] = colorOf(hits[i].SceneObject.Name);
            }
            return;
        }
        var items = CollectionsMarshal.AsSpan(hits);
        for (var i = 0; i < count; i++)
            heights[i] = items[i].SceneObject.Position.Z;
        if (count <= 3)
        {
            SwapIfHigher(items, heights, colours, 0, 1);
            if (count == 3)
            {
                SwapIfHigher(items, heights, colours, 0, 2);
                SwapIfHigher(items, heights, colours, 1, 2);
            }
            return;
        }
        for (var i = 0; i < count - 1; i++)
        {
            var hit = items[i + 1];
            var z = heights[i + 1];
            var colour = colours?[i + 1] ?? 0;
            var j = i;
            while (j >= 0 && z < heights[j])
            {
                items[j + 1] = items[j];
                heights[j + 1] = heights[j];
                if (colours is not null)
                    colours[j + 1] = colours[j];
                j--;
            }
            items[j + 1] = hit;
            heights[j + 1] = z;
            if (colours is not null)
                colours[j + 1] = colour;
        }
    }

    private static void SwapIfHigher(Span<RaycastHit> items, float[] heights, int[]? colours, int i, int j)
    {
        if (heights[i] > heights[j])
        {
            (items[i], items[j]) = (items[j], items[i]);
            (heights[i], heights[j]) = (heights[j], heights[i]);
            if (colours is not null)
                (colours[i], colours[j]) = (colours[j], colours[i]);
        }
    }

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
            // Each name is read once: its colour is kept for the renaming below, in the hits' order.
            var colours = board.HitColours[i];
            for (var k = 0; k < hits.Count; k++)
            {
                if (!isPieceName(hits[k].SceneObject.Name, out colours[k]))
                {
                    runtime.Log.Error($"Column {i} meets '{hits[k].SceneObject.Name}', which is no piece: the board keeps its last re-read");
                    return;
                }
            }
            SortLowestFirst(hits, board.HitHeights, colours);
        }

        var grid = board.NextRereadGrid();
        for (var i = 0; i < SIZE_WIDTH; i++)
        {
            var hits = columns[i];
            var colours = board.HitColours[i];
            for (var k = 0; k < hits.Count; k++)
            {
                var piece = hits[k].SceneObject;
                piece.Name = board.CellName(i, k, colours[k]);
                if (piece.Tag == "flyBall")
                    piece.Tag = "ball";
                grid[i, k] = piece;
            }
        }
        if (board.Keeper?.boardAtRest(grid) ?? true)
            saveGameGrid(board, grid);
        board.matrix = grid;
    }

    /// <summary>
    /// Saves the board as the scene holds it, when the game playing on it finds it at rest, without
    /// re-reading it: no piece is renamed and <see cref="matrix"/> stays as the last re-read left
    /// it, so the board's own timing is untouched. True when it saved. The column rays are cast
    /// as the re-read casts them; a column that is not a whole column of pieces stacked from the
    /// floor without a gap (a piece sent up and not yet back) saves nothing. After an attempt that
    /// failed only on a line waiting for the chain's scan, the next ones cast nothing until a piece,
    /// a cannon or the turn has changed (<see cref="LineWaitMark"/>).
    /// </summary>
    internal static bool saveIfAtRest()
    {
        var board = Board;
        var cannon = board.cannon;
        if (board.Keeper is not { } keeper || cannon.Length < SIZE_WIDTH)
            return false;
        var columns = board.ColumnHits;
        var grid = board.SaveGrid;
        var mark = board.LineWait;
        if (mark.Unchanged(keeper, cannon, grid))
            return false;
        mark.Clear();
        // Stacked pieces stand one piece apart; the cannons stand 50 below the floor.
        var gap = 1.5f * 10 * keeper.ball.LocalScale.Z;
        for (var i = 0; i < SIZE_WIDTH; i++)
        {
            if (cannon[i] is not { IsDestroyed: false } from)
                return false;
            var hits = columns[i];
            board.Runtime.RaycastAll(from.Position, Vector3.UnitZ, 700f, hits);
            if (hits.Count != SIZE_HEIGHT)
                return false;
            foreach (var hit in hits)
            {
                if (!isPieceName(hit.SceneObject.Name))
                    return false;
            }
            SortLowestFirst(hits, board.HitHeights);
            var below = from.Position.Z + 50;
            for (var k = 0; k < SIZE_HEIGHT; k++)
            {
                var piece = hits[k].SceneObject;
                var z = piece.Position.Z;
                if (z - below > gap)
                    return false;
                below = z;
                grid[i, k] = piece;
            }
        }
        if (!keeper.boardAtRest(grid, out var waitsOnLine))
        {
            if (waitsOnLine)
                mark.Note(keeper, cannon, grid);
            return false;
        }
        saveGameGrid(board, grid);
        return true;
    }

    /// <summary>Waits 0.5 s of game time, then re-reads the board. Nothing starts it: the game's routines wait and re-read themselves.</summary>
    public static IEnumerable<Wait> startGetNewMatrixBall()
    {
        yield return Wait.Seconds(0.5f);
        getNewMatrixBall();
    }
}
