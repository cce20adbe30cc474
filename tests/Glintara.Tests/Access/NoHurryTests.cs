using Glintara.Menu;
using Glintara.Tests.Match;
using Glintara.Tests.Turn;

namespace Glintara.Tests.Access;

/// <summary>Nothing asks for a held button or a quick double press.</summary>
public class NoHurryTests
{
    [Fact]
    public void On_the_end_form_one_tap_of_the_back_key_brings_yes_into_view_for_good_and_a_tap_on_it_leads_to_the_menu()
    {
        using var board = TurnBoard.Start(MatchBoard.Quiet, score: 300);
        board.Host.RunUntil(() => board.Prefs.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        board.Host.RunFrame();
        var game = board.Game;

        // Down in one frame, up in the next: no hold.
        board.Host.PressBack();
        board.Host.RunFrames(10);
        Assert.True(game.ok.LocalPosition.X < 100, "yes stays in view after the key is let go");

        board.Host.Tap(game.ok);
        board.Host.RunUntil(() => board.Host.Scene.Name == "menu", 60, "the menu loads");
    }

    [Fact]
    public void A_quick_second_back_press_on_the_main_page_leaves_the_exit_question_open_rather_than_closing_it_unseen()
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(3);
        var menu = host.Scene.FindComponents<menu>().Single();
        host.PressBack();
        host.PressBack();
        host.RunFrames(10);
        Assert.True(menu.viewExit, "the exit question shows");
        Assert.Equal(0f, menu.ok.Position.X);

        // A slow press later closes it, as ever.
        host.PressBack();
        host.RunFrames(10);
        Assert.False(menu.viewExit);
    }
}
