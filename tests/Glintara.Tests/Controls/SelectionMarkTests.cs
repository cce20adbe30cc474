/*
 * Checks the halo that marks the selected piece: it stays on that piece while the cursor moves on,
 * and Marked is null again once the piece is tapped a second time or the exit form opens. The mark
 * is the scene's "selected" object, and a frame is run after the input before it is read.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Tests.Match;
using Glintara.Tests.Turn;

namespace Glintara.Tests.Controls;

public class SelectionMarkTests
{
    private static string[] Quiet => MatchBoard.With((0, 0, '5'));

    [Fact]
    public void The_selected_piece_keeps_its_halo_while_the_cursor_moves_away_and_loses_it_when_the_selection_ends()
    {
        using var board = TurnBoard.Start(Quiet);
        var mark = board.Host.Find("selected").GetComponent<SelectionMark>()!;
        Assert.Null(mark.Marked);
        var piece = board[3, 5];

        board.Host.Tap(piece);
        board.Host.RunFrame();
        Assert.Same(piece, mark.Marked);
        // The tap left the cursor on the piece at column 3, row 5, so Right and Up bring it to (4,
        // 6).
        board.Host.PressKey(Key.Right);
        board.Host.PressKey(Key.Up);
        board.Host.RunFrame();

        var cursor = board.Game.cursor!;
        Assert.Equal((4, 6), (cursor.Column, cursor.Row));
        Assert.Same(piece, mark.Marked);
        Assert.Equal(board.Host.ScreenOf(piece), board.Host.ScreenOf(mark.Owner));
        // Under the piece, where the cursor's frame stands over it; a picture of its own.
        Assert.True(mark.Owner.Position.Y < piece.Position.Y);
        Assert.True(cursor.Owner.Position.Y > piece.Position.Y);
        Assert.NotEqual(cursor.GetComponent<Renderer>()!.SharedMaterial.MainTexture, mark.GetComponent<Renderer>()!.SharedMaterial.MainTexture);

        // A second tap on the selected piece ends the selection.
        board.Host.Tap(piece);
        board.Host.RunFrame();
        Assert.Null(mark.Marked);
    }

    [Fact]
    public void The_halo_goes_when_the_exit_form_hides_the_board()
    {
        using var board = TurnBoard.Start(Quiet);
        var mark = board.Host.Find("selected").GetComponent<SelectionMark>()!;
        board.Host.Tap(board[2, 2]);
        board.Host.RunFrame();
        board.Host.PressKey(Key.Escape);
        board.Host.RunFrame();

        Assert.Null(mark.Marked);
    }
}
