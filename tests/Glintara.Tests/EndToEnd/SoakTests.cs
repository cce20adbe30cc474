using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.EndToEnd;

/// <summary>Long runs of random input: whatever the player does, nothing fails, no piece is lost and the saved board keeps up.</summary>
public class SoakTests
{
    [Theory]
    // Seeds whose long runs once stranded pieces (a chain unlocking input mid-swap) or let
    // them drift onto a neighbouring column.
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(34)]
    public void Random_taps_drags_and_back_presses_never_break_the_game(int seed)
    {
        using var host = GameHost.Start("game", seed: seed);
        var random = new Random(seed);
        for (var step = 0; step < 1500 && !Game(host).gameOverState; step++)
        {
            // Anywhere over the board, pieces in flight and gaps included.
            var at = new Vector2(random.Next(20, 520), random.Next(180, 860));
            switch (random.Next(0, 10))
            {
                case 0:
                    if (PieceNear(host, random) is { } from && PieceNear(host, random) is { } to)
                        host.Drag(from, to, frames: 2);
                    break;
                case 1 when step % 25 == 0:
                    host.PressBack();
                    host.RunFrames(random.Next(0, 20));
                    // The dialog's buttons, like every touch, wait for a running turn and the pause after a removal.
                    host.RunUntil(() => !Game(host).action && !Game(host).dontMove, 600, "the turn under the dialog ends");
                    if (!Game(host).gameOverState)
                        host.Tap(Game(host).cancelExit);
                    break;
                default:
                    host.Tap(at);
                    break;
            }
            host.RunFrames(random.Next(0, 8));
        }
        Assert.Equal("game", host.Scene.Name);
        host.RunUntil(() => !Game(host).action && !Game(host).swapeBall && !Game(host).swapeBallBack, 600, "the last turn ends");
        host.RunSeconds(3);
        var pieces = host.Scene.Objects.Count(o => o.Name.StartsWith("Ball_", StringComparison.Ordinal) && !o.IsTemplate);
        Assert.Equal(88, pieces);
        // At rest the chains are resolved and the saved board is the board.
        var colours = Board.BoardFixture.Colours(GameGrid.matrix);
        Assert.Null(Board.BoardFixture.FirstLineOfThree(colours));
        Assert.Equal(Board.BoardFixture.SavedText((x, y) => colours[x, y]), host.Runtime.Preferences.GetString("ListBigBall"));
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    private static game Game(HeadlessHost host) => host.Scene.FindComponents<game>().Single();

    /// <summary>A random piece of the grid, unless it is still falling in above the board (behind the header's buttons).</summary>
    private static SceneObject? PieceNear(HeadlessHost host, Random random) =>
        GameGrid.matrix[random.Next(0, 8), random.Next(0, 11)] is { } piece && host.ScreenOf(piece).Y > 180 ? piece : null;
}
