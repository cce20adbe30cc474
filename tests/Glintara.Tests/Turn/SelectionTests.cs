/*
 * Drives single turns on known boards by taps, drags and frames, and checks selection, swap, swap
 * back and scoring. The first tap sets firstBall; a second on a neighbour, or a drag onto it, sets
 * swapeBall while the two pieces move. After that action marks the turn as still running, until a
 * line has been cleared or swapeBallBack has undone the swap. Tests wait for one of these flags
 * with RunUntil, act at that moment and let RunUntilQuiet finish the turn. A clickBall of 1 means
 * that the next tap counts as a first pick.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Scenes;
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

        // Row 0 now starts 1 1 1 2, and three cleared pieces at 10 points each give 30.
        Assert.Equal("+30", board.Host.Find("fly").GetComponent<Engine.Components.TextMesh>()!.Text);
        // At least 30, not exactly: pieces that fall in afterwards may line up by chance and score
        // more.
        Assert.True(board.Game.scoreCounter >= 30);
        board.RunUntilQuiet();
        var score = board.Prefs.GetInt("SaveScore");
        Assert.True(score >= 30 && score % 10 == 0, $"score {score}");
        // Cleared pieces are replaced, so the board is back to its full 88.
        Assert.Equal(88, Board.BoardFixture.Pieces().Count());
        Assert.Equal(1, board.Prefs.GetInt("SaveGame"));
    }

    /// <summary>
    /// Each row needs a swap that makes a line, or the pieces would go back. For (2,0) to (3,0) the
    /// helpers are (3,1) and (3,2), completing a column; for (0,0) to (0,1) they are (1,1) and
    /// (2,1), completing a row. At column 7 there is nothing to the right, so (5,9) and (6,9) are
    /// used.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3, 0)]   // across columns, on the floor
    [InlineData(7, 8, 7, 9)]   // up a column, at the edge of the board
    [InlineData(0, 0, 0, 1)]   // up a column, on the floor
    public void Swapped_pieces_end_exactly_at_each_other_s_place(int x1, int y1, int x2, int y2)
    {
        // Colour 5 into the first cell, and two 5s beside the second across the swap, so the swap lines three up.
        (int, int, char)[] beside = x1 == x2 ? [(x2 == 7 ? 5 : x2 + 1, y2, '5'), (x2 == 7 ? 6 : x2 + 2, y2, '5')] : [(x2, y2 + 1, '5'), (x2, y2 + 2, '5')];
        using var board = TurnBoard.Start(MatchBoard.With([(x1, y1, '5'), .. beside]));
        var first = board[x1, y1];
        var second = board[x2, y2];
        var firstPlace = first.Position;
        var secondPlace = second.Position;
        board.Host.Tap(first);
        board.Host.Tap(second);
        // The one moment to measure: the swap's movement is over, but the turn still runs and the
        // line has not yet been taken away.
        board.Host.RunUntil(() => !board.Game.swapeBall && board.Game.action, 60, "the swap ends");

        // Compared without tolerance, so a swap that stops slightly short fails.
        Assert.Equal(secondPlace, first.Position);
        Assert.Equal(firstPlace, second.Position);
        board.RunUntilQuiet();
        Assert.Null(Board.BoardInvariant.Fault(board.Host.Scene));
    }

    [Fact]
    public void A_falling_piece_cannot_be_selected_until_it_has_landed()
    {
        // Started without TurnBoard, so that the pieces are still falling in when the test begins.
        using var host = GameHost.Start("game");
        host.RunFrame();
        var game = host.Scene.FindComponents<game>().Single();
        var piece = GameGrid.matrix[3, 0]!;
        var body = piece.GetComponent<Engine.Physics.RigidBody>()!;
        // Low enough to be over the board, yet still moving; the IsResting check below confirms
        // that the tap came during the fall.
        host.RunUntil(() => piece.Position.Z < 40, 100, "the piece falls in over the board");

        host.Tap(piece);

        Assert.False(body.IsResting);
        Assert.Null(game.firstBall);
        Assert.Equal(1, game.clickBall);
        Board.BoardFixture.Settle(host);
        host.Tap(piece);
        Assert.Same(piece, game.firstBall);
        // The recorded place is the one a failed swap returns the piece to, so it must be a
        // resting place.
        Assert.Equal(piece.Position, game.firstBallPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 600)]   // a column taller than the 200-unit lift
    public void Pieces_lifted_again_while_in_flight_re_enter_above_their_whole_column(int width, int height)
    {
        using var host = GameHost.Start("game", width: width, height: height);
        Board.BoardFixture.Settle(host);
        host.RunSeconds(1.7f);
        // Set before the first lift, so that the whole flight is watched and not only its result.
        Board.BoardInvariant.Watch(host);
        var game = host.Scene.FindComponents<game>().Single();
        // Three pieces from the floor of column 6 and one from column 5. The objects are kept
        // here, so the second call lifts the same ones whatever slots they hold by then.
        SceneObject?[] lifted = [GameGrid.matrix[6, 0], GameGrid.matrix[6, 1], GameGrid.matrix[6, 2], GameGrid.matrix[5, 0]];

        game.addBall([.. lifted], false);
        host.RunFrames(6);
        // A chain that takes the same pieces again, and one below them, while they are still in the air.
        game.addBall([.. lifted, GameGrid.matrix[6, 3]], false);
        host.RunFrames(3);
        var tops = lifted.Append(GameGrid.matrix[6, 3]).Select(p => p!.Position.Z).ToList();
        var others = host.Scene.Objects.Where(o => o.Name.StartsWith("Ball_", StringComparison.Ordinal) && o.Position.X == lifted[0]!.Position.X && !lifted.Contains(o) && o != GameGrid.matrix[6, 3]);
        // Take(3) leaves the pieces lifted twice in column 6; the lowest of them has to be above
        // the highest piece that was not lifted.
        Assert.True(tops.Take(3).Min() > others.Max(o => o.Position.Z), "the lifted pieces are above the rest of their column");

        host.RunSeconds(4);
        Assert.Null(Board.BoardInvariant.Fault(host.Scene));
    }

    [Fact]
    public void Dragging_onto_a_neighbour_starts_the_swap_while_the_pointer_is_still_down()
    {
        using var board = TurnBoard.Start(OneMove);
        var from = board[2, 0];
        var to = board[3, 0];
        board.Host.PointerDown(from);
        board.Host.RunFrame();
        // The pointer moves with the button still down, and the next frame must start the swap
        // without waiting for the release.
        board.Host.Runtime.Input.MovePointer(board.Host.ScreenOf(to));
        board.Host.RunFrame();
        Assert.True(board.Game.swapeBall);
        board.Host.PointerUp(to);
        board.Host.RunUntil(() => board.Game.scoreCounter >= 30, 100, "the line is scored");
    }

    /// <summary>
    /// Three ways of holding the game, each with the button let go during the hold and with it kept
    /// down until afterwards.
    /// </summary>
    [Theory]
    [InlineData("how to play", true)]
    [InlineData("how to play", false)]
    [InlineData("pause key", true)]
    [InlineData("pause key", false)]
    [InlineData("window away", true)]
    [InlineData("window away", false)]
    public void A_drag_the_game_was_held_for_ends_there_and_the_piece_stays_selected(string hold, bool letGoMeanwhile)
    {
        using var board = TurnBoard.Start(OneMove);
        var host = board.Host;
        var from = board[2, 0];
        var to = board[3, 0];
        var places = (from.Position, to.Position);
        host.PointerDown(from);
        host.RunFrame();
        // Makes sure that a drag is really under way before the hold, or the checks below would
        // prove nothing.
        Assert.True(board.Game.drag);

        Hold(host, hold, true);
        host.RunFrames(5);
        if (letGoMeanwhile)
        {
            host.PointerUp(from);
            host.RunFrames(3);
        }
        Hold(host, hold, false);
        host.RunFrames(5);
        // Over the neighbour: with the button up this is a mere move, with it still down the drag
        // would have gone on had it outlived the hold.
        host.PointerMove(to);
        host.RunFrames(5);
        // The other variant releases only now, over the neighbour, where a drag that was still
        // alive would have swapped.
        if (!letGoMeanwhile)
            host.PointerUp(to);
        host.RunFrames(10);

        Assert.False(board.Game.swapeBall || board.Game.action, $"a swap started after the {hold}");
        Assert.Equal(places, (from.Position, to.Position));
        Assert.False(board.Game.drag);
        Assert.Same(from, board.Game.firstBall);
        Assert.True(board.Selected(from));
        // The selection answers as ever: a tap on the neighbour swaps.
        host.Tap(to);
        host.RunFrames(2);
        // Either flag will do, as the swap may already have passed from one to the other.
        Assert.True(board.Game.swapeBall || board.Game.action);
    }

    /// <summary>
    /// Starts or ends a hold and must be called in pairs: P is the same key both ways, so an odd
    /// number of calls leaves the game paused. Help opens with F1 and closes with Escape. Any other
    /// name is taken as the window losing or regaining focus.
    /// </summary>
    private static void Hold(Engine.Hosting.HeadlessHost host, string hold, bool on)
    {
        switch (hold)
        {
            case "how to play": host.PressKey(on ? Engine.Input.Key.F1 : Engine.Input.Key.Escape); break;
            case "pause key": host.PressKey(Engine.Input.Key.P); break;
            default: host.Runtime.Input.ReportFocus(!on); host.RunFrame(); break;
        }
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
        // Neither piece lines up with others, so after the swap the game turns to undoing it.
        board.Host.RunUntil(() => board.Game.swapeBallBack, 60, "the swap back starts");
        // Touches during the swap back change nothing.
        board.Host.Tap(board[5, 5]);
        board.RunUntilQuiet();

        Assert.Equal(firstPlace, first.Position);
        Assert.Equal(secondPlace, second.Position);
        // The brake plane must be back at its parked place below the board.
        Assert.Equal(new Vector3(0, -150, 0), board.Game.brakePlane.Position);
        Assert.Null(board.Game.firstBall);
        // The tap on (5, 5) was dropped, not stored up: nothing is selected and the next tap is a
        // first pick.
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

        // firstBall still belongs to the running turn; had the tap on (4, 8) got through, it would
        // have been replaced.
        Assert.Same(first, board.Game.firstBall);
        board.RunUntilQuiet();
        Assert.False(board.Game.action);
        // Once the turn is over, no piece may be left with its collider off.
        Assert.All(Board.BoardFixture.Pieces(), p => Assert.True(p.GetComponent<Engine.Physics.Collider>()!.Enabled));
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
        // A diagonal cell is no partner for a swap, so the selection moves there as it would to
        // any distant piece.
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
        // The swap is over and the way back has not begun, so the changed place below is the one
        // the swap back will use.
        board.Host.RunUntil(() => !board.Game.swapeBall && board.Game.action, 60, "the swap ends");
        // As if the first piece had been picked while still falling in above the board.
        board.Game.firstBallPosition += new Vector3(0, 0, 150);

        // A tight budget: a turn waiting for the piece to arrive at a place 150 units too high
        // would use it up.
        board.RunUntilQuiet(budget: 100);

        Assert.False(board.Game.action);
        // From here on the checks cover what a normal end of turn resets: the selection, the brake
        // plane, the piece count and the click state.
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
            // One tap is enough: the score is there straight after it, without a second piece or a
            // swap.
            Assert.True(board.Game.scoreCounter >= 110);
            Assert.True(board.Game.dontMove);
        }
        // A new board from the same rows, since the first one has used up its bonus.
        using (var board = TurnBoard.Start(rows))
        {
            board.Host.Tap(board[5, 6]);
            board.Host.Tap(board[6, 6]);
            Assert.True(board.Game.swapeBall);
            board.RunUntilQuiet();
            // With a piece already selected, the bonus is just the second half of a swap. It makes
            // no line, so the swap is undone and the score stays 0, which shows that the bonus did
            // not fire.
            Assert.Equal(0, board.Prefs.GetInt("SaveScore"));
        }
    }
}
