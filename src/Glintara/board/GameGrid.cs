using System.Runtime.CompilerServices;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Board;

/// <summary>
/// The board of record, which outlives the game scene: the grid of pieces indexed [column, row],
/// the cannon objects the board is re-read from, the level used to deal fresh colours, and a
/// running count of bonus pieces placed. The statics are a facade over the running game's
/// <see cref="GameGridState"/>, so games side by side in one process keep their own boards.
/// </summary>
public static partial class GameGrid
{
    public static readonly int SIZE_WIDTH = settings.getWidth();
    public static readonly int SIZE_HEIGHT = settings.getHeight();

    public static SceneObject?[,] matrix { get => Board.matrix; set => Board.matrix = value; }

    public static SceneObject[] cannon { get => Board.cannon; set => Board.cannon = value; }

    public static LevelInfo info { get => Board.info; set => Board.info = value; }

    public static int bonusCounter { get => Board.bonusCounter; set => Board.bonusCounter = value; }

    // GameGrid is a static store by design, called without a runtime: it serves the one running
    // on this thread (the one stepped last).
#pragma warning disable RS0030
    private static GameGridState Board => GameGridState.Of(Runtime.Current);
#pragma warning restore RS0030

    // The accessors of the store; the game itself reads and writes the fields above.
    public static void setMatrixCannon(SceneObject[] array) => cannon = array;

    public static SceneObject[] getMatrixCannon() => cannon;

    public static void setMatrixBall(SceneObject?[,] grid) => matrix = grid;

    public static SceneObject?[,] getMatrixBall() => matrix;

    public static int getBonusCounrer() => bonusCounter;

    /// <summary>
    /// Parses a cell name ("Ball_3_0_5") or an in-flight name ("Ball_9_9_4"): fields 1, 2 and 3
    /// are column, row and colour; field 0 and any fields after 3 are ignored.
    /// </summary>
    public static Point getCoord(string name) =>
        TryFields(name, out var x, out var y, out var color) ? new Point(x, y, color) : throw NotACellName(name);

    /// <summary>The fields <see cref="getCoord"/> reads, without making a <see cref="Point"/>.</summary>
    internal static (int x, int y, int color) cellOf(string name) =>
        TryFields(name, out var x, out var y, out var color) ? (x, y, color) : throw NotACellName(name);

    /// <summary>The colour field of a cell name, read as <see cref="getCoord"/> reads it but without making a <see cref="Point"/>.</summary>
    public static int colorOf(string name) => TryFields(name, out _, out _, out var color) ? color : throw NotACellName(name);

    /// <summary>The cell name of a piece: "Ball_" column "_" row "_" colour.</summary>
    public static string cellName(int x, int y, int color) => $"Ball_{x}_{y}_{color}";

    /// <summary>
    /// True for a cell name of the board or an in-flight name: "Ball_" and three decimal
    /// fields, the first two naming a cell or column and row 9.
    /// </summary>
    public static bool isPieceName(string name) => isPieceName(name, out _);

    /// <summary><see cref="isPieceName(string)"/>, with the name's colour field (as <see cref="colorOf"/> reads it) when true.</summary>
    internal static bool isPieceName(string name, out int color)
    {
        if (!name.StartsWith("Ball_", StringComparison.Ordinal) || !TryFields(name, out var x, out var y, out color))
        {
            color = 0;
            return false;
        }
        return (x < SIZE_WIDTH && y < SIZE_HEIGHT) || (x == 9 && y == 9);
    }

    // Names are read on every scan of the board (the re-read, the save, the line scans), so the
    // fields are read in one pass over the characters, as a split and int.Parse would read them
    // (digits only, no sign, at least one, within int), with nothing cut out or made.
    private static bool TryFields(string name, out int x, out int y, out int color)
    {
        x = y = color = 0;
        // The first '_' found by a plain walk: names are short, and a call to the vectorised
        // search cost more than the walk.
        var at = 0;
        while (at < name.Length && name[at] != '_')
            at++;
        if (at == name.Length)
            return false;
        at++;
        return NextField(name, ref at, out x) && NextField(name, ref at, out y) && NextField(name, ref at, out color);
    }

    // The decimal field that starts at `at`, up to the next '_' or the end; `at` then stands past that '_'.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool NextField(string name, ref int at, out int value)
    {
        value = 0;
        var start = at;
        for (; at < name.Length && name[at] != '_'; at++)
        {
            var digit = name[at] - '0';
            // Widened instead of divided to check for overflow: a division a digit was most of the parse.
            var next = (value * 10L) + digit;
            if ((uint)digit > 9 || next > int.MaxValue)
                return false;
            value = (int)next;
        }
        if (at == start)
            return false;
        at++;
        return true;
    }

    private static FormatException NotACellName(string name) => new($"'{name}' is not a cell name");
}
