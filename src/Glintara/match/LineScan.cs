using Glintara.Board;
using Glintara.Engine.Scenes;
using Glintara.Rules;

namespace Glintara.Match;

/// <summary>
/// The line scans over the pieces, which own their working lists: the values read from the
/// pieces' names, the cells <see cref="BoardRules"/> finds, and the pieces those cells hold, each
/// once, in scan order. Everything is kept from one scan to the next (a scan runs to its end
/// before another starts, so one set serves them all), so a scan allocates nothing.
/// </summary>
internal sealed class LineScan
{
    private readonly List<SceneObject?> _found = [];
    private readonly List<(int x, int y)> _cells = [];
    private readonly HashSet<SceneObject?> _seen = new(ReferenceEqualityComparer.Instance);
    private int[,]? _values;
    private string?[,]? _names;
    private int[,]? _colours;

    /// <summary>
    /// The value of every cell of a <paramref name="width"/> by <paramref name="height"/> board;
    /// empty cells and the pieces left out (the selected pair, when given) are <see cref="BoardRules.Empty"/>.
    /// </summary>
    public int[,] Values(SceneObject?[,] grid, int width, int height, SceneObject? leaveOut = null, SceneObject? leaveOutToo = null)
    {
        var values = _values ??= new int[width, height];
        var names = _names ??= new string?[width, height];
        var colours = _colours ??= new int[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var piece = CellAt(grid, x, y);
                values[x, y] = piece is null || (leaveOut is not null && piece == leaveOut) || (leaveOutToo is not null && piece == leaveOutToo)
                    ? BoardRules.Empty
                    : ColourOf(piece.Name, names, colours, x, y);
            }
        }
        return values;
    }

    // A name's colour, read again only when the cell's name is another string than at the last
    // scan: names are made once per cell and colour and never change, so most scans read none.
    private static int ColourOf(string name, string?[,] names, int[,] colours, int x, int y)
    {
        if (ReferenceEquals(name, names[x, y]))
            return colours[x, y];
        var colour = GameGrid.colorOf(name);
        names[x, y] = name;
        colours[x, y] = colour;
        return colour;
    }

    /// <summary>Every line on the board (<see cref="BoardRules.AppendLines"/>) into <paramref name="into"/>, when there is one; false leaves it as it was.</summary>
    public bool Lines(SceneObject?[,] grid, int[,] values, List<SceneObject?> into)
    {
        var cells = _cells;
        cells.Clear();
        BoardRules.AppendLines(values, cells);
        if (cells.Count < game.MinCountToDelete)
            return false;
        var found = _found;
        found.Clear();
        foreach (var (x, y) in cells)
            found.Add(grid[x, y]);
        Distinct(found, into);
        return true;
    }

    /// <summary><paramref name="into"/> becomes every line through the listed pieces, each piece once; true when that is a line.</summary>
    public bool LocalLines(SceneObject?[,] grid, int[,] values, List<SceneObject?> pieces, List<SceneObject?> into)
    {
        var found = _found;
        found.Clear();
        foreach (var piece in pieces)
        {
            if (piece is not null)
                AppendLocal(grid, values, piece, found);
        }
        Distinct(found, into);
        return into.Count > 2;
    }

    /// <summary>The lines through the cell one piece's name gives, each piece once, in a list of their own.</summary>
    public List<SceneObject?> Search(SceneObject?[,] grid, int[,] values, SceneObject piece)
    {
        var found = new List<SceneObject?>();
        AppendLocal(grid, values, piece, found);
        var result = new List<SceneObject?>(found.Count);
        Distinct(found, result);
        return result;
    }

    /// <summary>The piece in a cell, or none when the cell is empty or off the board.</summary>
    public static SceneObject? CellAt(SceneObject?[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : null;

    // The lines BoardRules.AppendLocalLines finds around the piece's cell, repeats and all, added to the end of a list.
    private void AppendLocal(SceneObject?[,] grid, int[,] values, SceneObject piece, List<SceneObject?> into)
    {
        var (px, py, color) = GameGrid.cellOf(piece.Name);
        var cells = _cells;
        cells.Clear();
        BoardRules.AppendLocalLines(values, px, py, color, cells);
        foreach (var (x, y) in cells)
            into.Add(grid[x, y]);
    }

    // `into` becomes `list` with repeats removed, the first of each kept.
    private void Distinct(List<SceneObject?> list, List<SceneObject?> into)
    {
        var seen = _seen;
        seen.Clear();
        into.Clear();
        foreach (var item in list)
        {
            if (seen.Add(item))
                into.Add(item);
        }
    }
}
