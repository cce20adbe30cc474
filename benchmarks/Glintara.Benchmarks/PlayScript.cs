using System.Globalization;
using System.Text;
using Glintara.Board;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Tests.Board;

namespace Glintara.Benchmarks;

/// <summary>
/// Plays a game on the headless host the way a quick player would: as soon as the board is
/// quiet, the first neighbour swap (column by column, bottom up) that makes a line, by two taps.
/// Each tap is written down as a script line, so the same run can be replayed by the desktop
/// program (<c>--headless --seed N --script PATH</c>) and measured as a whole process.
/// </summary>
public static class PlayScript
{
    /// <summary>The seed the committed script was made with.</summary>
    public const int Seed = 7;

    /// <summary>Plays up to <paramref name="moves"/> moves and returns the script of the taps.</summary>
    public static string Make(int moves, int seed = Seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glintara-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var host = new HeadlessHost(
                new RuntimeOptions { ScreenWidth = GlintaraGame.ScreenWidth, ScreenHeight = GlintaraGame.ScreenHeight, PreferencesPath = Path.Combine(folder, "preferences.json"), Seed = seed, Language = "English" },
                GlintaraGame.Configure,
                "game");
            var script = new StringBuilder();
            script.Append(CultureInfo.InvariantCulture, $"# {moves} line-making swaps by two taps, made by PlayScript.Make for --seed {seed} --lang English --scene game\n");
            var game = host.Scene.FindComponents<game>().Single();
            var played = 0;
            while (played < moves && Quiet(host, game) && Play(host, script))
                played++;
            return script.ToString();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Plays one move on a quiet board, taps written to <paramref name="script"/> when given; false when no swap makes a line.</summary>
    public static bool Play(HeadlessHost host, StringBuilder? script) => Play(host, script, out _);

    /// <summary>As <see cref="Play(HeadlessHost, StringBuilder?)"/>, with the bytes the frames of the two taps allocated on this thread (the search for the swap not counted).</summary>
    public static bool Play(HeadlessHost host, StringBuilder? script, out long frameBytes)
    {
        frameBytes = 0;
        var grid = GameGrid.matrix;
        if (FirstLineSwap(grid) is not var (x1, y1, x2, y2) || grid[x1, y1] is not { } a || grid[x2, y2] is not { } b)
            return false;
        frameBytes += Tap(host, host.ScreenOf(a), script);
        frameBytes += Tap(host, host.ScreenOf(b), script);
        return true;
    }

    /// <summary>Runs frames until nothing moves and no turn is under way; false when the game ended or left the scene.</summary>
    public static bool Quiet(HeadlessHost host, game game) => Quiet(host, game, out _);

    /// <summary>As <see cref="Quiet(HeadlessHost, game)"/>, with the bytes its frames allocated on this thread.</summary>
    public static bool Quiet(HeadlessHost host, game game, out long frameBytes)
    {
        frameBytes = 0;
        Action frame = host.RunFrame;
        for (var i = 0; i < 3000; i++)
        {
            if (host.Scene.Name != "game" || game.gameOverState)
                return false;
            if (!game.action && !game.swapeBall && !game.swapeBallBack && !game.dontMove && Settled(GameGrid.matrix))
                return true;
            frameBytes += Counted(frame);
        }
        return false;
    }

    private static long Tap(HeadlessHost host, System.Numerics.Vector2 pixel, StringBuilder? script)
    {
        script?.Append(CultureInfo.InvariantCulture, $"{host.Frame} tap {pixel.X:0.###} {pixel.Y:0.###}\n");
        host.PointerDown(pixel);
        var bytes = Counted(host.RunFrame);
        host.PointerUp(pixel);
        return bytes + Counted(host.RunFrame);
    }

    private static long Counted(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static bool Settled(SceneObject?[,] grid)
    {
        foreach (var piece in grid)
        {
            if (piece is null || piece.IsDestroyed || piece.GetComponent<RigidBody>() is not { IsResting: true })
                return false;
        }
        return true;
    }

    private static (int, int, int, int)? FirstLineSwap(SceneObject?[,] grid)
    {
        var w = grid.GetLength(0);
        var h = grid.GetLength(1);
        var colours = new int[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
                colours[x, y] = grid[x, y] is { } piece ? GameGrid.colorOf(piece.Name) : 0;
        }
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (x + 1 < w && LineSwaps.MakesLine(colours, x, y, x + 1, y))
                    return (x, y, x + 1, y);
                if (y + 1 < h && LineSwaps.MakesLine(colours, x, y, x, y + 1))
                    return (x, y, x, y + 1);
            }
        }
        return null;
    }
}
