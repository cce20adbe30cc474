/*
 * Plays the game scene's exit form and end form with keys and mouse, and checks which button has
 * the focus, which wears the hover look, and whether the ring and the board cursor are drawn. Each
 * test starts its own board with TurnBoard.Start, sends input through board.Host and reads the
 * result from board.Game. Escape opens the exit form at once, while the end form needs frames to
 * run until the GameOver preference is 1. The presses in a test build on each other, so their
 * order matters.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Tests.Match;
using Glintara.Tests.Turn;

namespace Glintara.Tests.Controls;

public class GameDialogKeysTests
{
    private static string[] Quiet => MatchBoard.With((0, 0, '5'));

    /// <summary>
    /// Reads the vertical texture offset that tells a button's looks apart. An object with no
    /// Renderer ends the test with a null reference, as the ! checks nothing at run time.
    /// </summary>
    private static float LookOf(SceneObject obj) => obj.GetComponent<Renderer>()!.Material.TextureOffset.Y;

    [Fact]
    public void Escape_opens_the_exit_form_with_the_focus_on_no_and_the_cursor_hidden()
    {
        using var board = TurnBoard.Start(Quiet);
        board.Host.PressKey(Key.Escape);
        var game = board.Game;
        Assert.True(game.dialogShown);
        // Staying loses nothing, so the focus starts there.
        Assert.Same(game.cancelExit, game.focusedButton);
        Assert.False(HoverLook.IsOn(game.cancelExit));
        Assert.False(board.Host.Find("cursor").GetComponent<Renderer>()!.Enabled);
        var ring = board.Host.Find("focus");
        Assert.True(ring.GetComponent<Renderer>()!.Enabled);
        // The two screen positions are compared without a tolerance, so the ring has to stand on
        // the button itself.
        Assert.Equal(board.Host.ScreenOf(game.cancelExit), board.Host.ScreenOf(ring));
    }

    /// <summary>
    /// The focus goes round two buttons, no and yes: the first step from no lands on ok, the second
    /// wraps back to cancelExit.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, false)]
    [InlineData(Key.S, false)]
    [InlineData(Key.Tab, false)]
    [InlineData(Key.Tab, true)]
    public void Down_and_Tab_step_on_and_Up_and_Shift_Tab_step_back_wrapping_at_the_ends(Key next, bool shiftTabBack)
    {
        using var board = TurnBoard.Start(Quiet);
        var game = board.Game;
        board.Host.PressKey(Key.Escape);
        board.Host.PressKey(next);
        Assert.Same(game.ok, game.focusedButton);
        board.Host.PressKey(next);
        Assert.Same(game.cancelExit, game.focusedButton);
        // The flag only picks the key for the way back: LeftShift with Tab when true, Up when
        // false.
        if (shiftTabBack)
            board.Host.PressKey(Key.LeftShift, Key.Tab);
        else
            board.Host.PressKey(Key.Up);
        Assert.Same(game.ok, game.focusedButton);
        if (shiftTabBack)
            board.Host.PressKey(Key.LeftShift, Key.Tab);
        else
            board.Host.PressKey(Key.Up);
        Assert.Same(game.cancelExit, game.focusedButton);
        Assert.False(HoverLook.IsOn(game.ok));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Pressing_no_closes_the_form_with_its_look_back_and_the_cursor_returns(Key act)
    {
        using var board = TurnBoard.Start(Quiet);
        var game = board.Game;
        // No arrow key is needed between the two: the form opens with no focused, so the second
        // key presses it.
        board.Host.PressKeys(Key.Escape, act);
        Assert.False(game.dialogShown);
        Assert.Equal(0.5f, LookOf(game.cancelExit));
        Assert.False(HoverLook.IsOn(game.cancelExit));
        Assert.True(board.Host.Find("cursor").GetComponent<Renderer>()!.Enabled);
        Assert.False(board.Host.Find("focus").GetComponent<Renderer>()!.Enabled);
        // Opened again, the focus starts on no again.
        board.Host.PressKey(Key.Backspace);
        Assert.Same(game.cancelExit, game.focusedButton);
    }

    [Fact]
    public void Pressing_yes_leaves_for_the_menu_through_the_interstitial()
    {
        using var board = TurnBoard.Start(Quiet);
        // Up from no wraps round to yes, which Enter then presses.
        board.Host.PressKeys(Key.Escape, Key.Up, Key.Enter);
        Assert.NotNull(board.Host.Scene.Find("loading"));
        board.Host.RunUntil(() => board.Host.Scene.Name == "menu", 60, "the menu loads");
    }

    [Fact]
    public void The_end_form_focuses_play_again_first_and_the_keys_wrap_round_to_the_main_menu_button()
    {
        // The starting score is given so that the last assertion can find the same 1200 again
        // among the stored preferences.
        using var board = TurnBoard.Start(MatchBoard.Quiet, score: 1200);
        board.Host.RunUntil(() => board.Prefs.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        // One more frame runs after GameOver is set, before the focus is read.
        board.Host.RunFrame();
        var game = board.Game;
        Assert.Same(game.playAgain, game.focusedButton);
        // The order is playAgain, endWatch, cancelExit, so Up from the first wraps to the last and
        // Down from the last wraps to the first.
        board.Host.PressKey(Key.Up);
        Assert.Same(game.cancelExit, game.focusedButton);
        board.Host.PressKey(Key.Down);
        Assert.Same(game.playAgain, game.focusedButton);
        // WATCH (the game just finished) stands between them.
        board.Host.PressKey(Key.Tab);
        Assert.Same(game.endWatch, game.focusedButton);
        board.Host.PressKey(Key.Tab);
        Assert.Same(game.cancelExit, game.focusedButton);
        board.Host.PressKey(Key.Enter);
        board.Host.RunUntil(() => board.Host.Scene.Name == "menu", 60, "the menu loads");
        board.Host.RunFrames(2);
        // By now the menu has run two frames, and the finished game's score stands under the
        // preference "1".
        Assert.Equal(1200, board.Prefs.GetInt("1"));
    }

    [Fact]
    public void On_the_end_form_the_back_key_brings_yes_into_view_and_the_keys_reach_it()
    {
        using var board = TurnBoard.Start(MatchBoard.Quiet, score: 1200);
        board.Host.RunUntil(() => board.Prefs.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        board.Host.PressKey(Key.Escape);
        var game = board.Game;
        // The end form stays up after Escape; the key adds yes to it.
        Assert.True(game.playAgainShown);
        // The back key asked to leave: the focus went to yes as it came into view.
        Assert.Same(game.ok, game.focusedButton);
        board.Host.PressKey(Key.Space);
        board.Host.RunUntil(() => board.Host.Scene.Name == "menu", 60, "the menu loads");
    }

    [Fact]
    public void The_mouse_over_a_dialog_button_takes_the_focus()
    {
        using var board = TurnBoard.Start(Quiet);
        var game = board.Game;
        board.Host.PressKey(Key.Escape);
        board.Host.PointerMove(game.cancelExit);
        board.Host.RunFrame();
        Assert.Same(game.cancelExit, game.focusedButton);
        // Focus from the keys alone gives no hover look, so this one comes from the pointer.
        Assert.True(HoverLook.IsOn(game.cancelExit));
        Assert.False(HoverLook.IsOn(game.ok));
    }

    [Fact]
    public void The_menu_button_shows_its_hover_look_while_the_mouse_is_over_it()
    {
        using var board = TurnBoard.Start(Quiet);
        var button = board.Host.Find("Menu background");
        board.Host.PointerMove(button);
        board.Host.RunFrame();
        Assert.True(HoverLook.IsOn(button));
        // One move does two things: it takes the pointer off the menu button and brings the board
        // cursor to column 3, row 3.
        board.Host.PointerMove(board[3, 3]);
        board.Host.RunFrame();
        Assert.False(HoverLook.IsOn(button));
        Assert.Equal((3, 3), (board.Game.cursor!.Column, board.Game.cursor.Row));
    }
}
