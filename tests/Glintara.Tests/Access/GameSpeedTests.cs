using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;
using Glintara.Tests.Board;

namespace Glintara.Tests.Access;

/// <summary>
/// A slower game runs fewer fixed steps a frame and slows its game time alike, so a scripted game
/// makes the same moves in the same steps: the same board, score and saved board as at full speed,
/// only over more frames.
/// </summary>
public class GameSpeedTests
{
    private const int Moves = 6;

    [Theory]
    [InlineData(75)]
    [InlineData(50)]
    public void A_slowed_scripted_game_ends_with_the_saved_board_and_score_of_full_speed(int percent)
    {
        var full = Play(100);
        var slowed = Play(percent);

        Assert.Equal(full.Board, slowed.Board);
        Assert.Equal(full.Score, slowed.Score);
        Assert.True(full.Score > 0, "the script scored");
        // Fewer steps a frame: the same game over about 100/percent times the frames.
        var ratio = slowed.Frames / (double)full.Frames;
        Assert.InRange(ratio, (100.0 / percent) * 0.9, (100.0 / percent) * 1.1);
    }

    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(75, 0.75f)]
    [InlineData(100, 1f)]
    [InlineData(60, 0.5f)]
    [InlineData(-3, 0.5f)]
    [InlineData(900, 1f)]
    public void The_game_scene_runs_at_the_stored_speed_and_the_menu_at_its_own(int stored, float speed)
    {
        using var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.GameSpeed, stored));
        host.RunFrames(2);
        Assert.Equal(speed, host.Runtime.Clock.Speed);

        host.Runtime.Scenes.LoadScene("menu");
        host.RunFrames(2);
        Assert.Equal(1f, host.Runtime.Clock.Speed);
    }

    [Fact]
    public void The_hint_waits_its_ten_seconds_of_game_time_so_twice_the_frames_at_half_speed()
    {
        int FramesToHint(int percent)
        {
            using var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.GameSpeed, percent));
            var controller = host.Scene.FindComponents<game>().Single();
            var start = host.Frame;
            host.RunUntil(() => controller.listHint is { Count: > 0 }, 3000, "a hint shows");
            return (int)(host.Frame - start);
        }

        var full = FramesToHint(100);
        var half = FramesToHint(50);
        Assert.InRange(half, (full * 2) - 4, (full * 2) + 4);
    }

    private static (string Board, int Score, long Frames) Play(int percent)
    {
        using var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.GameSpeed, percent));
        var budget = 100 * 100 / percent;
        for (var move = 0; move < Moves; move++)
        {
            Quiet(host, budget * 20);
            // Plain pieces only: a bonus is set off by a tap, not swapped.
            var colours = BoardFixture.Colours(GameGrid.matrix);
            var (x1, y1, x2, y2) = LineSwaps.Find(colours).First(s => colours[s.X1, s.Y1] < 10 && colours[s.X2, s.Y2] < 10);
            Drag(host, GameGrid.matrix[x1, y1]!, GameGrid.matrix[x2, y2]!);
            host.RunUntil(() => Game(host).action || Game(host).swapeBall, budget, "the swap starts");
        }
        Quiet(host, budget * 20);
        var prefs = host.Runtime.Preferences;
        return (prefs.GetString(PreferenceKeys.ListBigBall), prefs.GetInt(PreferenceKeys.SaveScore, -1), host.Frame);
    }

    /// <summary>
    /// A drag whose every event meets the game in a frame that runs (a slowed game holds some),
    /// so a player taking the same steps of play gives the game the same input.
    /// </summary>
    private static void Drag(HeadlessHost host, SceneObject from, SceneObject to)
    {
        var start = host.ScreenOf(from);
        var end = host.ScreenOf(to);
        host.PointerDown(start);
        RunGameFrame(host);
        host.Runtime.Input.MovePointer(Vector2.Lerp(start, end, 0.5f));
        RunGameFrame(host);
        host.Runtime.Input.MovePointer(end);
        RunGameFrame(host);
        host.PointerUp(end);
        RunGameFrame(host);
    }

    private static void RunGameFrame(HeadlessHost host)
    {
        var last = host.Runtime.Clock.Now.Frame;
        while (host.Runtime.Clock.Now.Frame == last)
            host.RunFrame();
    }

    private static void Quiet(HeadlessHost host, int budget) =>
        host.RunUntil(() =>
        {
            var game = Game(host);
            return !game.action && !game.swapeBall && !game.swapeBallBack && !game.dontMove
                && BoardInvariant.ColoursByHeight(host.Scene) == host.Runtime.Preferences.GetString(PreferenceKeys.ListBigBall)
                && BoardFixture.FirstLineOfThree(BoardFixture.Colours(GameGrid.matrix)) is null;
        }, budget, "the board comes to rest");

    private static game Game(HeadlessHost host) => host.Scene.FindComponents<game>().Single();
}
