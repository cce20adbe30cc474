using Glintara.Engine.Core;
using Glintara.Rules;

namespace Glintara.Comfort;

/// <summary>
/// Deals the values of a board anew, as the relaxed mode does with a dead board: the same
/// pieces (colours and bonus kinds) in new cells, so that no line of three stands and at least
/// one swap of two neighbours makes one, by <see cref="BoardRules"/>. Values are indexed [column, row].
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
                        if (!BoardRules.CompletesLineBelowOrLeft(grid, x, y, left[at]))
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
            if (ok && BoardRules.HasMove(grid))
                return grid;
        }
        return null;
    }
}
