using System.Globalization;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Board;

/// <summary>Shared steps of the board tests: settling the pieces, reading the board back, building saved boards.</summary>
internal static class BoardFixture
{
    public const int Width = 8;
    public const int Height = 11;

    /// <summary>Every piece of the board, column by column, bottom to top, as the last re-read (or create) left them.</summary>
    public static IEnumerable<SceneObject> Pieces()
    {
        var grid = GameGrid.matrix;
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (grid[x, y] is { } piece)
                    yield return piece;
            }
        }
    }

    /// <summary>Runs frames until every piece of the board rests (the board falls in within a second).</summary>
    public static void Settle(HeadlessHost host, int budget = 200)
    {
        host.RunFrame();
        host.RunUntil(() => Pieces().All(p => p.GetComponent<RigidBody>()!.IsResting), budget, "every piece rests");
    }

    /// <summary>The colours of the grid by [column, row], read from the pieces' names.</summary>
    public static int[,] Colours(SceneObject?[,] grid)
    {
        var colours = new int[Width, Height];
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
                colours[x, y] = grid[x, y] is { } piece ? GameGrid.getCoord(piece.Name).color : 0;
        }
        return colours;
    }

    /// <summary>The first line of three equal colours in a row or a column, or null.</summary>
    public static string? FirstLineOfThree(int[,] colours)
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var c = colours[x, y];
                if (y + 2 < Height && colours[x, y + 1] == c && colours[x, y + 2] == c)
                    return $"column {x} from row {y}, colour {c}";
                if (x + 2 < Width && colours[x + 1, y] == c && colours[x + 2, y] == c)
                    return $"row {y} from column {x}, colour {c}";
            }
        }
        return null;
    }

    /// <summary>A saved-board text: the colour of cell (x, y) from <paramref name="colour"/>, each followed by ",".</summary>
    public static string SavedText(Func<int, int, int> colour)
    {
        var text = new System.Text.StringBuilder();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
                text.Append(colour(x, y).ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        return text.ToString();
    }

    /// <summary>
    /// A board without lines of three that holds each bonus kind once: colours cycle through
    /// 1 to 4 so that neighbours always differ, with 10 to 13 set into column 2.
    /// </summary>
    public static string SavedBoardWithBonuses() =>
        SavedText((x, y) => (x, y) switch
        {
            (2, 1) => 10,
            (2, 4) => 11,
            (2, 7) => 12,
            (2, 10) => 13,
            _ => ((x + (2 * y)) % 4) + 1,
        });
}
