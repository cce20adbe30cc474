using Glintara.Engine;

namespace Glintara;

/// <summary>Line detection: the full-board scan for chains and the local search around a swap.</summary>
public sealed partial class game
{
    // The scans' working lists, kept from one scan to the next (a scan runs to its end before
    // another starts, so one set serves them all).
    private readonly List<SceneObject?> scanFound = [];
    private readonly List<(int x, int y)> scanCells = [];
    private readonly HashSet<SceneObject?> scanSeen = new(ReferenceEqualityComparer.Instance);
    private int[,]? scanValues;

    /// <summary>
    /// Scans every column, then every row, for runs of three or more equal values
    /// (<see cref="BoardRules.AppendLines"/>). Selected and empty cells count as empty and never
    /// form a run. On a find, <see cref="destroyBall"/> holds the pieces, each once, in scan order.
    /// </summary>
    public bool findLine(bool local)
    {
        var grid = GameGrid.matrix;
        var values = valueMatrix(grid, skipSelected: true);
        var cells = scanCells;
        cells.Clear();
        BoardRules.AppendLines(values, cells);
        if (cells.Count < MinCountToDelete)
            return false;
        var found = scanFound;
        found.Clear();
        foreach (var (x, y) in cells)
            found.Add(grid[x, y]);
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
        for (var i = 1; i < list.Count - 1; i++)
        {
            if (!BoardRules.IsTriple(list[i - 1], list[i], list[i + 1]))
                continue;
            for (var k = i - 1; k <= i + 1; k++)
                result.Add(path ? tmpMatrixBall[numberColumn, k] : tmpMatrixBall[k, numberColumn]);
        }
        return result;
    }

    /// <summary>
    /// Replaces <see cref="destroyLocalBall"/> with every run through the listed pieces, each
    /// piece once; true when that makes a line.
    /// </summary>
    public bool findLocalLine(List<SceneObject?> listGO)
    {
        var values = valueMatrix(GameGrid.matrix, skipSelected: false);
        var found = scanFound;
        found.Clear();
        foreach (var go in listGO)
        {
            if (go is not null)
                appendLineSearch(go, values, found);
        }
        distinct(found, destroyLocalBall);
        return destroyLocalBall.Count > 2;
    }

    /// <summary>
    /// Every run of three through the cell named by <paramref name="go"/>, looked for within
    /// two cells on each side; vertical runs first (<see cref="BoardRules.AppendLocalLines"/>).
    /// A piece in flight has no column, so it finds nothing.
    /// </summary>
    public List<SceneObject?> lineSearch(SceneObject go)
    {
        var found = new List<SceneObject?>();
        appendLineSearch(go, valueMatrix(GameGrid.matrix, skipSelected: false), found);
        var result = new List<SceneObject?>(found.Count);
        distinct(found, result);
        return result;
    }

    // The runs lineSearch finds, repeats and all, added to the end of a list.
    private void appendLineSearch(SceneObject go, int[,] values, List<SceneObject?> result)
    {
        var (px, py, color) = GameGrid.cellOf(go.Name);
        var cells = scanCells;
        cells.Clear();
        BoardRules.AppendLocalLines(values, px, py, color, cells);
        var grid = GameGrid.matrix;
        foreach (var (x, y) in cells)
            result.Add(grid[x, y]);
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

    /// <summary>The value of every cell; empty cells (and, when asked, the selected pieces) are <see cref="BoardRules.Empty"/>.</summary>
    private int[,] valueMatrix(SceneObject?[,] grid, bool skipSelected)
    {
        var values = scanValues ??= new int[SIZE_WIDTH, SIZE_HEIGHT];
        for (var x = 0; x < SIZE_WIDTH; x++)
        {
            for (var y = 0; y < SIZE_HEIGHT; y++)
            {
                var piece = cellAt(grid, x, y);
                values[x, y] = piece is null || (skipSelected && (piece == firstBall || piece == lastBall)) ? BoardRules.Empty : valueOf(piece);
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
