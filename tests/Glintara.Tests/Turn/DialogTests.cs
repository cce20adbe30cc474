/*
 * Plays the game scene through pointer, back key and frames, and checks its dialog as the exit
 * form, opened by the player, and as the end form, shown when no move is left. Open and closed are
 * told apart by position: the parts wait at x = 200, out of view, and come to x = 0.
 * TurnBoard.Start lays out the given rows and gives access to the host, the preferences and the
 * game controller. Two tests go on into the menu scene, to see what became of the score and the
 * saved game.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;
using Glintara.Tests.Match;
using Glintara.Texts;

namespace Glintara.Tests.Turn;

public class DialogTests
{
    /// <summary>
    /// For tests that need the game to stay in play. MatchBoard.Quiet, passed directly, is the
    /// board with no move left, on which the game ends by itself.
    /// </summary>
    private static string[] Quiet => MatchBoard.With((0, 0, '5'));

    /// <summary>
    /// The vertical texture offset tells the look: 0 while pressed, 0.5 at rest. It is read from
    /// the UIImage if there is one, otherwise from the Renderer; an object with neither throws.
    /// </summary>
    private static float LookOf(SceneObject obj) =>
        obj.GetComponent<UIImage>()?.Material.TextureOffset.Y ?? obj.GetComponent<Renderer>()!.Material.TextureOffset.Y;

    private static string TextOf(SceneObject obj) => obj.GetComponent<TextMesh>()!.Text;

    [Fact]
    public void Pressing_the_menu_button_and_sliding_off_restores_its_look_and_opens_nothing()
    {
        using var board = TurnBoard.Start(Quiet);
        var button = board.Host.Find("Menu background");
        board.Host.PointerDown(button);
        board.Host.RunFrame();
        Assert.Equal(0f, LookOf(button));
        // Released over a board cell instead of the button: the look comes back, but the form must
        // stay parked.
        board.Host.PointerUp(board[3, 3]);
        board.Host.RunFrame();
        Assert.Equal(0.5f, LookOf(button));
        Assert.Equal(new Vector3(200, 0, 0), board.Game.pauseText.LocalPosition);

        // A whole tap straight afterwards still works, so the broken-off press left nothing
        // behind.
        board.Host.Tap(button);
        Assert.Equal(new Vector3(0, 31, 10), board.Game.pauseText.LocalPosition);
        Assert.Equal(Localisation.GetString("EXIT_TEXT"), TextOf(board.Game.pauseText));
    }

    [Fact]
    public void A_click_quicker_than_a_frame_on_the_menu_button_opens_the_exit_form()
    {
        using var board = TurnBoard.Start(Quiet);
        var button = board.Host.Find("Menu background");

        // Down and up both between two frames, as a fast click or a touchpad tap comes in a window.
        board.Host.PointerDown(button);
        board.Host.PointerUp(button);
        // The press gets a frame of its own although the pointer is already up: this frame shows
        // the pressed look, and the next restores it and opens the form.
        board.Host.RunFrame();
        Assert.Equal(0f, LookOf(button));
        board.Host.RunFrame();

        Assert.Equal(0.5f, LookOf(button));
        Assert.Equal(new Vector3(0, 31, 10), board.Game.pauseText.LocalPosition);
    }

    [Fact]
    public void The_back_key_opens_the_exit_form_and_cancel_brings_the_board_back_exactly()
    {
        using var board = TurnBoard.Start(Quiet);
        board.Host.HoldBack(5);
        board.Host.RunFrames(3);
        var game = board.Game;
        Assert.Equal(new Vector3(0, 31, -20), game.ok.LocalPosition);
        Assert.Equal(Localisation.GetString("BUTTON_NO"), TextOf(game.cancelExitText));
        // The pieces are hidden while the form is up, so cancel has to turn each renderer on
        // again.
        Assert.All(Board.BoardFixture.Pieces(), p => Assert.False(p.GetComponent<Renderer>()!.Enabled));
        // Picks aimed at the board meet the blocker now.
        board.Host.Tap(board[4, 4]);
        Assert.Null(game.firstBall);

        board.Host.Tap(game.cancelExit);

        Assert.All(Board.BoardFixture.Pieces(), p => Assert.True(p.GetComponent<Renderer>()!.Enabled));
        // Exact parked places, not merely out of view: a form that drifted a little with each
        // opening would fail here.
        Assert.Equal(new Vector3(200, 31, -20), game.ok.LocalPosition);
        Assert.Equal(new Vector3(200, 31, -36), game.cancelExit.LocalPosition);
        Assert.Equal(new Vector3(200, 30, -2), game.bgLevel.LocalPosition);
        Assert.Equal(new Vector3(200, 0, 0), game.pauseText.LocalPosition);
        // The same tap that picked nothing under the form now selects the piece, so it was the
        // form that stopped it.
        board.Host.Tap(board[4, 4]);
        Assert.Same(board[4, 4], game.firstBall);
    }

    [Fact]
    public void With_no_move_left_the_end_form_shows_and_its_button_leads_through_the_interstitial_to_the_menu()
    {
        // The dead board ends the game without any input; the test only waits for the GameOver
        // key.
        using var board = TurnBoard.Start(MatchBoard.Quiet, score: 1200);
        board.Host.RunUntil(() => board.Prefs.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        board.Host.RunFrame();
        var game = board.Game;
        Assert.Equal(0, board.Prefs.GetInt("SaveGame"));
        Assert.Equal(Localisation.GetString("LEVEL_END"), TextOf(game.pauseText));
        Assert.Equal(Localisation.GetString("BACK_TO_MENU"), TextOf(game.cancelExitText));
        Assert.True(game.ok.LocalPosition.X >= 100, "the yes button stays out of view");
        // The end may be saved once, not again in each frame the form stays up, so the write count
        // must stand still.
        var writes = board.Prefs.SaveCount;
        board.Host.RunFrames(20);
        Assert.Equal(writes, board.Prefs.SaveCount);

        board.Host.Tap(game.cancelExit);
        // The way to the menu passes through a loading object that appears at once in the game
        // scene; the menu follows later.
        Assert.NotNull(board.Host.Scene.Find("loading"));
        board.Host.RunUntil(() => board.Host.Scene.Name == "menu", 60, "the menu loads");
        board.Host.RunFrames(2);
        // Once the menu has run, the 1200 points stand in the records under key "1" and the
        // GameOver key is back to 0.
        Assert.Equal(1200, board.Prefs.GetInt("1"));
        Assert.Equal(0, board.Prefs.GetInt("GameOver"));
    }

    [Fact]
    public void Leaving_by_yes_keeps_the_saved_game_and_continue_restores_its_board_and_score()
    {
        var path = GameHost.NewPreferencesPath();
        string saved;
        using (var board = TurnBoard.Start(Quiet, preferencesPath: path, score: 340))
        {
            // Taken before leaving, as the text the restored board has to reproduce.
            saved = board.Prefs.GetString("ListBigBall");
            board.Host.Tap(board.Host.Find("Menu background"));
            board.Host.Tap(board.Game.ok);
            board.Host.RunUntil(() => board.Host.Scene.Name == "menu", 60, "the menu loads");
            board.Host.Tap(board.Host.Find("newGame"));
            // The pattern holds only if the object exists and has arrived at x = 0, so the tap
            // below finds the page in place.
            board.Host.RunUntil(() => board.Host.Scene.Find("MENU_CONTINUE") is { Position.X: 0 }, 60, "the new-game page shows");
            board.Host.Tap(board.Host.Find("MENU_CONTINUE"));
            board.Host.RunUntil(() => board.Host.Scene.Name == "game", 5, "the game loads");
            Board.BoardFixture.Settle(board.Host);
            // The text is rebuilt from the live grid, with each colour parsed from the piece's
            // name, so this compares the restored pieces and not just the stored string.
            Assert.Equal(saved, Board.BoardFixture.SavedText((x, y) => GameGrid.getCoord(GameGrid.matrix[x, y]!.Name).color));
            Assert.Equal("340", board.Host.Find("score").GetComponent<UIText>()?.Text ?? TextOf(board.Host.Find("score")));
        }
    }
}
