using Glintara.Match;

namespace Glintara.Rules;

/// <summary>
/// The board's rules over a plain grid of values, indexed [column, row] from the bottom left:
/// what a line is, where the lines stand, what the check after a swap finds, whether a move is
/// left and which one a hint shows. Values are the pieces' colours (1 to 8) and bonus kinds (10
/// to 13); equal values match, a bonus kind only itself; <see cref="Empty"/> is a cell with no
/// piece (or one a scan leaves out) and never matches. Nothing here knows scene objects: the
/// game reads the values from its pieces' names and maps the cells found back to its pieces,
/// and the relaxed shuffle deals on the values alone.
/// </summary>
public static class BoardRules
{
    /// <summary>The value of a cell with no piece, or one a scan leaves out; it never matches.</summary>
    public const int Empty = 0;

    // ---- Lines --------------------------------------------------------------------------------

    /// <summary>The one rule of a line: three equal values in a row, none of them empty.</summary>
    public static bool IsTriple(int a, int b, int c) => a != Empty && a == b && b == c;

    /// <summary>
    /// Every line on the board, as the chain's scan finds it: each column bottom first, then
    /// each row left first; every three equal neighbours add their three cells, so a run of n
    /// adds n - 2 overlapping triples and a crossing cell comes twice.
    /// </summary>
    public static void AppendLines(int[,] values, List<(int x, int y)> cells)
    {
        var width = values.GetLength(0);
        var height = values.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 1; y < height - 1; y++)
            {
                if (IsTriple(values[x, y - 1], values[x, y], values[x, y + 1]))
                    AddThree(cells, (x, y - 1), (x, y), (x, y + 1));
            }
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 1; x < width - 1; x++)
            {
                if (IsTriple(values[x - 1, y], values[x, y], values[x + 1, y]))
                    AddThree(cells, (x - 1, y), (x, y), (x + 1, y));
            }
        }
    }

    /// <summary>True when some line of three or more stands on the board.</summary>
    public static bool HasLine(int[,] values)
    {
        for (var x = 0; x < values.GetLength(0); x++)
        {
            for (var y = 0; y < values.GetLength(1); y++)
            {
                if (LineThrough(values, x, y))
                    return true;
            }
        }
        return false;
    }

    /// <summary>True when the cell is one of a line of three or more in its column or its row.</summary>
    public static bool LineThrough(int[,] values, int x, int y)
    {
        var v = values[x, y];
        if (v == Empty)
            return false;
        return Run(values, x, y, v, 1, 0) + Run(values, x, y, v, -1, 0) >= 2
            || Run(values, x, y, v, 0, 1) + Run(values, x, y, v, 0, -1) >= 2;
    }

    /// <summary>
    /// True when a value put into cell (<paramref name="x"/>, <paramref name="y"/>) makes a line
    /// with the two cells below it or the two to its left: the test of a board dealt column by
    /// column, bottom first, where only those are filled yet.
    /// </summary>
    public static bool CompletesLineBelowOrLeft(int[,] values, int x, int y, int v) =>
        (y >= 2 && IsTriple(v, values[x, y - 1], values[x, y - 2])) || (x >= 2 && IsTriple(v, values[x - 1, y], values[x - 2, y]));

    // ---- What the check after a swap finds -------------------------------------------------

    /// <summary>
    /// The lines through a cell that the check after a swap finds: the cells within two of it in
    /// its column, then in its row, closed up over empty and off-board cells; every three
    /// neighbours of those add their cells. A column's three may be of any one value; a row's
    /// must be of <paramref name="color"/>, the colour the piece's name gives. The two agree
    /// while the piece stands in its own cell with no empty cell beside it, which is the case
    /// the check is made for; a piece whose name gives no cell of the board finds nothing.
    /// </summary>
    public static void AppendLocalLines(int[,] values, int x, int y, int color, List<(int x, int y)> cells)
    {
        Span<(int x, int y)> window = stackalloc (int, int)[5];
        var count = Window(values, x, y, 0, 1, window);
        for (var k = 1; k < count - 1; k++)
        {
            if (IsTriple(At(values, window[k - 1]), At(values, window[k]), At(values, window[k + 1])))
                AddThree(cells, window[k - 1], window[k], window[k + 1]);
        }
        count = Window(values, x, y, 1, 0, window);
        for (var k = 1; k < count - 1; k++)
        {
            if (IsTriple(color, At(values, window[k - 1]), At(values, window[k])) && At(values, window[k + 1]) == color)
                AddThree(cells, window[k - 1], window[k], window[k + 1]);
        }
    }

    // The filled cells from two before to two after (x, y) along (dx, dy), in order.
    private static int Window(int[,] values, int x, int y, int dx, int dy, Span<(int x, int y)> window)
    {
        var count = 0;
        for (var off = -2; off <= 2; off++)
        {
            var cx = x + (off * dx);
            var cy = y + (off * dy);
            if (OnBoard(values, cx, cy) && values[cx, cy] != Empty)
                window[count++] = (cx, cy);
        }
        return count;
    }

    // ---- Moves -------------------------------------------------------------------------------

    /// <summary>
    /// True when swapping two neighbours of different values leaves a line through one of
    /// them: the definition of a move. The swap is made in place and undone.
    /// </summary>
    public static bool SwapMakesLine(int[,] values, int ax, int ay, int bx, int by)
    {
        if (values[ax, ay] == values[bx, by])
            return false;
        (values[ax, ay], values[bx, by]) = (values[bx, by], values[ax, ay]);
        var line = LineThrough(values, ax, ay) || LineThrough(values, bx, by);
        (values[ax, ay], values[bx, by]) = (values[bx, by], values[ax, ay]);
        return line;
    }

    /// <summary>True when some swap of two neighbours is a move (<see cref="SwapMakesLine"/>).</summary>
    public static bool HasMove(int[,] values)
    {
        var width = values.GetLength(0);
        var height = values.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (x + 1 < width && SwapMakesLine(values, x, y, x + 1, y))
                    return true;
                if (y + 1 < height && SwapMakesLine(values, x, y, x, y + 1))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The move a hint shows: cells column by column, bottom first, each trying the
    /// <see cref="Patterns"/> in order, the first fit winning; only when none fits anywhere, the
    /// first move into a gap (<see cref="FindGapMove"/>). On a board with no line this finds a
    /// move exactly when <see cref="HasMove"/> is true. <paramref name="piece"/> is the cell of
    /// the piece to move, <paramref name="partner"/> the cell it swaps with.
    /// </summary>
    public static bool FindMove(int[,] values, out (int x, int y) piece, out (int x, int y) partner)
    {
        for (var x = 0; x < values.GetLength(0); x++)
        {
            for (var y = 0; y < values.GetLength(1); y++)
            {
                foreach (var (vertical, rightGe, topGe) in Patterns)
                {
                    if (FitsPattern(values[x, y], x, y, values, vertical, rightGe, topGe, out partner))
                    {
                        piece = (x, y);
                        return true;
                    }
                }
            }
        }
        return FindGapMove(values, out piece, out partner);
    }

    /// <summary>
    /// The order in which the patterns of a cell are tried: moves up or down a row first
    /// (<c>vertical</c>), then left or right a column; <c>rightGe</c> and <c>topGe</c> give the
    /// sides, right and up first.
    /// </summary>
    public static readonly (bool vertical, bool rightGe, bool topGe)[] Patterns =
    [
        (true, true, true), (true, true, false), (true, false, true), (true, false, false),
        (false, true, true), (false, true, false), (false, false, true), (false, false, false),
    ];

    /// <summary>
    /// One pattern of a move of the piece at (<paramref name="x"/>, <paramref name="y"/>), of
    /// value <paramref name="color"/>, one cell: <paramref name="vertical"/> moves it one row (up
    /// when <paramref name="topGe"/>), otherwise one column (right when <paramref name="rightGe"/>).
    /// True when it then lands beside two equal pieces at a right angle to the move, on the
    /// <paramref name="rightGe"/> (or <paramref name="topGe"/>) side (the corner), or in front of
    /// two in the direction of the move (straight). The straight case is only looked at where
    /// the corner's two cells are on the board. <paramref name="partner"/> is the swap partner's
    /// cell, set whatever the answer.
    /// </summary>
    public static bool FitsPattern(int color, int x, int y, int[,] values, bool vertical, bool rightGe, bool topGe, out (int x, int y) partner)
    {
        var dx = rightGe ? 1 : -1;
        var dy = topGe ? 1 : -1;
        if (vertical)
        {
            partner = (x, y + dy);
            if (!OnBoard(values, x + dx, y + dy) || !OnBoard(values, x + (2 * dx), y + dy))
                return false;
            if (values[x + dx, y + dy] == color && values[x + (2 * dx), y + dy] == color)
                return true;
            return OnBoard(values, x, y + (3 * dy)) && values[x, y + (2 * dy)] == color && values[x, y + (3 * dy)] == color;
        }
        partner = (x + dx, y);
        if (!OnBoard(values, x + dx, y + dy) || !OnBoard(values, x + dx, y + (2 * dy)))
            return false;
        if (values[x + dx, y + dy] == color && values[x + dx, y + (2 * dy)] == color)
            return true;
        return OnBoard(values, x + (3 * dx), y) && values[x + (2 * dx), y] == color && values[x + (3 * dx), y] == color;
    }

    /// <summary>
    /// The move the patterns leave out: a piece moved one cell into the gap of X _ X across the
    /// move, where it equals X. Cells are tried column by column, bottom first; for each, the
    /// moves up, down, right, left.
    /// </summary>
    public static bool FindGapMove(int[,] values, out (int x, int y) piece, out (int x, int y) partner)
    {
        for (var x = 0; x < values.GetLength(0); x++)
        {
            for (var y = 0; y < values.GetLength(1); y++)
            {
                piece = (x, y);
                var v = values[x, y];
                for (var d = 1; d >= -1; d -= 2)
                {
                    // Up or down into a gap of a row.
                    partner = (x, y + d);
                    if (OnBoard(values, x - 1, y + d) && OnBoard(values, x + 1, y + d) && values[x - 1, y + d] == v && values[x + 1, y + d] == v)
                        return true;
                }
                for (var d = 1; d >= -1; d -= 2)
                {
                    // Right or left into a gap of a column.
                    partner = (x + d, y);
                    if (OnBoard(values, x + d, y - 1) && OnBoard(values, x + d, y + 1) && values[x + d, y - 1] == v && values[x + d, y + 1] == v)
                        return true;
                }
            }
        }
        piece = partner = (0, 0);
        return false;
    }

    // ---- Bonus pieces ------------------------------------------------------------------------

    /// <summary>True for the value of a bonus kind: touching such a piece fires it, which is a move of its own.</summary>
    public static bool IsBonus(int value) => BonusKinds.ByValue(value) is not null;

    /// <summary>The first bonus piece's cell, column by column, bottom first; false when the board holds none.</summary>
    public static bool FindBonus(int[,] values, out (int x, int y) cell)
    {
        for (var x = 0; x < values.GetLength(0); x++)
        {
            for (var y = 0; y < values.GetLength(1); y++)
            {
                if (IsBonus(values[x, y]))
                {
                    cell = (x, y);
                    return true;
                }
            }
        }
        cell = (0, 0);
        return false;
    }

    // ---- Helpers -----------------------------------------------------------------------------

    /// <summary>True for a cell of the board.</summary>
    public static bool OnBoard(int[,] values, int x, int y) => x >= 0 && y >= 0 && x < values.GetLength(0) && y < values.GetLength(1);

    private static int At(int[,] values, (int x, int y) cell) => values[cell.x, cell.y];

    private static int Run(int[,] values, int x, int y, int v, int dx, int dy)
    {
        var n = 0;
        for (x += dx, y += dy; OnBoard(values, x, y) && values[x, y] == v; x += dx, y += dy)
            n++;
        return n;
    }

    private static void AddThree(List<(int x, int y)> cells, (int x, int y) a, (int x, int y) b, (int x, int y) c)
    {
        cells.Add(a);
        cells.Add(b);
        cells.Add(c);
    }
}
