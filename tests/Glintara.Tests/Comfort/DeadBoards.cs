using Glintara.Board;
using Glintara.Rules;
using Glintara.Tests.Match;

namespace Glintara.Tests.Comfort;

/// <summary>Dead boards (no line, no move) of many kinds, made reproducibly from a seed.</summary>
internal static class DeadBoards
{
    /// <summary>
    /// The four-colour diagonal of <see cref="MatchBoard.Quiet"/> under a random relabelling and
    /// mirroring, then up to <paramref name="changes"/> cells given other colours or bonus kinds
    /// wherever the board stays dead (no bonus kinds among them when <paramref name="bonuses"/> is false).
    /// </summary>
    public static int[,] Make(int seed, int changes = 40, bool bonuses = true)
    {
        var random = new Random(seed);
        var labels = new[] { 1, 2, 3, 4, 5, 6, 7, 8 }.OrderBy(_ => random.Next()).Take(4).ToArray();
        var mirrorX = random.Next(2) == 1;
        var mirrorY = random.Next(2) == 1;
        var grid = new int[MatchBoard.W, MatchBoard.H];
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
            {
                var sx = mirrorX ? MatchBoard.W - 1 - x : x;
                var sy = mirrorY ? MatchBoard.H - 1 - y : y;
                grid[x, y] = labels[MatchBoard.Value(MatchBoard.Quiet[MatchBoard.H - 1 - sy][sx]) - 1];
            }
        }
        int[] kinds = bonuses ? [1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13] : [1, 2, 3, 4, 5, 6, 7, 8];
        for (var i = 0; i < changes; i++)
        {
            var x = random.Next(MatchBoard.W);
            var y = random.Next(MatchBoard.H);
            var old = grid[x, y];
            grid[x, y] = kinds[random.Next(kinds.Length)];
            if (BoardRules.HasLine(grid) || BoardRules.HasMove(grid))
                grid[x, y] = old;
        }
        return grid;
    }

    /// <summary>The board as <see cref="MatchBoard"/> rows, top first.</summary>
    public static string[] Rows(int[,] grid) => MatchBoard.Rows((x, y) => grid[x, y]);

    /// <summary>The values of the live board, read from the piece names.</summary>
    public static int[,] Live()
    {
        var grid = new int[MatchBoard.W, MatchBoard.H];
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
                grid[x, y] = GameGrid.colorOf(GameGrid.matrix[x, y]!.Name);
        }
        return grid;
    }

    public static int[] Sorted(int[,] grid) => [.. grid.Cast<int>().Order()];
}
