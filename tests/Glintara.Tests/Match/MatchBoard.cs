/*
 * Builds the board the match tests run on. Create checks the rows and starts a headless host,
 * whose scene callback runs Build; that makes the game component and one piece per filled cell and
 * stores the pieces in GameGrid.matrix. Create then sets the level and game.info and returns host
 * and controller together. The grid and the info are reached through their types, not through an
 * instance, so the board created last is the one in play, even while an earlier one is undisposed.
 * Text rows run top first while y counts from the bottom, hence the index H - 1 - y.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Match;

/// <summary>
/// A small scene holding a disabled <see cref="game"/> (its routines run, its handlers do not)
/// with minimal templates, and a board written as text rows, top row first: '1'..'8' colours,
/// 'X' row-and-column bonus (10), 'C' square (11), 'V' column (12), 'H' row (13), '.' empty.
/// </summary>
internal sealed class MatchBoard : IDisposable
{
    public const int W = 8;
    public const int H = 11;

    /// <summary>Piece size of a 540 x 960 screen; cells are ten times that apart.</summary>
    public const float P = 1.15625f;

    /// <summary>Four colours, no line and no move; colour 5 and up, put in by a test, meets nothing of it.</summary>
    public static readonly string[] Quiet =
    [
        "34123412",
        "41234123",
        "12341234",
        "23412341",
        "34123412",
        "41234123",
        "12341234",
        "23412341",
        "34123412",
        "41234123",
        "12341234",
    ];

    private MatchBoard(HeadlessHost host, game controller)
    {
        Host = host;
        Game = controller;
    }

    public HeadlessHost Host { get; }

    public game Game { get; }

    public static MatchBoard Create(params string[] rows) => Create(rows, seed: 7);

    public static MatchBoard Create(string[] rows, int seed, int level = 1)
    {
        if (rows.Length != H || rows.Any(r => r.Length != W))
            throw new ArgumentException($"A board is {H} rows of {W} cells");
        // Filled by the callback while the host is being constructed, so the level can be set only
        // afterwards and Build cannot rely on level or game.info.
        game? controller = null;
        var host = new HeadlessHost(
            new RuntimeOptions { ScreenWidth = GlintaraGame.ScreenWidth, ScreenHeight = GlintaraGame.ScreenHeight, Language = GlintaraGame.Language, Seed = seed, RethrowExceptions = true },
            runtime => runtime.Scenes.Register("match", scene => controller = Build(scene, rows)),
            "match");
        controller!.level = level;
        game.info = LevelInfo.getQuickPlayInfo(level);
        return new MatchBoard(host, controller);
    }

    /// <summary>Rows (top first) from a value per cell.</summary>
    public static string[] Rows(Func<int, int, int> value)
    {
        var rows = new string[H];
        for (var y = 0; y < H; y++)
            rows[H - 1 - y] = string.Concat(Enumerable.Range(0, W).Select(x => Symbol(value(x, y))));
        return rows;
    }

    /// <summary>The quiet board with the given cells replaced.</summary>
    public static string[] With(params (int x, int y, char c)[] cells)
    {
        // Copies each row into a fresh array, so the shared Quiet board stays as it is.
        var rows = Quiet.Select(r => r.ToCharArray()).ToArray();
        // Later entries win when a cell is given twice. Symbols are not checked here; an unknown
        // one throws in Value once the board is built.
        foreach (var (x, y, c) in cells)
            rows[H - 1 - y][x] = c;
        return rows.Select(r => new string(r)).ToArray();
    }

    /// <summary>The saved-board text of the rows: every cell's value and a ",", column by column, bottom first.</summary>
    public static string ListBigBall(string[] rows) =>
        string.Concat(Enumerable.Range(0, W).SelectMany(x => Enumerable.Range(0, H).Select(y => Value(rows[H - 1 - y][x]) + ",")));

    /// <summary>
    /// Throws on an empty cell, so a test that expects a hole has to read GameGrid.matrix itself.
    /// </summary>
    public SceneObject this[int x, int y] => GameGrid.matrix[x, y] ?? throw new InvalidOperationException($"Cell ({x}, {y}) is empty");

    /// <summary>
    /// Gives -1 when no score was saved, which keeps that apart from a saved 0.
    /// </summary>
    public int SavedScore => Host.Runtime.Preferences.GetInt("SaveScore", -1);

    /// <summary>
    /// Evaluated anew on each enumeration, so a kept result follows later changes in the scene.
    /// </summary>
    public IEnumerable<SceneObject> Named(string name) => Host.Scene.Objects.Where(o => o.Name == name && !o.IsDestroyed);

    public static int ValueOf(SceneObject piece) => GameGrid.getCoord(piece.Name).color;

    public static bool InFlight(SceneObject piece) => piece.Name.StartsWith("Ball_9_9_", StringComparison.Ordinal);

    /// <summary>
    /// Centre of a row: cells are P * 10 = 11.5625 apart, so row 0 lies at -60 + 5.78125 =
    /// -54.21875 and row 1 at -42.65625.
    /// </summary>
    public static float RowZ(int y) => -60 + (P * 5) + (y * P * 10);

    /// <summary>
    /// Columns are centred on 0: column 0 lies at -46.25 + 5.78125 = -40.46875 and column 7 at
    /// 40.46875.
    /// </summary>
    public static float ColumnX(int x) => -(P * 10 * W / 2) + (P * 5) + (x * P * 10);

    public static int Value(char symbol) => symbol switch
    {
        >= '1' and <= '8' => symbol - '0',
        'X' => 10,
        'C' => 11,
        'V' => 12,
        'H' => 13,
        '.' => 0,
        _ => throw new ArgumentException($"Unknown cell '{symbol}'"),
    };

    /// <summary>
    /// Every value outside 10 to 13 gets the plain tag, including 0, so empty cells must be skipped
    /// beforehand.
    /// </summary>
    public static string Tag(int value) => value switch
    {
        10 => "boomHAndVLine",
        11 => "boomCube",
        12 => "boomVLine",
        13 => "boomHLine",
        _ => "ball",
    };

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Reverses Value, but turns a value without a symbol into an empty cell, where Value throws on
    /// an unknown symbol.
    /// </summary>
    private static char Symbol(int value) => value switch
    {
        >= 1 and <= 8 => (char)('0' + value),
        10 => 'X',
        11 => 'C',
        12 => 'V',
        13 => 'H',
        _ => '.',
    };

    private static game Build(Scene scene, string[] rows)
    {
        var owner = scene.CreateObject("game");
        var audio1 = owner.AddComponent<AudioSource>();
        var audio2 = owner.AddComponent<AudioSource>();
        var controller = owner.AddComponent(new game
        {
            Enabled = false,
            ball = new SceneObject("ball") { LocalScale = new Vector3(P) },
            flyText = Template("flyText", t => t.AddComponent<TextMesh>()),
            boom = Template("boom", t => t.AddComponent<Renderer>().SharedMaterial = new Material { TextureScale = new Vector2(1, 0.125f) }),
            flash = Template("flash", t => t.AddComponent<Renderer>()),
            babah = Template("babah", t => t.AddComponent<Renderer>()),
            brakePlane = scene.CreateObject("brakePlane"),
            score = scene.CreateObject("score"),
            audioSource1 = audio1,
            audioSource2 = audio2,
            jewelsDrop = new AudioClip("jewelsDrop", 0),
            flashBlast = new AudioClip("flashBlast", 0),
            fireBlast = new AudioClip("fireBlast", 0),
        });
        controller.score.AddComponent<UIText>();
        controller.brakePlane.Position = new Vector3(0, -150, 0);

        var grid = new SceneObject?[W, H];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var value = Value(rows[H - 1 - y][x]);
                // The grid keeps null for this cell, which is how an empty cell is represented.
                if (value == 0)
                    continue;
                // Name, tag and position must agree: the tests read a piece's coordinates and
                // value back from its name.
                var piece = scene.CreateObject(GameGrid.cellName(x, y, value));
                piece.Tag = Tag(value);
                piece.Position = new Vector3(ColumnX(x), 15, RowZ(y));
                piece.LocalScale = new Vector3(P);
                piece.EulerAngles = new Vector3(0, 180, 0);
                piece.AddComponent<Renderer>().Mesh = MeshKind.Plane;
                grid[x, y] = piece;
            }
        }
        GameGrid.matrix = grid;
        return controller;
    }

    private static SceneObject Template(string name, Action<SceneObject> parts)
    {
        var template = new SceneObject(name);
        parts(template);
        return template;
    }
}
