/*
 * Checks when the pause layer shows, what it hides and that the game beneath it stands still. Most
 * tests start a quiet board, pause it with the P key or by taking the focus away, then look at the
 * layer, the hint timer and the visible texts. The hint timer serves as the game's clock: equal
 * means held, greater means running again. A pause by key and a pause by lost focus end
 * differently, so several tests run through both.
 */
using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Rendering;
using Glintara.Tests.Match;
using Glintara.Tests.Turn;
using Glintara.Texts;

namespace Glintara.Tests.Focus;

/// <summary>The pause layer: while the window is away, and on the pause key.</summary>
public class PauseLayerTests
{
    private static string[] Quiet => MatchBoard.With((0, 0, '5'));

    /// <summary>
    /// The layer's object can be found while it is hidden too, so tests ask IsShown and not whether
    /// the object exists.
    /// </summary>
    private static PauseLayer Layer(HeadlessHost host) => host.Find(PauseLayer.ObjectName).GetComponent<PauseLayer>()!;

    private static List<string> Visible(HeadlessHost host) => EndToEnd.ScreenTexts.Visible(host);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_the_open_exit_dialog_the_dim_hides_the_dialog_and_over_the_board_it_leaves_it_seen(bool dialog)
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        if (dialog)
        {
            host.PressBack();
            host.RunUntil(() => board.Game.dialogShown, 10, "the exit dialog opens");
        }
        host.PressKey(Key.P);
        host.RunFrames(2);
        var layer = Layer(host);
        Assert.True(layer.IsShown);
        var alpha = layer.dim.GetComponent<Glintara.Engine.Components.Renderer>()!.SharedMaterial.Color.A;
        // The layer picks its dim by what lies beneath it, so the value is read only after it has
        // opened.
        Assert.Equal(dialog ? PauseLayer.DimOverDialog : PauseLayer.DimOverBoard, alpha);
        // The number is checked as well, because the comparison with the constant would still hold
        // if the constant itself were lowered.
        Assert.True(!dialog || alpha >= 0.95f, $"the dialog's texts stay readable under a dim of {alpha}");

        // Closed and opened again over the board, the dim is the board's again.
        host.PressKey(Key.P);
        // The layer has to be gone before the tap, since a click on an open layer only closes it.
        host.RunFrames(3);
        host.Tap(board.Game.cancelExit);
        host.RunUntil(() => !board.Game.dialogShown, 10, "the exit dialog closes");
        host.RunFrames(2);
        host.PressKey(Key.P);
        host.RunFrames(2);
        Assert.Equal(PauseLayer.DimOverBoard, layer.dim.GetComponent<Glintara.Engine.Components.Renderer>()!.SharedMaterial.Color.A);
    }

    [Fact]
    public void The_layer_shows_in_the_frame_the_window_goes_away_and_goes_when_it_is_back()
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        var layer = Layer(host);
        Assert.False(layer.IsShown);

        host.Runtime.Input.ReportFocus(false);
        host.RunFrame();
        // Nothing runs while the window is away: the layer was put up in that very frame.
        Assert.True(layer.IsShown);
        Assert.Contains("PAUSE", Visible(host));
        Assert.Contains(Localisation.GetString("PAUSE_FOCUS"), Visible(host));
        // Taken with the layer already up, so that the 100 frames after it must not add anything.
        var timer = board.Game.hintTimer;
        host.RunFrames(100);
        Assert.Equal(timer, board.Game.hintTimer);

        host.Runtime.Input.ReportFocus(true);
        host.RunFrame();
        Assert.False(layer.IsShown);
        Assert.False(host.Runtime.IsSuspended);
        host.RunFrames(5);
        // A running clock shows that the game itself goes on, beyond the layer being hidden.
        Assert.True(board.Game.hintTimer > timer);
    }

    /// <summary>
    /// Each of these keys closes the layer, and all but P also mean something to the board, so a
    /// key passed on would show there.
    /// </summary>
    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void P_holds_the_game_still_under_the_layer_and_the_key_that_closes_it_never_reaches_the_game(Key close)
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        var layer = Layer(host);
        host.PressKey(Key.P);
        host.RunFrame();
        Assert.True(layer.IsShown);
        Assert.True(host.Runtime.IsSuspended);
        Assert.Contains(Localisation.GetString("PAUSE_KEY"), Visible(host));
        var timer = board.Game.hintTimer;
        host.RunFrames(200);
        Assert.Equal(timer, board.Game.hintTimer);

        host.PressKey(close);
        // The second frame gives a key that leaked through the time to act on the game.
        host.RunFrames(2);

        Assert.False(layer.IsShown);
        Assert.False(host.Runtime.IsSuspended);
        // Space or Enter would have selected the piece under the cursor, Escape opened the exit form.
        Assert.Null(board.Game.firstBall);
        Assert.False(board.Game.dialogShown);
        host.RunFrames(5);
        Assert.True(board.Game.hintTimer > timer);
    }

    [Fact]
    public void A_click_closes_the_layer_without_touching_the_board()
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        host.PressKey(Key.P);
        host.RunFrame();

        // The tap is aimed at a piece, so a click that reached the board would select it and set
        // firstBall.
        host.Tap(board[3, 3]);
        host.RunFrames(2);

        Assert.False(Layer(host).IsShown);
        Assert.False(host.Runtime.IsSuspended);
        Assert.Null(board.Game.firstBall);
    }

    /// <summary>
    /// A pause by key is ended only by the player: the returning focus must not close it, and the
    /// hint line still speaks of the key.
    /// </summary>
    [Fact]
    public void A_layer_opened_by_the_key_stays_when_the_window_goes_away_and_comes_back()
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        host.PressKey(Key.P);
        host.RunFrame();
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(3);
        host.Runtime.Input.ReportFocus(true);
        host.RunFrames(3);

        Assert.True(Layer(host).IsShown);
        Assert.True(host.Runtime.IsSuspended);
        Assert.Contains(Localisation.GetString("PAUSE_KEY"), Visible(host));
    }

    [Fact]
    public void P_over_how_to_play_does_nothing()
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        host.PressKey(Key.F1);
        host.RunFrames(2);
        // How to play is open by now, and the pause key must not put a second layer over it.
        host.PressKey(Key.P);
        host.RunFrames(2);

        Assert.False(Layer(host).IsShown);
    }

    /// <summary>
    /// Both ways of pausing must hide the screen items, such as the menu button and the score, and
    /// bring them back with their texts.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("focus")]
    public void Nothing_but_the_layers_own_lines_is_drawn_over_it_and_the_screen_items_come_back_after(string how)
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        Assert.Contains("MENU", Visible(host));
        Pause(host, how, true);
        host.RunFrames(2);

        var layer = Layer(host);
        Assert.True(layer.IsShown);
        var over = OverTheDim(host, layer);
        // The code line may be absent, and an empty text then takes its place in the list.
        string[] own = [layer.title.Text, layer.hint.Text, layer.code?.Text ?? ""];
        Assert.All(over, c => Assert.True(c.Kind == DrawKind.Text && own.Contains(c.Text), $"{c.Kind} '{c.Text}' at {c.Center} is drawn over the pause layer"));
        Assert.DoesNotContain("MENU", Visible(host));

        Pause(host, how, false);
        host.RunFrames(3);
        Assert.False(layer.IsShown);
        Assert.Contains("MENU", Visible(host));
        Assert.Contains(board.Game.score.GetComponent<Glintara.Engine.Components.UIText>()!.Text, Visible(host));
    }

    /// <summary>
    /// The layer and how to play both hide the screen items, so the end of one must not show them
    /// while the other is still open. Only closing the page brings them back.
    /// </summary>
    [Theory]
    [InlineData("focus")]
    [InlineData("key")]
    public void A_pause_ending_while_how_to_play_still_shows_brings_nothing_back_over_the_page(string how)
    {
        using var board = TurnBoard.Start(Quiet);
        var host = board.Host;
        var howTo = HowToPlayOverlay.Of(host.Scene);
        if (how == "focus")
        {
            // How to play open, then the window goes away and comes back.
            host.PressKey(Key.F1);
            host.RunFrames(2);
            Pause(host, how, true);
            host.RunFrames(2);
            Pause(host, how, false);
        }
        else
        {
            // The pause key, then how to play over the layer, then the layer closed by its key.
            Pause(host, how, true);
            host.RunFrames(2);
            host.PressKey(Key.F1);
            host.RunFrames(2);
            Pause(host, how, false);
        }
        host.RunFrames(3);
        Assert.True(howTo.IsOpen);
        Assert.False(Layer(host).IsShown);
        Assert.DoesNotContain("MENU", Visible(host));
        // The panel is an image without text, so it is checked by its Enabled flag and not among
        // the visible texts.
        Assert.False(host.Find("score panel").GetComponent<Glintara.Engine.Components.UIImage>()!.Enabled);

        howTo.Close();
        host.RunFrames(3);
        Assert.Contains("MENU", Visible(host));
        Assert.True(host.Find("score panel").GetComponent<Glintara.Engine.Components.UIImage>()!.Enabled);
    }

    /// <summary>
    /// Focus is a state and follows the on argument. The key is a toggle and ignores it, so with
    /// "key" the calls have to alternate between on and off, starting from a closed layer.
    /// </summary>
    private static void Pause(HeadlessHost host, string how, bool on)
    {
        if (how == "focus")
            host.Runtime.Input.ReportFocus(!on);
        else
            host.PressKey(Key.P);
        // The input takes effect in a frame, so one is run before the caller looks.
        host.RunFrame();
    }

    // What is drawn after the layer's dim, in drawing order.
    private static List<DrawCommand> OverTheDim(HeadlessHost host, PauseLayer layer)
    {
        var draws = new DrawList();
        draws.Build(host.Scene);
        var tint = layer.dim.GetComponent<Glintara.Engine.Components.Renderer>()!.SharedMaterial.Color;
        var commands = draws.Commands;
        // The dim is known by its tint, and the last quad with that tint counts. If it is command
        // 40, the result starts at 41.
        var dim = -1;
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == DrawKind.Quad && commands[i].Tint == tint)
                dim = i;
        }
        // With dim still at -1 the Skip below would return the whole frame, so a missing dim has
        // to fail here.
        Assert.True(dim >= 0, "the dim is drawn");
        return [.. commands.Skip(dim + 1)];
    }
}
