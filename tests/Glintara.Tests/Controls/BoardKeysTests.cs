/*
 * Checks that the board can be played by keys, with a cursor that taps and the mouse move as well.
 * Each test starts a TurnBoard, sends input through its host and reads the cursor's cell or the
 * game's state after some frames. Moves made by keys go through the same selection and swap state
 * as taps, so the two can be mixed within one move. Rows count from the bottom: the cursor starts
 * at column 0, row 10, and Down lowers the row.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Tests.Match;
using Glintara.Tests.Turn;

namespace Glintara.Tests.Controls;

public class BoardKeysTests
{
    // Row 0 reads 1 1 2 1 ...: swapping columns 2 and 3 of row 0 lines up three 1s.
    private static readonly (int x, int y, char c)[] OneMoveCells = [(0, 0, '1'), (1, 0, '1'), (2, 0, '2'), (3, 0, '1')];
    private static readonly string[] OneMove = MatchBoard.With(OneMoveCells);

    /// <summary>
    /// Column first, then row, in the same order as the board's indexer.
    /// </summary>
    private static (int Column, int Row) CursorOf(TurnBoard board) => (board.Game.cursor!.Column, board.Game.cursor.Row);

    [Fact]
    public void The_cursor_starts_on_the_top_left_piece_and_is_drawn_over_it()
    {
        using var board = TurnBoard.Start(OneMove);
        Assert.Equal((0, 10), CursorOf(board));
        var frame = board.Host.Find("cursor");
        Assert.True(frame.GetComponent<Renderer>()!.Enabled);
        // Compared as points on the screen, which is where the frame has to meet the piece.
        Assert.Equal(board.Host.ScreenOf(board[0, 10]), board.Host.ScreenOf(frame));
    }

    [Fact]
    public void A_whole_move_played_with_keys_only_scores_and_leaves_the_board_as_the_same_move_by_taps()
    {
        // Keys: from (0, 10) right twice and down ten times to (2, 0), Space, right, Space.
        var moves = new List<Key> { Key.Right, Key.Right };
        moves.AddRange(Enumerable.Repeat(Key.Down, 10));
        string keyBoard;
        int keyScore;
        using (var board = TurnBoard.Start(OneMove))
        {
            // Twelve moves reach (2, 0), the first Space selects it, Right goes to (3, 0) and the
            // second Space asks for the swap.
            board.Host.PressKeys([.. moves, Key.Space, Key.Right, Key.Space]);
            // Either flag will do, as the swap may already be at a later stage when the keys are
            // done.
            Assert.True(board.Game.swapeBall || board.Game.action, "the swap started");
            board.RunUntilQuiet();
            keyBoard = board.Prefs.GetString("ListBigBall");
            keyScore = board.Prefs.GetInt("SaveScore");
        }
        // The first board is disposed before this one starts; only its saved board and score are
        // carried over.
        using (var board = TurnBoard.Start(OneMove))
        {
            // The same frames: idle while the keys moved the cursor, a tap where each Space was.
            board.Host.RunFrames(2 * moves.Count);
            board.Host.Tap(board[2, 0]);
            // Two frames stand in for the Right key between the two Spaces.
            board.Host.RunFrames(2);
            board.Host.Tap(board[3, 0]);
            board.RunUntilQuiet();
            Assert.Equal(keyScore, board.Prefs.GetInt("SaveScore"));
            Assert.Equal(keyBoard, board.Prefs.GetString("ListBigBall"));
        }
        // Without this, two moves that both did nothing would compare as equal.
        Assert.True(keyScore >= 30, $"score {keyScore}");
    }

    [Theory]
    [InlineData(Key.Right, 1, 10)]
    [InlineData(Key.D, 1, 10)]
    [InlineData(Key.Down, 0, 9)]
    [InlineData(Key.S, 0, 9)]
    [InlineData(Key.Left, 0, 10)]
    [InlineData(Key.A, 0, 10)]
    [InlineData(Key.Up, 0, 10)]
    [InlineData(Key.W, 0, 10)]
    public void Arrows_and_WASD_move_the_cursor_one_cell_and_stop_at_the_edges(Key key, int column, int row)
    {
        using var board = TurnBoard.Start(OneMove);
        board.Host.PressKey(key);
        Assert.Equal((column, row), CursorOf(board));
    }

    [Theory]
    [InlineData(1, 1, 10)]
    [InlineData(3, 3, 10)]
    [InlineData(7, 7, 10)]   // seven quick presses from the left edge: the right edge, none lost
    [InlineData(9, 7, 10)]
    public void Presses_each_inside_one_frame_move_the_cursor_a_cell_each(int presses, int column, int row)
    {
        using var board = TurnBoard.Start(OneMove);
        // All of them between two frames, as quick typing on a slow frame brings them.
        for (var i = 0; i < presses; i++)
        {
            board.Host.Runtime.Input.PressKey(Key.Right);
            board.Host.Runtime.Input.ReleaseKey(Key.Right);
        }
        // One frame for each press and one over, so presses may be worked off one a frame and
        // still all count.
        board.Host.RunFrames(presses + 1);
        Assert.Equal((column, row), CursorOf(board));
    }

    [Fact]
    public void A_held_key_repeats_to_the_far_edge_and_stays_there()
    {
        using var board = TurnBoard.Start(OneMove);
        // 0.4 s to the first repeat, then one cell a 0.1 s: 3 s is far more than the board.
        board.Host.HoldKey(Key.Right, 150);
        board.Host.RunFrame();
        Assert.Equal((7, 10), CursorOf(board));
        // From row 10 to row 0 takes the press and nine repeats, about 1.2 s of the 3 s held.
        board.Host.HoldKey(Key.Down, 150);
        board.Host.RunFrame();
        Assert.Equal((7, 0), CursorOf(board));
        // Just past the delay: the press and one repeat.
        board.Host.HoldKey(Key.Left, 21);
        board.Host.RunFrame();
        Assert.Equal((5, 0), CursorOf(board));
    }

    [Fact]
    public void Space_on_the_selected_piece_deselects_it_and_Enter_acts_as_Space()
    {
        using var board = TurnBoard.Start(OneMove);
        board.Host.PressKeys(Key.Down, Key.Space);
        Assert.Same(board[0, 9], board.Game.firstBall);
        Assert.True(board.Selected(board[0, 9]));
        // Selecting by key must not leave the game believing that a piece is being dragged.
        Assert.False(board.Game.drag);
        board.Host.PressKey(Key.Enter);
        Assert.False(board.Selected(board[0, 9]));
        Assert.Null(board.Game.firstBall);
        // The click count has to be back at 1, so that the next choice counts as a first one.
        Assert.Equal(1, board.Game.clickBall);
    }

    [Fact]
    public void Space_on_a_bonus_with_nothing_selected_fires_it()
    {
        using var board = TurnBoard.Start(MatchBoard.With([.. OneMoveCells, (0, 6, 'V')]));
        // Four steps down from row 10 reach the bonus at row 6, and a single Space fires it
        // without a second piece.
        board.Host.PressKeys(Key.Down, Key.Down, Key.Down, Key.Down, Key.Space);
        Assert.True(board.Game.scoreCounter >= 110);
        Assert.True(board.Game.dontMove);
    }

    [Fact]
    public void A_click_or_the_mouse_over_a_cell_moves_the_cursor_there_and_keys_go_on_from_it()
    {
        using var board = TurnBoard.Start(OneMove);
        // The tap both selects the piece and brings the cursor along, so one step up lands on its
        // neighbour at (4, 4).
        board.Host.Tap(board[4, 3]);
        Assert.Equal((4, 3), CursorOf(board));
        Assert.Same(board[4, 3], board.Game.firstBall);
        board.Host.PressKeys(Key.Up, Key.Space);
        // A neighbour: the swap starts, as a second tap would.
        Assert.True(board.Game.swapeBall || board.Game.action);

        // The swap has to play out before the mouse is tried on a resting board.
        board.RunUntilQuiet();
        board.Host.PointerMove(board[6, 7]);
        board.Host.RunFrame();
        Assert.Equal((6, 7), CursorOf(board));
    }

    [Fact]
    public void The_mouse_standing_still_leaves_a_key_moved_cursor_where_it_is()
    {
        using var board = TurnBoard.Start(OneMove);
        board.Host.PointerMove(board[5, 5]);
        board.Host.RunFrame();
        board.Host.PressKeys(Key.Left, Key.Left);
        // The pointer still rests over (5, 5). If its position rather than its movement led the
        // cursor, these frames would pull it back there.
        board.Host.RunFrames(5);
        Assert.Equal((3, 5), CursorOf(board));
    }
}
