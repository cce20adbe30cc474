using System.Numerics;
using Glintara.Tests.Match;

namespace Glintara.Tests.Turn;

public class SelectionTests
{
    // Row 0 reads 1 1 2 1 ...: swapping columns 2 and 3 of row 0 lines up three 1s.
    private static readonly (int x, int y, char c)[] OneMoveCells = [(0, 0, '1'), (1, 0, '1'), (2, 0, '2'), (3, 0, '1')];
    private static readonly string[] OneMove = MatchBoard.With(OneMoveCells);

    [Fact]
    public void A_tap_then_a_tap_on_a_neighbour_swaps_clears_the_line_and_scores_it()
    {
        using var board = TurnBoard.Start(OneMove);
        board.Host.Tap(board[2, 0]);
        board.Host.Tap(board[3, 0]);
        board.Host.RunUntil(() => board.Host.Scene.Find("fly") is not null, 100, "the flying score text");

        Assert.Equal("+30", board.Host.Find("fly").GetComponent<Engine.TextMesh>()!.Text);
        Assert.True(board.Prefs.GetInt("SaveScore") >= 30);
        board.RunUntilQuiet();
        var score = board.Prefs.GetInt("SaveScore");
        Assert.True(score >= 30 && score % 10 == 0, $"score {score}");
        Assert.Equal(88, Board.BoardFixture.Pieces().Count());
        Assert.Equal(1, board.Prefs.GetInt("SaveGame"));
    }

    [Fact]
    public void Swapped_pieces_end_exactly_in_their_new_columns()
    {
        using var board = TurnBoard.Start(OneMove);
        var moved = board[3, 0];
        var column2 = GameGrid.cannon[2].Position.X;
        board.Host.Tap(board[2, 0]);
        board.Host.Tap(moved);
        board.Host.RunUntil(() => !board.Game.swapeBall && board.Game.action, 60, "the swap ends");

        Assert.Equal(column2, moved.Position.X);
        Assert.Equal(15f, moved.Position.Y);
    }

    [Fact]
    public void Dragging_onto_a_neighbour_starts_the_swap_while_the_pointer_is_still_down()
    {
        using var board = TurnBoard.Start(OneMove);
        var from = board[2, 0];
        var to = board[3, 0];
        board.Host.PointerDown(from);
        board.Host.RunFrame();
        board.Host.Runtime.Input.MovePointer(board.Host.ScreenOf(to));
        board.Host.RunFrame();
        Assert.True(board.Game.swapeBall);
        board.Host.PointerUp(to);
        board.Host.RunUntil(() => board.Prefs.GetInt("SaveScore") >= 30, 100, "the line is scored");
    }

    [Fact]
    public void A_swap_that_makes_no_line_swaps_back_and_leaves_the_board_as_it_was()
    {
        using var board = TurnBoard.Start(OneMove);
        var saved = board.Prefs.GetString("ListBigBall");
        var first = board[0, 0];
        var second = board[0, 1];
        var firstPlace = first.Position;
        var secondPlace = second.Position;

        board.Host.Tap(first);
        board.Host.Tap(second);
        board.Host.RunUntil(() => board.Game.swapeBallBack, 60, "the swap back starts");
        // Touches during the swap back change nothing.
        board.Host.Tap(board[5, 5]);
        board.RunUntilQuiet();

        Assert.Equal(firstPlace, first.Position);
        Assert.Equal(secondPlace, second.Position);
        Assert.Equal(new Vector3(0, -150, 0), board.Game.brakePlane.Position);
        Assert.Null(board.Game.firstBall);
        Assert.Equal(1, board.Game.clickBall);
        Assert.False(board.Selected(board[5, 5]));
        Assert.Equal(saved, board.Prefs.GetString("ListBigBall"));
        Assert.Equal(0, board.Prefs.GetInt("SaveScore"));
    }

    [Fact]
    public void A_chain_removal_during_a_swap_back_keeps_input_locked_until_the_turn_ends()
    {
        using var board = TurnBoard.Start(OneMove);
        var first = board[0, 0];
        var second = board[0, 1];
        board.Host.Tap(first);
        board.Host.Tap(second);
        board.Host.RunUntil(() => board.Game.swapeBallBack, 60, "the swap back starts");
        // As a chain elsewhere on the board would, while this turn is still swapping back.
        board.Game.addBall([board[6, 3], board[6, 4], board[6, 5]], true);
        Assert.True(board.Game.action);

        board.Host.Tap(board[4, 8]);

        Assert.Same(first, board.Game.firstBall);
        board.RunUntilQuiet();
        Assert.False(board.Game.action);
        Assert.All(Board.BoardFixture.Pieces(), p => Assert.True(p.GetComponent<Engine.Collider>()!.Enabled));
    }

    [Fact]
    public void Tapping_the_selected_piece_again_deselects_it_and_a_far_tap_moves_the_selection()
    {
        using var board = TurnBoard.Start(OneMove);
        board.Host.Tap(board[4, 4]);
        Assert.True(board.Selected(board[4, 4]));
        board.Host.Tap(board[4, 4]);
        Assert.False(board.Selected(board[4, 4]));
        Assert.Equal(1, board.Game.clickBall);

        board.Host.Tap(board[4, 4]);
        board.Host.Tap(board[5, 5]);   // a diagonal neighbour
        Assert.False(board.Selected(board[4, 4]));
        Assert.True(board.Selected(board[5, 5]));
        Assert.Same(board[5, 5], board.Game.firstBall);
        Assert.False(board.Game.swapeBall);
    }

    [Fact]
    public void A_swap_back_whose_recorded_places_are_off_the_board_still_ends_the_turn()
    {
        using var board = TurnBoard.Start(OneMove);
        var first = board[0, 0];
        var second = board[0, 1];
        board.Host.Tap(first);
        board.Host.Tap(second);
        board.Host.RunUntil(() => !board.Game.swapeBall && board.Game.action, 60, "the swap ends");
        // As if the first piece had been picked while still falling in above the board.
        board.Game.firstBallPosition += new Vector3(0, 0, 150);

        board.RunUntilQuiet(budget: 100);

        Assert.False(board.Game.action);
        Assert.Null(board.Game.firstBall);
        Assert.Equal(new Vector3(0, -150, 0), board.Game.brakePlane.Position);
        Assert.Equal(88, Board.BoardFixture.Pieces().Count());
        Assert.Equal(1, board.Game.clickBall);
    }

    [Fact]
    public void A_bonus_tapped_with_nothing_selected_fires_and_one_tapped_as_second_piece_is_swapped()
    {
        var rows = MatchBoard.With([.. OneMoveCells, (6, 6, 'V')]);
        using (var board = TurnBoard.Start(rows))
        {
            board.Host.Tap(board[6, 6]);
            Assert.True(board.Prefs.GetInt("SaveScore") >= 110);
            Assert.True(board.Game.dontMove);
        }
        using (var board = TurnBoard.Start(rows))
        {
            board.Host.Tap(board[5, 6]);
            board.Host.Tap(board[6, 6]);
            Assert.True(board.Game.swapeBall);
            board.RunUntilQuiet();
            Assert.Equal(0, board.Prefs.GetInt("SaveScore"));
        }
    }
}
