using System.Globalization;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Board;

/// <summary>
/// What <see cref="GameGrid"/> holds for one running game: it outlives the game scene (a second
/// game finds the previous board until <see cref="GameGrid.create"/> replaces it, and the bonus
/// count keeps counting across games) but not the runtime. Beside the board it keeps what the
/// re-read reuses from one re-read to the next, so a re-read after warm-up makes nothing new.
/// </summary>
internal sealed class GameGridState
{
    // Colours 0 to 13 cover every piece (1-8 plain, 10-13 bonus); a name with another colour is made when asked.
    private const int NamedColours = 14;

    private readonly string?[] _cellNames = new string?[GameGrid.SIZE_WIDTH * GameGrid.SIZE_HEIGHT * NamedColours];
    private readonly string?[] _inFlightNames = new string?[NamedColours];
    private readonly Point?[] _cellPoints = new Point?[GameGrid.SIZE_WIDTH * GameGrid.SIZE_HEIGHT * NamedColours];
    private SceneObject?[,]? _rereadGrid;
    private SceneObject?[,]? _otherRereadGrid;

    public GameGridState(Runtime runtime)
    {
        Runtime = runtime;
        ColumnHits = new List<RaycastHit>[GameGrid.SIZE_WIDTH];
        for (var i = 0; i < ColumnHits.Length; i++)
            ColumnHits[i] = new List<RaycastHit>(GameGrid.SIZE_HEIGHT + 1);
    }

    /// <summary>The runtime whose board this is: the re-read, the deal and the save use its services.</summary>
    public Runtime Runtime { get; }

    public SceneObject?[,] matrix = new SceneObject?[GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT];
    public SceneObject[] cannon = [];
    public LevelInfo info = LevelInfo.getQuickPlayInfo(1);
    public int bonusCounter;

    /// <summary>
    /// The game controller playing on this board, or none: it says whether a re-read board is
    /// at rest and may be saved, and its score is stored with every saved board.
    /// </summary>
    public game? Keeper;

    /// <summary>The board as the scene holds it, read for a save without a re-read (<see cref="GameGrid.saveIfAtRest"/>).</summary>
    public SceneObject?[,] SaveGrid { get; } = new SceneObject?[GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT];

    /// <summary>What the last save at rest that failed on a waiting line found (<see cref="GameGrid.saveIfAtRest"/>).</summary>
    public LineWaitMark LineWait { get; } = new();

    /// <summary>The heights of one column's hits while they are sorted (<see cref="GameGrid.SortLowestFirst"/>).</summary>
    public float[] HitHeights { get; } = new float[16];

    /// <summary>The colours of one column's hits, as their names give them, for the re-read's renaming.</summary>
    public int[][] HitColours { get; } = [.. Enumerable.Range(0, GameGrid.SIZE_WIDTH).Select(_ => new int[16])];

    /// <summary>The re-read's hits, one list per column.</summary>
    public List<RaycastHit>[] ColumnHits { get; }

    /// <summary>The saved board's text as it is built, before the store compares it with the last one.</summary>
    public char[] SavedText { get; set; } = new char[GameGrid.SIZE_WIDTH * GameGrid.SIZE_HEIGHT * 3];

    public static GameGridState Of(Runtime runtime) => runtime.Stores.Get(static r => new GameGridState(r));

    /// <summary>The cell name of <see cref="GameGrid.cellName"/>, made once per cell and colour.</summary>
    public string CellName(int x, int y, int color)
    {
        if (x < 0 || y < 0 || x >= GameGrid.SIZE_WIDTH || y >= GameGrid.SIZE_HEIGHT || color < 0 || color >= NamedColours)
            return GameGrid.cellName(x, y, color);
        var index = (((x * GameGrid.SIZE_HEIGHT) + y) * NamedColours) + color;
        return _cellNames[index] ??= GameGrid.cellName(x, y, color);
    }

    /// <summary>
    /// The cell and colour a piece's name holds, as <see cref="GameGrid.getCoord"/> parses them, one
    /// point per cell and colour handed out again (a point never changes); names off the board
    /// (a piece in flight) get a new one.
    /// </summary>
    public Point CellPoint(string name)
    {
        var (x, y, color) = GameGrid.cellOf(name);
        if (x >= GameGrid.SIZE_WIDTH || y >= GameGrid.SIZE_HEIGHT || color >= NamedColours)
            return new Point(x, y, color);
        var index = (((x * GameGrid.SIZE_HEIGHT) + y) * NamedColours) + color;
        return _cellPoints[index] ??= new Point(x, y, color);
    }

    /// <summary>The name of a piece sent up its column ("Ball_9_9_" and its colour), made once per colour.</summary>
    public string InFlightName(int color)
    {
        if (color < 0 || color >= NamedColours)
            return "Ball_9_9_" + color.ToString(CultureInfo.InvariantCulture);
        return _inFlightNames[color] ??= "Ball_9_9_" + color.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An empty grid for the re-read to fill. The re-read keeps two grids of its own and fills
    /// the one it did not fill last, so a grid it handed out stays as it was through the next
    /// re-read and is only filled again by the one after. Grids made elsewhere (the deal, a
    /// saved board) are never reused.
    /// </summary>
    public SceneObject?[,] NextRereadGrid()
    {
        var grid = _otherRereadGrid ?? new SceneObject?[GameGrid.SIZE_WIDTH, GameGrid.SIZE_HEIGHT];
        Array.Clear(grid);
        _otherRereadGrid = _rereadGrid;
        _rereadGrid = grid;
        return grid;
    }
}
