using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The board of record, kept in statics that outlive the game scene: the grid of pieces
/// indexed [column, row], the cannon objects the board is re-read from, the level used to deal
/// fresh colours, and a running count of bonus pieces placed.
/// </summary>
public static partial class GameGrid
{
    public static readonly int SIZE_WIDTH = settings.getWidth();
    public static readonly int SIZE_HEIGHT = settings.getHeight();

    public static SceneObject?[,] matrix = new SceneObject?[SIZE_WIDTH, SIZE_HEIGHT];
    public static SceneObject[] cannon = [];
    public static LevelInfo info = LevelInfo.getQuickPlayInfo(1);
    public static int bonusCounter;

    public static void setMatrixCannon(SceneObject[] array) => cannon = array;

    public static SceneObject[] getMatrixCannon() => cannon;

    public static void setMatrixBall(SceneObject?[,] grid) => matrix = grid;

    public static SceneObject?[,] getMatrixBall() => matrix;

    public static int getBonusCounrer() => bonusCounter;

    /// <summary>
    /// Parses a cell name ("Ball_3_0_5") or an in-flight name ("Ball_9_9_4"): fields 1, 2 and 3
    /// are column, row and colour; field 0 and any fields after 3 are ignored.
    /// </summary>
    public static Point getCoord(string name)
    {
        var parts = name.Split('_');
        return new Point(Field(parts, 1), Field(parts, 2), Field(parts, 3));
    }

    /// <summary>The cell name of a piece: "Ball_" column "_" row "_" colour.</summary>
    public static string cellName(int x, int y, int color) => $"Ball_{x}_{y}_{color}";

    /// <summary>
    /// True for a cell name of the board or an in-flight name: "Ball_" and three decimal
    /// fields, the first two naming a cell or column and row 9.
    /// </summary>
    public static bool isPieceName(string name)
    {
        var parts = name.Split('_');
        if (parts.Length < 4 || parts[0] != "Ball"
            || !TryField(parts, 1, out var x) || !TryField(parts, 2, out var y) || !TryField(parts, 3, out _))
            return false;
        return (x < SIZE_WIDTH && y < SIZE_HEIGHT) || (x == 9 && y == 9);
    }

    private static bool TryField(string[] parts, int index, out int value) =>
        int.TryParse(parts[index], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value);

    private static int Field(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{string.Join('_', parts)}' is not a cell name");
}
