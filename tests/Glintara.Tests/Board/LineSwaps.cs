namespace Glintara.Tests.Board;

/// <summary>The neighbour swaps of a board of colours that put three of a colour in a line.</summary>
internal static class LineSwaps
{
    /// <summary>Every (x1, y1, x2, y2) of neighbours, right or up, whose swap makes a line through either cell.</summary>
    public static List<(int X1, int Y1, int X2, int Y2)> Find(int[,] colours)
    {
        var found = new List<(int, int, int, int)>();
        var w = colours.GetLength(0);
        var h = colours.GetLength(1);
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (x + 1 < w && MakesLine(colours, x, y, x + 1, y))
                    found.Add((x, y, x + 1, y));
                if (y + 1 < h && MakesLine(colours, x, y, x, y + 1))
                    found.Add((x, y, x, y + 1));
            }
        }
        return found;
    }

    /// <summary>
    /// Whether swapping the two cells makes a line through either. The swap is made in place and
    /// undone, so a caller scanning every pair (the benchmarks' play script) allocates nothing.
    /// </summary>
    public static bool MakesLine(int[,] colours, int x1, int y1, int x2, int y2)
    {
        (colours[x1, y1], colours[x2, y2]) = (colours[x2, y2], colours[x1, y1]);
        var line = LineThrough(colours, x1, y1) || LineThrough(colours, x2, y2);
        (colours[x1, y1], colours[x2, y2]) = (colours[x2, y2], colours[x1, y1]);
        return line;
    }

    /// <summary>Whether three or more of a colour stand in a line anywhere.</summary>
    public static bool HasLine(int[,] colours)
    {
        for (var x = 0; x < colours.GetLength(0); x++)
        {
            for (var y = 0; y < colours.GetLength(1); y++)
            {
                if (LineThrough(colours, x, y))
                    return true;
            }
        }
        return false;
    }

    private static bool LineThrough(int[,] c, int x, int y)
    {
        var colour = c[x, y];
        if (colour is <= 0 or > 9)
            return false;
        int Run(int dx, int dy)
        {
            var n = 0;
            for (int i = x + dx, j = y + dy; i >= 0 && j >= 0 && i < c.GetLength(0) && j < c.GetLength(1) && c[i, j] == colour; i += dx, j += dy)
                n++;
            return n;
        }
        return Run(1, 0) + Run(-1, 0) + 1 >= 3 || Run(0, 1) + Run(0, -1) + 1 >= 3;
    }
}
