using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Rules;

namespace Glintara.Board;

/// <summary>Line detection: the full-board scan for chains and the local search around a swap.</summary>
public sealed partial class game
{
    /// <summary>
    /// Scans every column, then every row, for runs of three or more equal values
    /// (<see cref="BoardRules.AppendLines"/>). Selected and empty cells count as empty and never
    /// form a run. On a find, <see cref="destroyBall"/> holds the pieces, each once, in scan order.
    /// </summary>
    public bool findLine(bool local)
    {
        var grid = GameGrid.matrix;
        return scan.Lines(grid, valueMatrix(grid, skipSelected: true), destroyBall);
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
        var grid = GameGrid.matrix;
        return scan.LocalLines(grid, valueMatrix(grid, skipSelected: false), listGO, destroyLocalBall);
    }

    /// <summary>
    /// Every run of three through the cell named by <paramref name="go"/>, looked for within
    /// two cells on each side; vertical runs first (<see cref="BoardRules.AppendLocalLines"/>).
    /// A piece in flight has no column, so it finds nothing.
    /// </summary>
    public List<SceneObject?> lineSearch(SceneObject go)
    {
        var grid = GameGrid.matrix;
        return scan.Search(grid, valueMatrix(grid, skipSelected: false), go);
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
    private int[,] valueMatrix(SceneObject?[,] grid, bool skipSelected) =>
        skipSelected ? scan.Values(grid, SIZE_WIDTH, SIZE_HEIGHT, firstBall, lastBall) : scan.Values(grid, SIZE_WIDTH, SIZE_HEIGHT);

    /// <summary>The piece in a cell, or none when the cell is empty or off the board.</summary>
    private static SceneObject? cellAt(SceneObject?[,] grid, int x, int y) => LineScan.CellAt(grid, x, y);

    private static int valueOf(SceneObject piece) => GameGrid.colorOf(piece.Name);
}
