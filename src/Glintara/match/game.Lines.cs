using Glintara.Engine;

namespace Glintara;

/// <summary>Line detection: the full-board scan for chains and the local search around a swap.</summary>
public sealed partial class game
{
    /// <summary>
    /// Scans every column, then every row, for runs of three or more equal values. Selected and
    /// empty cells count as 0 and never form a run. On a find, <see cref="destroyBall"/> holds
    /// the pieces, each once, in scan order.
    /// </summary>
    public bool findLine(bool local)
    {
        var grid = GameGrid.matrix;
        var values = valueMatrix(grid, skipSelected: true);
        var found = new List<SceneObject?>();
        var line = new List<int>(Math.Max(SIZE_WIDTH, SIZE_HEIGHT));
        for (var c = 0; c < SIZE_WIDTH; c++)
        {
            line.Clear();
            for (var r = 0; r < SIZE_HEIGHT; r++)
                line.Add(values[c, r]);
            found.AddRange(checkColor(line, c, grid, true));
        }
        for (var r = 0; r < SIZE_HEIGHT; r++)
        {
            line.Clear();
            for (var c = 0; c < SIZE_WIDTH; c++)
                line.Add(values[c, r]);
            found.AddRange(checkColor(line, r, grid, false));
        }
        if (found.Count < MinCountToDelete)
            return false;
        destroyBall = distinct(found);
        return true;
    }

    /// <summary>
    /// The runs of one column (<paramref name="path"/> true, bottom first) or one row (left
    /// first): every index whose value equals both neighbours adds the three pieces, so a run
    /// of n gives n - 2 overlapping triples. Value 0 (empty or selected) never matches.
    /// </summary>
    public List<SceneObject?> checkColor(List<int> list, int numberColumn, SceneObject?[,] tmpMatrixBall, bool path)
    {
        var result = new List<SceneObject?>();
        for (var i = 1; i < list.Count - 1; i++)
        {
            var v = list[i];
            if (v == 0 || v != list[i - 1] || v != list[i + 1])
                continue;
            for (var k = i - 1; k <= i + 1; k++)
                result.Add(path ? tmpMatrixBall[numberColumn, k] : tmpMatrixBall[k, numberColumn]);
        }
        if (result.Count > 2)
            return result;
        result.Clear();
        return result;
    }

    /// <summary>
    /// Replaces <see cref="destroyLocalBall"/> with every run through the listed pieces, each
    /// piece once; true when that makes a line.
    /// </summary>
    public bool findLocalLine(List<SceneObject?> listGO)
    {
        destroyLocalBall = [];
        foreach (var go in listGO)
        {
            if (go is not null)
                destroyLocalBall.AddRange(lineSearch(go));
        }
        destroyLocalBall = distinct(destroyLocalBall);
        return destroyLocalBall.Count > 2;
    }

    /// <summary>
    /// Every run of three through the cell named by <paramref name="go"/>, looked for within
    /// two cells on each side; vertical runs first. A piece in flight has no column, so it
    /// finds nothing.
    /// </summary>
    public List<SceneObject?> lineSearch(SceneObject go)
    {
        var p = getCoord(go.Name);
        var grid = GameGrid.matrix;
        var result = new List<SceneObject?>();
        var window = new List<SceneObject>(5);

        for (var off = -2; off <= 2; off++)
        {
            var piece = cellAt(grid, p.x, p.y + off);
            if (piece is not null)
                window.Add(piece);
        }
        for (var k = 1; k < window.Count - 1; k++)
        {
            var v = valueOf(window[k]);
            if (valueOf(window[k - 1]) == v && valueOf(window[k + 1]) == v)
                result.AddRange([window[k - 1], window[k], window[k + 1]]);
        }

        window.Clear();
        for (var off = -2; off <= 2; off++)
        {
            var piece = cellAt(grid, p.x + off, p.y);
            if (piece is not null)
                window.Add(piece);
        }
        for (var k = 1; k < window.Count - 1; k++)
        {
            if (valueOf(window[k - 1]) == p.color && valueOf(window[k]) == p.color && valueOf(window[k + 1]) == p.color)
                result.AddRange([window[k - 1], window[k], window[k + 1]]);
        }
        return distinct(result);
    }

    /// <summary>Orders pieces bottom to top by their height on the board.</summary>
    public sealed class sortBallTodelete : IComparer<SceneObject?>
    {
        public int Compare(SceneObject? x, SceneObject? y)
        {
            var zx = x?.Position.Z ?? float.MinValue;
            var zy = y?.Position.Z ?? float.MinValue;
            return zx > zy ? 1 : zx < zy ? -1 : 0;
        }
    }

    /// <summary>The value of every cell; empty cells (and, when asked, the selected pieces) are 0.</summary>
    private int[,] valueMatrix(SceneObject?[,] grid, bool skipSelected)
    {
        var values = new int[SIZE_WIDTH, SIZE_HEIGHT];
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                var piece = cellAt(grid, x, y);
                if (piece is null || (skipSelected && (piece == firstBall || piece == lastBall)))
                    continue;
                values[x, y] = valueOf(piece);
            }
        }
        return values;
    }

    /// <summary>The piece in a cell, or none when the cell is empty or off the board.</summary>
    private static SceneObject? cellAt(SceneObject?[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : null;

    private static int valueOf(SceneObject piece) => GameGrid.colorOf(piece.Name);

    /// <summary>The list with repeats removed, first occurrence kept.</summary>
    private static List<SceneObject?> distinct(List<SceneObject?> list)
    {
        var seen = new HashSet<SceneObject?>(ReferenceEqualityComparer.Instance);
        var result = new List<SceneObject?>(list.Count);
        foreach (var item in list)
        {
            if (seen.Add(item))
                result.Add(item);
        }
        return result;
    }
}
