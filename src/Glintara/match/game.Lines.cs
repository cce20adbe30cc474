using Glintara.Engine;

namespace Glintara;

/// <summary>Line detection: the full-board scan for chains and the local search around a swap.</summary>
public sealed partial class game
{
    // The scans' working lists, kept from one scan to the next (a scan runs to its end before
    // another starts, so one set serves them all).
    private readonly List<SceneObject?> scanFound = [];
    private readonly List<int> scanLine = new(Math.Max(GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT));
    private readonly List<SceneObject> scanWindow = new(5);
    private readonly HashSet<SceneObject?> scanSeen = new(ReferenceEqualityComparer.Instance);
    private int[,]? scanValues;

    /// <summary>
    /// Scans every column, then every row, for runs of three or more equal values. Selected and
    /// empty cells count as 0 and never form a run. On a find, <see cref="destroyBall"/> holds
    /// the pieces, each once, in scan order.
    /// </summary>
    public bool findLine(bool local)
    {
        var grid = GameGrid.matrix;
        var values = valueMatrix(grid, skipSelected: true);
        var found = scanFound;
        found.Clear();
        var line = scanLine;
        for (var c = 0; c < SIZE_WIDTH; c++)
        {
            line.Clear();
            for (var r = 0; r < SIZE_HEIGHT; r++)
                line.Add(values[c, r]);
            appendRuns(line, c, grid, true, found);
        }
        for (var r = 0; r < SIZE_HEIGHT; r++)
        {
            line.Clear();
            for (var c = 0; c < SIZE_WIDTH; c++)
                line.Add(values[c, r]);
            appendRuns(line, r, grid, false, found);
        }
        if (found.Count < MinCountToDelete)
            return false;
        distinct(found, destroyBall);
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
        appendRuns(list, numberColumn, tmpMatrixBall, path, result);
        return result;
    }

    // What checkColor finds, added to the end of a list: every run adds three pieces, so a line
    // holds three or more or nothing.
    private static void appendRuns(List<int> list, int numberColumn, SceneObject?[,] tmpMatrixBall, bool path, List<SceneObject?> into)
    {
        for (var i = 1; i < list.Count - 1; i++)
        {
            var v = list[i];
            if (v == 0 || v != list[i - 1] || v != list[i + 1])
                continue;
            for (var k = i - 1; k <= i + 1; k++)
                into.Add(path ? tmpMatrixBall[numberColumn, k] : tmpMatrixBall[k, numberColumn]);
        }
    }

    /// <summary>
    /// Replaces <see cref="destroyLocalBall"/> with every run through the listed pieces, each
    /// piece once; true when that makes a line.
    /// </summary>
    public bool findLocalLine(List<SceneObject?> listGO)
    {
        var found = scanFound;
        found.Clear();
        foreach (var go in listGO)
        {
            if (go is not null)
                appendLineSearch(go, found);
        }
        distinct(found, destroyLocalBall);
        return destroyLocalBall.Count > 2;
    }

    /// <summary>
    /// Every run of three through the cell named by <paramref name="go"/>, looked for within
    /// two cells on each side; vertical runs first. A piece in flight has no column, so it
    /// finds nothing.
    /// </summary>
    public List<SceneObject?> lineSearch(SceneObject go)
    {
        var found = new List<SceneObject?>();
        appendLineSearch(go, found);
        var result = new List<SceneObject?>(found.Count);
        distinct(found, result);
        return result;
    }

    // The runs lineSearch finds, repeats and all, added to the end of a list.
    private void appendLineSearch(SceneObject go, List<SceneObject?> result)
    {
        var (px, py, color) = GameGrid.cellOf(go.Name);
        var grid = GameGrid.matrix;
        var window = scanWindow;

        window.Clear();
        for (var off = -2; off <= 2; off++)
        {
            var piece = cellAt(grid, px, py + off);
            if (piece is not null)
                window.Add(piece);
        }
        for (var k = 1; k < window.Count - 1; k++)
        {
            var v = valueOf(window[k]);
            if (valueOf(window[k - 1]) == v && valueOf(window[k + 1]) == v)
                addThree(result, window, k);
        }

        window.Clear();
        for (var off = -2; off <= 2; off++)
        {
            var piece = cellAt(grid, px + off, py);
            if (piece is not null)
                window.Add(piece);
        }
        for (var k = 1; k < window.Count - 1; k++)
        {
            if (valueOf(window[k - 1]) == color && valueOf(window[k]) == color && valueOf(window[k + 1]) == color)
                addThree(result, window, k);
        }
    }

    private static void addThree(List<SceneObject?> into, List<SceneObject> window, int middle)
    {
        into.Add(window[middle - 1]);
        into.Add(window[middle]);
        into.Add(window[middle + 1]);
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
        var values = scanValues ??= new int[SIZE_WIDTH, SIZE_HEIGHT];
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                var piece = cellAt(grid, x, y);
                values[x, y] = piece is null || (skipSelected && (piece == firstBall || piece == lastBall)) ? 0 : valueOf(piece);
            }
        }
        return values;
    }

    /// <summary>The piece in a cell, or none when the cell is empty or off the board.</summary>
    private static SceneObject? cellAt(SceneObject?[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : null;

    private static int valueOf(SceneObject piece) => GameGrid.colorOf(piece.Name);

    /// <summary><paramref name="into"/> becomes <paramref name="list"/> with repeats removed, first occurrence kept.</summary>
    private void distinct(List<SceneObject?> list, List<SceneObject?> into)
    {
        var seen = scanSeen;
        seen.Clear();
        into.Clear();
        foreach (var item in list)
        {
            if (seen.Add(item))
                into.Add(item);
        }
    }
}
