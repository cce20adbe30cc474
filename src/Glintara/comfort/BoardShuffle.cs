using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Deals the values of a board anew, as the relaxed mode does with a dead board: the same
/// pieces (colours and bonus kinds) in new cells, so that no line of three stands and at least
/// one swap of two neighbours makes one. Values are indexed [column, row]; equal values match.
/// </summary>
public static class BoardShuffle
{
    /// <summary>Tries before the pieces are given fresh colours instead.</summary>
    public const int Attempts = 400;

    /// <summary>
    /// A new arrangement of <paramref name="values"/>. When the pieces themselves cannot be
    /// arranged so (one colour nearly everywhere), fresh colours from 1 to
    /// <paramref name="colours"/> are dealt instead; <paramref name="repainted"/> says so.
    /// Null only when even that fails, which needs fewer than three colours.
    /// </summary>
    public static int[,]? Deal(int[,] values, RandomSource random, int colours, out bool repainted)
    {
        var width = values.GetLength(0);
        var height = values.GetLength(1);
        var pool = new int[width * height];
        var i = 0;
        foreach (var v in values)
            pool[i++] = v;
        repainted = false;
        if (Arrange(pool, width, height, random) is { } kept)
            return kept;
        repainted = true;
        for (var k = 0; k < pool.Length; k++)
            pool[k] = 1 + (k % Math.Max(1, colours));
        return Arrange(pool, width, height, random);
    }

    private static int[,]? Arrange(int[] pool, int width, int height, RandomSource random)
    {
        var grid = new int[width, height];
        var left = new int[pool.Length];
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            Array.Copy(pool, left, pool.Length);
            var count = left.Length;
            var ok = true;
            for (var x = 0; x < width && ok; x++)
            {
                for (var y = 0; y < height && ok; y++)
                {
                    // A random piece of those left that makes no line with the two below or the two to the left.
                    var start = random.Range(0, count);
                    var pick = -1;
                    for (var k = 0; k < count; k++)
                    {
                        var at = (start + k) % count;
                        if (!MakesLine(grid, x, y, left[at]))
                        {
                            pick = at;
                            break;
                        }
                    }
                    if (pick < 0)
                    {
                        ok = false;
                        break;
                    }
                    grid[x, y] = left[pick];
                    left[pick] = left[--count];
                }
            }
            if (ok && HasMove(grid))
                return grid;
        }
        return null;
    }

    private static bool MakesLine(int[,] grid, int x, int y, int v) =>
        (y >= 2 && grid[x, y - 1] == v && grid[x, y - 2] == v) || (x >= 2 && grid[x - 1, y] == v && grid[x - 2, y] == v);

    /// <summary>True when some line of three or more of equal values stands on the board.</summary>
    public static bool HasLine(int[,] grid)
    {
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                if (LineThrough(grid, x, y))
                    return true;
            }
        }
        return false;
    }

    /// <summary>True when some swap of two neighbours leaves a line of three through one of them.</summary>
    public static bool HasMove(int[,] grid)
    {
        var width = grid.GetLength(0);
        var height = grid.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (x + 1 < width && SwapMakesLine(grid, x, y, x + 1, y))
                    return true;
                if (y + 1 < height && SwapMakesLine(grid, x, y, x, y + 1))
                    return true;
            }
        }
        return false;
    }

    private static bool SwapMakesLine(int[,] grid, int ax, int ay, int bx, int by)
    {
        if (grid[ax, ay] == grid[bx, by])
            return false;
        (grid[ax, ay], grid[bx, by]) = (grid[bx, by], grid[ax, ay]);
        var line = LineThrough(grid, ax, ay) || LineThrough(grid, bx, by);
        (grid[ax, ay], grid[bx, by]) = (grid[bx, by], grid[ax, ay]);
        return line;
    }

    private static bool LineThrough(int[,] grid, int x, int y)
    {
        var v = grid[x, y];
        return Run(grid, x, y, v, 1, 0) + Run(grid, x, y, v, -1, 0) >= 2 || Run(grid, x, y, v, 0, 1) + Run(grid, x, y, v, 0, -1) >= 2;
    }

    private static int Run(int[,] grid, int x, int y, int v, int dx, int dy)
    {
        var n = 0;
        for (x += dx, y += dy; x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] == v; x += dx, y += dy)
            n++;
        return n;
    }
}
