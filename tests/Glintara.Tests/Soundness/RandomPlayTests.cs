using System.Globalization;
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Tests.Board;

namespace Glintara.Tests.Soundness;

/// <summary>
/// Random play (line-making swaps, taps anywhere, drags, bonus taps, back presses, idle spells)
/// with the board checked at every frame, one step a frame and at a desktop's jittery pacing,
/// at several screen shapes. At every quiet moment the saved board is the board.
/// </summary>
public class RandomPlayTests
{
    public static TheoryData<int, string, int, int> Runs()
    {
        var runs = new TheoryData<int, string, int, int>();
        var sizes = new[] { (540, 960), (600, 900), (768, 1024), (600, 600), (540, 1200), (300, 1200) };
        var seed = 1;
        foreach (var (w, h) in sizes)
        {
            runs.Add(seed++, "steps", w, h);
            runs.Add(seed++, "jitter", w, h);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_board_stays_whole_at_every_frame_of_random_play(int seed, string pacing, int width, int height)
    {
        Play(seed, pacing, width, height, actions: 120, watchSaves: true);
    }

    /// <summary>The long run: set GLINTARA_SOAK_FRAMES (for example 2000000) to play that many frames over every size and pacing.</summary>
    [LongSoakFact]
    public void A_long_soak_keeps_the_board_whole()
    {
        var target = long.Parse(Environment.GetEnvironmentVariable(LongSoakFactAttribute.Variable)!, CultureInfo.InvariantCulture);
        long frames = 0;
        var runs = Runs().Select(r => ((int)r[0], (string)r[1], (int)r[2], (int)r[3])).ToArray();
        for (var round = 0; frames < target; round++)
        {
            foreach (var (seed, pacing, width, height) in runs)
            {
                var run = 1000 + (round * 100) + seed;
                try
                {
                    frames += Play(run, pacing, width, height, actions: 600);
                }
                catch (Exception e)
                {
                    throw new InvalidOperationException($"seed {run}, {pacing}, {width}x{height}, after {frames} frames of earlier runs: {e.Message}", e);
                }
            }
        }
    }

    /// <summary>Every board stored is the board as it stood when it was stored (in that frame or the one before).</summary>
    private sealed class SaveWatch : Component
    {
        private string last = "";
        private string prev = "";
        protected override void Update(in GameTime time)
        {
            var saved = Runtime.Preferences.GetString("ListBigBall", "");
            var standing = BoardInvariant.ColoursByHeight(Owner.Scene!);
            var before = prev;
            prev = standing;
            if (saved == last)
                return;
            last = saved;
            var g = Owner.Scene!.FindComponents<game>().Single();
            if (standing != saved && before != saved)
                throw new InvalidOperationException($"At frame {time.Frame} the board stored is not the board (swap {g.swapeBall}, check {g.turn.Checking}, swap back {g.swapeBallBack}):\nstanding {standing}\nstored   {saved}");
        }
    }

    /// <summary>Plays one game and returns the frames it ran.</summary>
    private static long Play(int seed, string pacing, int width, int height, int actions, bool watchSaves = false)
    {
        using var host = GameHost.Start("game", seed: seed, width: width, height: height);
        host.Pacing = pacing == "jitter" ? FramePacing.Jittery(seed) : FramePacing.OneStepPerFrame;
        var random = new Random(seed);
        host.RunSeconds(0.1f);
        BoardInvariant.Watch(host);
        if (watchSaves)
            host.Scene.CreateObject("save watch").AddComponent(new SaveWatch());
        host.RunSeconds(2);
        for (var step = 0; step < actions && host.Scene.Name == "game" && !Game(host).gameOverState; step++)
        {
            switch (random.Next(0, 12))
            {
                case < 5:
                    LineSwap(host, random);
                    break;
                case 5:
                    if (PieceAt(host, random) is { } from && PieceAt(host, random) is { } to)
                        host.Drag(from, to, frames: random.Next(1, 5));
                    break;
                case 6:
                    if (Bonus(host, random) is { } bonus)
                        host.Tap(bonus);
                    break;
                case 7 when step % 10 == 0:
                    host.PressBack();
                    host.RunUntil(() => !Game(host).action && !Game(host).dontMove, 2000, "the turn under the dialog ends");
                    if (!Game(host).gameOverState)
                    {
                        host.Tap(Game(host).cancelExit);
                        host.RunUntil(() => Game(host).pauseText.LocalPosition == new Vector3(200, 0, 0), 100, "the exit form closes");
                    }
                    break;
                case 8:
                    SavedBoardCatchesUp(host);
                    break;
                default:
                    // Anywhere over the board, between pieces and over pieces in flight included
                    // (not the header, whose menu button would open the exit form).
                    if (PieceAt(host, random) is { } near)
                    {
                        var at = host.ScreenOf(near) + new Vector2(random.Next(-40, 41), random.Next(-40, 41));
                        host.Tap(at with { Y = MathF.Max(at.Y, 2.5f * host.ScreenOf(host.Find("Menu background")).Y) });
                    }
                    break;
            }
            host.RunSeconds((float)random.NextDouble() * (random.Next(0, 4) == 0 ? 2f : 0.2f));
        }
        Assert.Equal("game", host.Scene.Name);
        if (!Game(host).gameOverState)
            SavedBoardCatchesUp(host);
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
        return host.Frame;
    }

    /// <summary>
    /// Left alone, the board comes to rest with its chains resolved, and the saved board is then
    /// the board as it stands (a chain of removals can take a while: each link waits two seconds).
    /// </summary>
    private static void SavedBoardCatchesUp(HeadlessHost host)
    {
        string? standing = null;
        for (var wait = 0; wait < 120; wait++)
        {
            standing = BoardInvariant.ColoursByHeight(host.Scene);
            var game = Game(host);
            if (!game.action && !game.swapeBall && !game.swapeBallBack && standing == host.Runtime.Preferences.GetString("ListBigBall")
                && BoardFixture.FirstLineOfThree(BoardFixture.Colours(GameGrid.matrix)) is null)
                return;
            host.RunSeconds(0.5f);
        }
        Assert.Equal(standing, host.Runtime.Preferences.GetString("ListBigBall"));
    }

    /// <summary>Swaps two neighbours that make a line, by two taps or by a drag, whatever is falling.</summary>
    private static void LineSwap(HeadlessHost host, Random random)
    {
        var colours = BoardFixture.Colours(GameGrid.matrix);
        var swaps = LineSwaps.Find(colours);
        if (swaps.Count == 0)
            return;
        var (x1, y1, x2, y2) = swaps[random.Next(swaps.Count)];
        if (GameGrid.matrix[x1, y1] is not { } a || GameGrid.matrix[x2, y2] is not { } b || UnderHeader(host, a) || UnderHeader(host, b))
            return;
        var second = (x2, y2);
        if (random.Next(2) == 0)
        {
            (a, b) = (b, a);
            second = (x1, y1);
        }
        if (random.Next(2) == 0)
        {
            host.Tap(a);
            // The second cell by its place as the tap comes: the piece that stood there two frames
            // ago may have been removed by a chain since and be rising above the board, over the header.
            host.Tap(CellPlace(host, second.Item1, second.Item2));
        }
        else
        {
            host.Drag(a, b, frames: random.Next(1, 4));
        }
    }

    /// <summary>The screen pixel of a cell's centre, wherever its pieces are.</summary>
    private static Vector2 CellPlace(HeadlessHost host, int x, int y) =>
        host.Scene.MainCamera!.WorldToScreen(host.Find("cursor").GetComponent<BoardCursor>()!.CellCentre(x, y, 15));

    /// <summary>A random piece of the grid, unless it is still falling in behind the header (whose menu button a tap would press).</summary>
    private static SceneObject? PieceAt(HeadlessHost host, Random random) =>
        GameGrid.matrix[random.Next(0, 8), random.Next(0, 11)] is { } piece && !UnderHeader(host, piece) ? piece : null;

    private static bool UnderHeader(HeadlessHost host, SceneObject piece) =>
        host.ScreenOf(piece).Y < 2.5f * host.ScreenOf(host.Find("Menu background")).Y;

    private static SceneObject? Bonus(HeadlessHost host, Random random)
    {
        var bonuses = host.Scene.Objects.Where(o => o.Tag.StartsWith("boom", StringComparison.Ordinal) && o.Name.StartsWith("Ball_", StringComparison.Ordinal)).ToList();
        return bonuses.Count == 0 ? null : bonuses[random.Next(bonuses.Count)] is var bonus && !UnderHeader(host, bonus) ? bonus : null;
    }

    private static game Game(HeadlessHost host) => host.Scene.FindComponents<game>().Single();
}

/// <summary>A test that runs only when <see cref="Variable"/> is set: it takes far too long for every run.</summary>
internal sealed class LongSoakFactAttribute : FactAttribute
{
    public const string Variable = "GLINTARA_SOAK_FRAMES";

    public LongSoakFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"a long run: set {Variable} to the frames to play";
    }
}
