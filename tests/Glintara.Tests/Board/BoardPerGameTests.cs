/*
 * Starts two headless games with different level settings and seeds, steps them in turn, and
 * checks that each keeps its own board. GameGridState.Of reads a board through its runtime, while
 * the statics on GameGrid and game follow whichever game ran last, so the order of the RunFrame
 * calls decides what they return.
 */
using Glintara.Board;

namespace Glintara.Tests.Board;

public class BoardPerGameTests
{
    [Fact]
    public void Two_games_side_by_side_keep_their_own_board_level_and_bonus_count()
    {
        using var first = GameHost.Start("game", prefs => prefs.SetInt("level", 0), seed: 1);
        using var second = GameHost.Start("game", prefs => prefs.SetInt("level", 5), seed: 2);
        first.RunFrames(3);
        second.RunFrames(3);
        // Steps the first game once more so that it is the last one run. Without this the static
        // checks at the end would read the second game, whose value is 8, not 3.
        first.RunFrame();

        var boardOfFirst = GameGridState.Of(first.Runtime);
        var boardOfSecond = GameGridState.Of(second.Runtime);

        Assert.NotSame(boardOfFirst.matrix, boardOfSecond.matrix);
        Assert.All(boardOfFirst.matrix.Cast<Engine.Scenes.SceneObject>(), p => Assert.Same(first.Runtime.Scene, p.Scene));
        Assert.All(boardOfSecond.matrix.Cast<Engine.Scenes.SceneObject>(), p => Assert.Same(second.Runtime.Scene, p.Scene));
        Assert.Equal((3, 8), (boardOfFirst.info.getColor(), boardOfSecond.info.getColor()));
        // The static facade serves the game stepped last on this thread.
        Assert.Same(boardOfFirst.matrix, GameGrid.matrix);
        Assert.Equal(3, game.info.getColor());
    }
}
