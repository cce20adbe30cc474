using Glintara.Board;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Physics;
using Glintara.Engine.Preferences;
using Glintara.Tests.Match;

namespace Glintara.Tests.Board;

/// <summary>
/// A quit may come at any frame: what it leaves stored must be a board the game rested on, with
/// that board's score, so Continue neither scores a line twice nor plays on from a swap in flight.
/// </summary>
public class QuitIntegrityTests
{
    // Row 0 reads 1 1 2 1 ...: swapping columns 2 and 3 of row 0 lines up three 1s; swapping
    // (0, 0) with (0, 1) lines up nothing and swings back.
    private static readonly string[] OneMove = MatchBoard.With((0, 0, '1'), (1, 0, '1'), (2, 0, '2'), (3, 0, '1'));

    public static TheoryData<string, int> QuitFrames()
    {
        var data = new TheoryData<string, int>();
        // Frames after the first tap: the selection, the swap (about 13 steps), the check, the
        // removal, the fall, the re-read 1.5 s later, and well after.
        foreach (var frame in new[] { 1, 3, 8, 14, 17, 19, 22, 26, 30, 45, 70, 95, 100, 110, 140, 200 })
            data.Add("the line-making swap", frame);
        // The same for a swap that makes no line: the check, the swing back, the re-read after it.
        foreach (var frame in new[] { 14, 17, 19, 22, 26, 30, 34, 38, 45, 60 })
            data.Add("the swap that swings back", frame);
        return data;
    }

    [Theory]
    [MemberData(nameof(QuitFrames))]
    public void A_quit_at_any_frame_stores_a_board_the_game_rested_on_with_its_score(string move, int quitFrame)
    {
        var path = GameHost.NewPreferencesPath();
        var rested = new HashSet<(string board, int score)>();
        using (var board = Turn.TurnBoard.Start(OneMove, preferencesPath: path))
        {
            Note(board, rested);
            var (first, second) = move == "the line-making swap" ? ((2, 0), (3, 0)) : ((0, 0), (0, 1));
            var firstPiece = board[first.Item1, first.Item2];
            var secondPiece = board[second.Item1, second.Item2];
            board.Host.PointerDown(firstPiece);
            for (var frame = 1; frame <= quitFrame; frame++)
            {
                // Tap, tap: down and up on the first piece in frames 1 and 2, on the second in 3 and 4.
                if (frame == 2)
                    board.Host.PointerUp(firstPiece);
                if (frame == 3)
                    board.Host.PointerDown(secondPiece);
                if (frame == 4)
                    board.Host.PointerUp(secondPiece);
                board.Host.RunFrame();
                Note(board, rested);
            }
        }

        var stored = new PreferencesStore(path, new Log());
        var storedBoard = stored.GetString("ListBigBall");
        var storedScore = stored.GetInt("SaveScore");
        Assert.Equal(1, stored.GetInt("SaveGame"));
        Assert.Null(BoardFixture.FirstLineOfThree(ColoursOf(storedBoard)));
        Assert.Contains((storedBoard, storedScore), rested);

        // Continue: the board comes back as stored and nothing on it is scored.
        using var again = GameHost.Start("game", preferencesPath: path);
        BoardFixture.Settle(again);
        again.RunSeconds(3);
        var controller = again.Scene.FindComponents<game>().Single();
        Assert.Equal(storedScore, controller.scoreCounter);
        Assert.Equal(storedBoard, BoardFixture.SavedText((x, y) => BoardFixture.Colours(GameGrid.matrix)[x, y]));
    }

    [Fact]
    public void A_move_is_stored_as_soon_as_its_pieces_have_come_down_before_the_next_re_read()
    {
        using var board = Turn.TurnBoard.Start(OneMove);
        board.Host.Tap(board[2, 0]);
        board.Host.Tap(board[3, 0]);
        board.Host.RunUntil(() => board.Game.scoreCounter == 30, 40, "the line is removed");
        var removedAt = board.Host.Frame;

        // The re-read after the fall comes 1.5 s (75 frames) after the removal.
        board.Host.RunUntil(() => board.Prefs.GetInt("SaveScore") == 30, 60, "the move is stored");
        Assert.True(board.Host.Frame - removedAt < 75);
        Assert.Equal(BoardInvariant.ColoursByHeight(board.Host.Scene), board.Prefs.GetString("ListBigBall"));
        Assert.All(BoardFixture.Pieces(), p => Assert.True(p.GetComponent<RigidBody>()!.IsResting, p.Name));
    }

    [Fact]
    public void The_re_read_right_after_a_swap_that_makes_no_line_stores_nothing()
    {
        using var board = Turn.TurnBoard.Start(OneMove);
        var before = board.Prefs.GetString("ListBigBall");
        board.Host.Tap(board[0, 0]);
        board.Host.Tap(board[0, 1]);

        board.Host.RunUntil(() => board.Game.turn.Checking, 40, "the swap ends and its check begins");
        Assert.Equal(GameGrid.cellName(0, 0, 4), GameGrid.matrix[0, 0]!.Name);
        Assert.Equal(before, board.Prefs.GetString("ListBigBall"));
        board.Host.RunUntil(() => !board.Game.action && !board.Game.swapeBallBack, 60, "the swap swings back");
        Assert.Equal(before, board.Prefs.GetString("ListBigBall"));
        board.Host.RunSeconds(0.2f);
        Assert.Equal(before, board.Prefs.GetString("ListBigBall"));
    }

    [Fact]
    public void A_board_left_waiting_on_a_line_is_stored_once_a_piece_on_it_changes()
    {
        using var board = Turn.TurnBoard.Start(OneMove);
        board.Host.RunSeconds(0.5f);
        var before = board.Prefs.GetString("ListBigBall");
        var piece = board[2, 0];
        var own = piece.Name;
        Assert.Equal(GameGrid.cellName(2, 0, 2), own);

        // A line stands while the chain's scan is waited for: nothing is stored, however often it is looked at.
        board.Game.turn.Reread();
        piece.Name = GameGrid.cellName(2, 0, 1);
        Assert.False(GameGrid.saveIfAtRest());
        Assert.False(GameGrid.saveIfAtRest());
        Assert.Equal(before, board.Prefs.GetString("ListBigBall"));

        // The line goes with no step in between (the same phase): the next look stores the board as it stands.
        piece.Name = own;
        Assert.True(GameGrid.saveIfAtRest());
        Assert.Equal(BoardInvariant.ColoursByHeight(board.Host.Scene), board.Prefs.GetString("ListBigBall"));
    }

    // The board and score of a frame in which the game is at rest: no turn under way, and every
    // piece standing still in a column stacked from the floor (none sent up and not yet back),
    // read from the scene itself; and no line on it.
    private static void Note(Turn.TurnBoard board, HashSet<(string, int)> rested)
    {
        var game = board.Game;
        if (game.action || game.swapeBall || game.swapeBallBack || game.turn.Checking)
            return;
        var pitch = 10 * game.ball.LocalScale.Z;
        foreach (var cannon in GameGrid.cannon)
        {
            var column = board.Host.Scene.Objects.Where(o => o.Name.StartsWith("Ball_", StringComparison.Ordinal) && o.Position.X == cannon.Position.X)
                .OrderBy(o => o.Position.Z).ToList();
            var below = cannon.Position.Z + 50;
            foreach (var piece in column)
            {
                if (piece.GetComponent<RigidBody>() is not { IsResting: true } || piece.Position.Z - below > 1.5f * pitch)
                    return;
                below = piece.Position.Z;
            }
        }
        var text = BoardInvariant.ColoursByHeight(board.Host.Scene);
        if (BoardFixture.FirstLineOfThree(ColoursOf(text)) is null)
            rested.Add((text, game.scoreCounter));
    }

    private static int[,] ColoursOf(string text)
    {
        var parts = text.Split(',');
        var colours = new int[BoardFixture.Width, BoardFixture.Height];
        for (var i = 0; i < BoardFixture.Width * BoardFixture.Height; i++)
            colours[i / BoardFixture.Height, i % BoardFixture.Height] = int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        return colours;
    }
}
