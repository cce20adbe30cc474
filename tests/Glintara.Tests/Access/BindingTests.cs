/*
 * Checks how players' key and pad bindings are changed, stored, described and obeyed.
 * ControlBindings.Of gives the bindings of a runtime; BindKey and BindPad fill one slot of an
 * action, and Describe lists the filled slots, keys before pad buttons. A change works at once in
 * the running host, and reaches the next one through the preferences file once that is flushed.
 * Stored text holds two keys, a semicolon and two pad buttons, with "-" for an empty slot.
 */
using Glintara.Comfort;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Tests.Match;
using Glintara.Tests.Menu;
using Glintara.Tests.Turn;

namespace Glintara.Tests.Access;

public class BindingTests
{
    // Row 0 reads 1 1 2 1 ...: swapping columns 2 and 3 of row 0 lines up three 1s.
    private static readonly string[] OneMove = MatchBoard.With((0, 0, '1'), (1, 0, '1'), (2, 0, '2'), (3, 0, '1'));

    [Fact]
    public void Rebound_keys_play_a_whole_move_after_a_restart_and_the_keys_they_replaced_do_nothing()
    {
        var path = GameHost.NewPreferencesPath();
        using (var first = GameHost.Start("menu", preferencesPath: path))
        {
            var bindings = ControlBindings.Of(first.Runtime);
            bindings.BindKey(ControlAction.Left, 0, Key.J);
            bindings.BindKey(ControlAction.Right, 0, Key.L);
            bindings.BindKey(ControlAction.Up, 0, Key.I);
            bindings.BindKey(ControlAction.Down, 0, Key.K);
            bindings.BindKey(ControlAction.Act, 0, Key.F);
            // Writes the bindings to the file, from which the board below reads them at its start.
            first.Runtime.Preferences.Flush();
        }

        using var board = TurnBoard.Start(OneMove, preferencesPath: path);
        var cursor = board.Game.cursor!;
        // These are the default keys of the replaced slots. The cursor stays in the top left
        // corner at column 0, row 10, and nothing is selected.
        board.Host.PressKeys(Key.Right, Key.Down, Key.Space);
        Assert.Equal((0, 10), (cursor.Column, cursor.Row));
        Assert.False(board.Selected(board[0, 10]));

        // Two steps right reach column 2, and ten steps down lead from row 10 to row 0, since rows
        // count from the bottom. F then picks the piece, L moves on to column 3, and F swaps the
        // two.
        board.Host.PressKeys(Key.L, Key.L);
        for (var i = 0; i < 10; i++)
            board.Host.PressKey(Key.K);
        board.Host.PressKeys(Key.F, Key.L, Key.F);
        Assert.True(board.Game.swapeBall || board.Game.action, "the swap started");
        board.RunUntilQuiet();
        // The swap lines up three pieces, so the score shows that the move was played to its end
        // and not merely started.
        Assert.True(board.Prefs.GetInt("SaveScore") >= 30);
        // The second slots kept their defaults.
        board.Host.PressKey(Key.A);
        Assert.Equal((2, 0), (cursor.Column, cursor.Row));
    }

    [Fact]
    public void A_key_taken_from_another_action_swaps_with_what_the_slot_had_and_both_are_kept()
    {
        var path = GameHost.NewPreferencesPath();
        using (var host = GameHost.Start("menu", preferencesPath: path))
        {
            var bindings = ControlBindings.Of(host.Runtime);
            // Space belongs to the first slot of Act, and the first slot of Hint holds H. The two
            // trade places, so neither action loses a key, and the result names the action that
            // was affected.
            var result = bindings.BindKey(ControlAction.Hint, 0, Key.Space);

            Assert.Equal(new BindResult(BindOutcome.Swapped, ControlAction.Act), result);
            Assert.Equal(Key.Space, bindings.KeyAt(ControlAction.Hint, 0));
            Assert.Equal(Key.H, bindings.KeyAt(ControlAction.Act, 0));
            Assert.Equal(Key.Enter, bindings.KeyAt(ControlAction.Act, 1));
            host.Runtime.Preferences.Flush();
        }
        using var again = GameHost.Start("menu", preferencesPath: path);
        var stored = ControlBindings.Of(again.Runtime);
        Assert.Equal("H / Enter / Pad A", stored.Describe(ControlAction.Act));
        Assert.Equal("Space / Pad Y", stored.Describe(ControlAction.Hint));
    }

    [Fact]
    public void A_key_moved_within_one_action_leaves_its_other_slot_empty_rather_than_twice_bound()
    {
        using var host = GameHost.Start("menu");
        var bindings = ControlBindings.Of(host.Runtime);
        // Enter already sits in the second slot of Act. It moves to the first, replacing Space,
        // and the second is emptied; as no other action is touched, the outcome is Bound and not
        // Swapped.
        Assert.Equal(new BindResult(BindOutcome.Bound, null), bindings.BindKey(ControlAction.Act, 0, Key.Enter));
        Assert.Equal("Enter / Pad A", bindings.Describe(ControlAction.Act));
    }

    [Fact]
    public void The_back_key_fullscreen_and_how_to_play_answer_their_new_bindings_only()
    {
        using var host = GameHost.Start("menu");
        var bindings = ControlBindings.Of(host.Runtime);
        bindings.BindKey(ControlAction.Back, 0, Key.Q);
        bindings.BindPad(ControlAction.Back, 0, PadButton.X);
        bindings.BindKey(ControlAction.Fullscreen, 0, Key.F12);
        var input = host.Runtime.Input;

        // Presses, runs one frame and reads BackDown while the input is still held. All four
        // candidates are then released, whichever was pressed, and a further frame lets the
        // release take effect, so that the next call starts from a fresh press.
        bool Back(Action press)
        {
            press();
            host.RunFrame();
            var down = input.BackDown;
            input.ReleaseKey(Key.Q);
            input.ReleaseKey(Key.Escape);
            input.ReleasePad(PadButton.X);
            input.ReleasePad(PadButton.B);
            host.RunFrame();
            return down;
        }

        Assert.True(Back(() => input.PressKey(Key.Q)));
        Assert.True(Back(() => input.PressPad(PadButton.X)));
        Assert.False(Back(() => input.PressKey(Key.Escape)));
        Assert.False(Back(() => input.PressPad(PadButton.B)));
        Assert.True(Back(() => input.PressKey(Key.Backspace)), "the second slot kept Backspace");
        // Back does not release Backspace, so it is done here before the fullscreen keys are
        // tried.
        input.ReleaseKey(Key.Backspace);

        input.PressKey(Key.F12);
        host.RunFrame();
        Assert.True(input.FullscreenToggled);
        input.ReleaseKey(Key.F12);
        input.PressKey(Key.F11);
        host.RunFrame();
        Assert.False(input.FullscreenToggled);
        input.ReleaseKey(Key.F11);
        // Alt+Enter is not one of the bindings changed above, so it must still switch after F11
        // has lost its effect.
        input.PressKey(Key.LeftAlt);
        input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.True(input.FullscreenToggled, "Alt+Enter always switches");
    }

    [Fact]
    public void A_rebound_pause_key_pauses_the_game_and_closes_the_pause_while_the_old_one_does_nothing()
    {
        using var board = TurnBoard.Start(OneMove);
        ControlBindings.Of(board.Host.Runtime).BindKey(ControlAction.Pause, 0, Key.K);
        board.Host.PressKey(Key.P);
        Assert.False(board.Host.Runtime.IsSuspended);

        // The pause is closed by the same key that opened it, so the binding has to be heard while
        // the game is suspended.
        board.Host.PressKey(Key.K);
        Assert.True(board.Host.Runtime.IsSuspended);
        board.Host.PressKey(Key.K);
        board.Host.RunFrame();
        Assert.False(board.Host.Runtime.IsSuspended);
    }

    [Theory]
    [InlineData(null, "Arrows, WASD: move.")]
    [InlineData("G,-;Y,-", "Your controls:\nLeft: ← / A / Pad ←, Right: → / D / Pad →")]
    public void How_to_play_names_the_players_bindings_once_they_differ_from_the_defaults(string? hint, string opening)
    {
        using var host = GameHost.Start(HowToPlayScene.Name, p =>
        {
            // One binding that differs from its default is enough to replace the short general
            // text with the full list, which is why the opening names Left and Right although only
            // Hint was changed.
            if (hint is not null)
                p.SetString(PreferenceKeys.BindingPrefix + "Hint", hint);
        });
        host.RunFrames(2);
        var text = host.Find("HOWTO_CONTROLS").Text();
        Assert.StartsWith(opening, text, StringComparison.Ordinal);
        Assert.Equal(hint is not null, text.Contains("Hint: G / Pad Y", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each value breaks the stored form in its own way: no separator, one entry where two are
    /// needed, an unknown key name, a number in place of a button name, and a third entry in a
    /// pair.
    /// </summary>
    [Theory]
    [InlineData("nonsense")]
    [InlineData("Left;DpadLeft")]
    [InlineData("Left,Banana;DpadLeft,-")]
    [InlineData("Left,A;7,-")]
    [InlineData("Left,A;DpadLeft,-,-")]
    public void Stored_bindings_that_cannot_be_read_leave_the_defaults_with_a_line_saying_so(string stored)
    {
        // Rethrowing is off because an error line is expected here; the host must start all the
        // same, with the bindings of Left whole and not half read.
        using var host = GameHost.Start("menu", p => p.SetString(PreferenceKeys.BindingPrefix + "Left", stored), rethrow: false);
        var bindings = ControlBindings.Of(host.Runtime);
        Assert.Equal("← / A / Pad ←", bindings.Describe(ControlAction.Left));
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bindings of Left", StringComparison.Ordinal));
    }

    [Fact]
    public void One_key_stored_for_two_actions_stays_with_the_first_and_reset_brings_every_default_back()
    {
        using var host = GameHost.Start("menu", p =>
        {
            // Both actions claim J. Left keeps it, and Hint loses only that key, so its pad button
            // Y remains.
            p.SetString(PreferenceKeys.BindingPrefix + "Left", "J,-;-,-");
            p.SetString(PreferenceKeys.BindingPrefix + "Hint", "J,-;Y,-");
        });
        var bindings = ControlBindings.Of(host.Runtime);
        Assert.Equal("J", bindings.Describe(ControlAction.Left));
        Assert.Equal("Pad Y", bindings.Describe(ControlAction.Hint));

        bindings.ResetToDefaults();
        Assert.Equal("← / A / Pad ←", bindings.Describe(ControlAction.Left));
        Assert.Equal("H / Pad Y", bindings.Describe(ControlAction.Hint));
        // The reset removes the stored entry instead of writing the defaults into it, so a missing
        // key is what stands for the default.
        Assert.False(host.Runtime.Preferences.HasKey(PreferenceKeys.BindingPrefix + "Left"));
    }
}
