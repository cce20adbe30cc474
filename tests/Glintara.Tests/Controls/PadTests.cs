/*
 * Checks that pad buttons do on the board and in the exit form what keys and taps do: move the
 * cursor, select, press, go back and ask for a hint. Each test starts a quiet board and presses
 * through the host, except the hint test, which feeds a parsed input script and polls
 * Controls.Hint frame by frame.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Tests.Match;
using Glintara.Tests.Turn;
using Glintara.Texts;

namespace Glintara.Tests.Controls;

public class PadTests
{
    private static readonly string[] Quiet = MatchBoard.With((0, 0, '5'));

    /// <summary>
    /// The cursor starts at column 0, row 10, the top left corner. Right gives (1, 10) and Down
    /// gives (0, 9), as rows count upwards; Left and Up meet the edge and change nothing.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DpadRight, 1, 10)]
    [InlineData(PadButton.DpadDown, 0, 9)]
    [InlineData(PadButton.DpadLeft, 0, 10)]
    [InlineData(PadButton.DpadUp, 0, 10)]
    public void The_D_pad_moves_the_board_cursor(PadButton button, int column, int row)
    {
        using var board = TurnBoard.Start(Quiet);
        board.Host.PressPad(button);
        Assert.Equal((column, row), (board.Game.cursor!.Column, board.Game.cursor.Row));
    }

    [Fact]
    public void A_acts_as_Enter_on_the_board_and_in_the_dialog()
    {
        using var board = TurnBoard.Start(Quiet);
        board.Host.PressPad(PadButton.A);
        Assert.Same(board[0, 10], board.Game.firstBall);
        // The exit form opens with the focus on no.
        board.Host.PressKey(Key.Escape);
        board.Host.PressPad(PadButton.A);
        Assert.False(board.Game.dialogShown);
    }

    [Theory]
    [InlineData(PadButton.B)]
    [InlineData(PadButton.Start)]
    public void B_is_back_and_Start_is_the_menu_button_both_opening_the_exit_form(PadButton button)
    {
        using var board = TurnBoard.Start(Quiet);
        board.Host.PressPad(button);
        Assert.True(board.Game.dialogShown);
        Assert.Equal(Localisation.GetString("EXIT_TEXT"), board.Game.pauseText.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void Start_presses_the_menu_button_as_a_tap_does_showing_and_undoing_its_pressed_look()
    {
        using var board = TurnBoard.Start(Quiet);
        var button = board.Host.Find("Menu background");
        board.Host.PressPad(PadButton.Start);
        Assert.Equal(0.5f, button.GetComponent<UIImage>()!.Material.TextureOffset.Y);
        Assert.Null(board.Game.objPressButton);
    }

    [Theory]
    [InlineData("pad Y")]
    [InlineData("key H")]
    public void Y_and_H_ask_for_a_hint(string line)
    {
        using var board = TurnBoard.Start(Quiet);
        var asked = new List<long>();
        var frame = board.Host.Frame;
        board.Host.UseScript(InputScript.Parse($"{frame + 1} {line}"));
        for (var i = 0; i < 4; i++)
        {
            board.Host.RunFrame();
            // The host's frame count has already moved on after RunFrame, so 1 is taken off.
            // Started at 10, the script acts in frame 11, which is read when the count is 12. The
            // single entry shows that one press asks once.
            if (Glintara.Input.Controls.Hint(board.Host.Runtime.Input))
                asked.Add(board.Host.Frame - 1);
        }
        Assert.Equal([frame + 1], asked);
    }
}
