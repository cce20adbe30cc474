/*
 * Checks that a board with no move left is dealt anew, first on bare number grids handed to
 * BoardShuffle.Deal, then in a running scene. The scene tests all go through findPosibleWay(true),
 * which either starts a shuffle or ends the game, depending on the mode preference. That
 * preference therefore has to be set before the search is called. The shuffle then runs over many
 * frames, so the dealt board is read only once the shuffling flag has dropped.
 */
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Rules;
using Glintara.Tests.Match;

namespace Glintara.Tests.Comfort;

public class ShuffleTests
{
    [Fact]
    public void Every_dead_board_is_dealt_anew_with_its_own_pieces_a_move_and_no_line()
    {
        // One source serves all 1000 deals, so what a board is dealt depends on the deals before
        // it. Running a failing seed alone may not repeat the failure.
        var random = new RandomSource(3);
        for (var seed = 0; seed < 1000; seed++)
        {
            var dead = DeadBoards.Make(seed);
            // A board that already had a move or a line would not exercise the deal, so each made
            // board is checked first.
            Assert.False(BoardRules.HasMove(dead) || BoardRules.HasLine(dead), $"board {seed} is not dead");

            var dealt = BoardShuffle.Deal(dead, random, colours: 4, out var repainted);

            Assert.NotNull(dealt);
            Assert.False(repainted, $"board {seed}");
            // Comparing in sorted order ignores where a piece lies, so moved pieces pass but a
            // lost, added or recoloured one fails.
            Assert.Equal(DeadBoards.Sorted(dead), DeadBoards.Sorted(dealt));
            Assert.False(BoardRules.HasLine(dealt), $"board {seed} has a line");
            Assert.True(BoardRules.HasMove(dealt), $"board {seed} has no move");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void Pieces_that_cannot_be_arranged_get_fresh_colours_instead(int colours)
    {
        // 86 pieces of one colour cannot stand without a line.
        var board = new int[MatchBoard.W, MatchBoard.H];
        foreach (var (x, y) in Cells())
            board[x, y] = 5;
        board[0, 0] = 1;
        board[7, 10] = 2;

        var dealt = BoardShuffle.Deal(board, new RandomSource(1), colours, out var repainted);

        Assert.True(repainted);
        Assert.NotNull(dealt);
        // The filling colour 5 lies outside the range for 3 and 4 colours, so a piece left over
        // from the old board fails those cases.
        Assert.All(dealt.Cast<int>(), v => Assert.InRange(v, 1, colours));
        Assert.False(BoardRules.HasLine(dealt));
        Assert.True(BoardRules.HasMove(dealt));
    }

    [Fact]
    public void In_relaxed_mode_a_dead_board_is_shuffled_in_the_scene_and_play_goes_on()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            // A bonus piece would be a move of its own: these boards hold none.
            var dead = DeadBoards.Make(seed, bonuses: false);
            using var board = MatchBoard.Create(DeadBoards.Rows(dead), seed);
            var prefs = board.Host.Runtime.Preferences;
            prefs.SetInt(PreferenceKeys.Mode, 1);

            board.Game.findPosibleWay(true);

            Assert.False(board.Game.gameOverState);
            Assert.True(board.Game.shuffling);
            Assert.True(board.Game.dontMove, "touches wait while the pieces are dealt");
            board.Host.RunUntil(() => !board.Game.shuffling, 60, "the shuffle ends");
            Assert.False(board.Game.dontMove);

            var live = DeadBoards.Live();
            Assert.Equal(DeadBoards.Sorted(dead), DeadBoards.Sorted(live));
            Assert.False(BoardRules.HasLine(live));
            foreach (var (x, y) in Cells())
            {
                var piece = board[x, y];
                // The number grid and the scene's pieces must agree cell by cell, and an alpha of
                // 1 shows that the fade back in ran to its end.
                Assert.Equal(MatchBoard.Tag(live[x, y]), piece.Tag);
                Assert.Equal(1f, piece.GetComponent<Renderer>()!.SharedMaterial.Color.A);
            }
            // The saved board has to be the dealt one, or a resumed game would bring the dead
            // board back.
            Assert.Equal(MatchBoard.ListBigBall(DeadBoards.Rows(live)), prefs.GetString("ListBigBall"));
            Assert.Equal(1, prefs.GetInt(PreferenceKeys.GameRelaxed));

            // The game's own search now finds the move.
            board.Game.findPosibleWay(true);
            Assert.NotNull(board.Game.listHint);
            Assert.False(board.Game.gameOverState);
            // The count stays at 1 because the second search found a move and so dealt nothing.
            Assert.Equal(1, board.Game.shuffleCount);
        }
    }

    [Fact]
    public void The_shuffle_fades_the_pieces_out_and_back_in_within_a_short_time()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        board.Host.Runtime.Preferences.SetInt(PreferenceKeys.Mode, 1);
        board.Game.findPosibleWay(true);

        // Ten frames in, the alpha must lie strictly between hidden and full, which a sudden
        // switch would fail.
        board.Host.RunFrames(10);
        var alpha = board[0, 0].GetComponent<Renderer>()!.SharedMaterial.Color.A;
        Assert.InRange(alpha, 0.05f, 0.95f);
        // The limit is one fade out and one fade in at 0.02 s a frame, plus three frames to spare:
        // fades of 0.2 s would allow 20 + 3 = 23.
        board.Host.RunUntil(() => !board.Game.shuffling, (int)(2 * game.ShuffleFadeSeconds / 0.02f) + 3, "the shuffle ends");
    }

    [Fact]
    public void Reduced_motion_shortens_the_shuffle()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        board.Host.Runtime.Preferences.SetInt(PreferenceKeys.Mode, 1);
        board.Host.Runtime.Preferences.SetInt(PreferenceKeys.Motion, 1);
        board.Game.findPosibleWay(true);

        board.Host.RunUntil(() => !board.Game.shuffling, (int)(2 * game.ShuffleFadeSecondsReduced / 0.02f) + 3, "the shuffle ends");
    }

    [Fact]
    public void In_classic_mode_a_dead_board_still_ends_the_game()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);

        // No mode is set here, so this also holds the rule that a fresh set of preferences plays
        // classic.
        board.Game.findPosibleWay(true);

        Assert.True(board.Game.gameOverState);
        Assert.False(board.Game.shuffling);
        Assert.Equal(MatchBoard.ListBigBall(MatchBoard.Quiet), MatchBoard.ListBigBall(DeadBoards.Rows(DeadBoards.Live())));
    }

    /// <summary>
    /// Goes column by column, each from row 0 upwards: (0, 0), (0, 1) and so on.
    /// </summary>
    private static IEnumerable<(int x, int y)> Cells() =>
        from x in Enumerable.Range(0, MatchBoard.W) from y in Enumerable.Range(0, MatchBoard.H) select (x, y);
}
