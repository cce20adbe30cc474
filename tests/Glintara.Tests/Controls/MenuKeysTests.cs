/*
 * Starts the menu with a saved game and works through its pages by keys, checking the order of the
 * focus and what each press brings about: a scene entered, a preference written, an address
 * opened. Walk, FocusOn and Press from MenuKeys do the steps. Where a press slides a page in, the
 * test waits for it before reading the focus. An opened page puts the focus on its first button,
 * and going back puts it on newGame.
 */
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Tests.Menu;
using static Glintara.Tests.Controls.MenuKeys;

namespace Glintara.Tests.Controls;

/// <summary>Every page and dialog of the menu walked and pressed with keys alone.</summary>
public class MenuKeysTests
{
    [Fact]
    public void The_main_page_is_walked_top_to_bottom_then_left_to_right_starting_on_the_top_button()
    {
        using var host = MenuKeys.Menu();
        Assert.Equal("newGame", Focused(host));
        var ring = host.Find("focus");
        Assert.True(ring.GetComponent<Renderer>()!.Enabled);
        Assert.Equal(host.ScreenOf(host.Find("newGame")), host.ScreenOf(ring));
        // The keys' focus wears the ring; the hover look is the mouse's.
        Assert.False(HoverLook.IsOn(host.Find("newGame")));

        Assert.Equal(["newGame", "settings", "record", "about", "timedLink", "codeLink", "daily", "twitter", "facebook", "howToPlay", "quit"], Walk(host));
        // The first walk ended on newGame, so this one starts there too. Up gives the same round
        // backwards: newGame stays first and the other ten names are reversed.
        Assert.Equal(["newGame", "quit", "howToPlay", "facebook", "twitter", "daily", "codeLink", "timedLink", "about", "record", "settings"], Walk(host, Key.Up));
        host.PressKey(Key.Tab);
        Assert.Equal("settings", Focused(host));
        host.PressKey(Key.RightShift, Key.Tab);
        Assert.Equal("newGame", Focused(host));
        Assert.False(HoverLook.IsOn(host.Find("settings")));
    }

    [Theory]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightAlt)]
    public void Alt_Enter_toggles_fullscreen_and_presses_no_focused_button(Key alt)
    {
        using var host = MenuKeys.Menu();
        host.PressKey(alt, Key.Enter);
        host.RunUntilStill();
        // Had Enter also pressed newGame, the new-game page would have come in with the focus on
        // MENU_CONTINUE. The focus and the full walk show that the main page is still there.
        Assert.Equal("newGame", Focused(host));
        Assert.Equal(["newGame", "settings", "record", "about", "timedLink", "codeLink", "daily", "twitter", "facebook", "howToPlay", "quit"], Walk(host, Key.Down));
    }

    [Fact]
    public void The_new_game_page_continue_and_new_game_are_reached_and_pressed_with_keys()
    {
        using (var host = MenuKeys.Menu())
        {
            Press(host);
            host.RunUntilStill();
            Assert.Equal("MENU_CONTINUE", Focused(host));
            // Round the page, one way and the other.
            Assert.Equal(["MENU_CONTINUE", "MENU_NEW_GAME", CodeEntry.RowKey, "back", TimedMode.RowKey, DailyBoard.RowKey], Walk(host, Key.Up));
            Assert.Equal(["MENU_CONTINUE", DailyBoard.RowKey, TimedMode.RowKey, "back", CodeEntry.RowKey, "MENU_NEW_GAME"], Walk(host));
            FocusOn(host, "back");
            Press(host, Key.Space);
            host.RunUntilStill();
            Assert.Equal("newGame", Focused(host));
            // Back returned to the main page with newGame focused, so the page can be opened again
            // with one press.
            Press(host);
            host.RunUntilStill();
            FocusOn(host, "MENU_CONTINUE");
            Press(host);
            Assert.Equal("game", host.Scene.Name);
            // Continuing leaves SaveGame at the 1 that MenuKeys.Menu stored.
            Assert.Equal(1, host.Runtime.Preferences.GetInt("SaveGame"));
        }
        // A second menu is needed because the first host has gone on to the game scene. Here the
        // new game turns the stored SaveGame from 1 to 0.
        using (var host = MenuKeys.Menu())
        {
            Press(host);
            host.RunUntilStill();
            FocusOn(host, "MENU_NEW_GAME");
            Press(host);
            Assert.Equal("game", host.Scene.Name);
            Assert.Equal(0, host.Runtime.Preferences.GetInt("SaveGame"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_Enter_on_a_saved_game_continues_it(bool waitForTheSlide)
    {
        using var host = GameHost.Start("menu", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            // The score marks the saved game: finding 930 in scoreCounter shows that the save was
            // loaded, not merely that the scene opened.
            prefs.SetInt("SaveScore", 930);
        });
        host.RunFrames(5);

        Press(host);
        // With false, the second Enter comes as soon as a row has the focus, even if the page is
        // still sliding. The wait accepts either row, so it is the assertion below that proves the
        // focus went to MENU_CONTINUE.
        if (waitForTheSlide)
            host.RunUntilStill();
        else
            host.RunUntil(() => Focused(host) is "MENU_CONTINUE" or "MENU_NEW_GAME", 40, "a row of the new-game page takes the focus");
        Assert.Equal("MENU_CONTINUE", Focused(host));
        Press(host);

        Assert.Equal("game", host.Scene.Name);
        Assert.Equal(1, host.Runtime.Preferences.GetInt("SaveGame"));
        host.RunFrame();
        Assert.Equal(930, host.Scene.FindComponents<game>().Single().scoreCounter);
    }

    [Fact]
    public void The_options_page_toggles_the_sound_opens_the_privacy_page_and_goes_back_with_keys()
    {
        using var host = MenuKeys.Menu();
        FocusOn(host, "settings");
        Press(host);
        host.RunUntilStill();
        var pages = Walk(host);
        Assert.Equal("OPTION_SOUND", pages[0]);
        // The middle of the list is taken from ComfortOptionsPage.Tiles, so a tile added there is
        // expected here in its place without a change to this test.
        Assert.Equal([.. ComfortOptionsPage.Tiles.Select(t => t.Key), "back", "PrivacyPolicy"], pages[1..]);

        FocusOn(host, "OPTION_SOUND");
        Press(host);
        Assert.Equal(MenuText.Upper("OPTION_OFF"), host.Find("OPTION_SOUND/textR").Text());
        // Sound off is stored as mute 0. The default of -1 tells that stored 0 from a key never
        // written.
        Assert.Equal(0, host.Runtime.Preferences.GetInt("mute", -1));
        Assert.Equal(0.5f, host.Find("OPTION_SOUND").LookV());

        FocusOn(host, "PrivacyPolicy");
        Press(host);
        // The whole list is compared, so the press must open the address once and nothing else.
        Assert.Equal([GameSettings.Of(host.Runtime).PrivacyPolicyUrl], host.Platform.Opened);

        FocusOn(host, "back");
        Press(host);
        host.RunUntilStill();
        Assert.Equal("newGame", Focused(host));
        Assert.Null(host.Scene.Find("OPTION_SOUND"));
    }

    [Fact]
    public void The_records_page_and_the_about_dialog_close_with_their_one_button()
    {
        using var host = MenuKeys.Menu();
        FocusOn(host, "record");
        Press(host);
        host.RunUntilStill();
        // The records page also opens the statistics; the keys start on its back button.
        Assert.Equal(["CancelRecord", "statsButton"], Walk(host));
        FocusOn(host, "CancelRecord");
        Press(host);
        host.RunUntilStill();
        Assert.Equal("newGame", Focused(host));

        FocusOn(host, "about");
        Press(host);
        Assert.True(host.Menu().viewAbout);
        // With one button, the first Down leaves the focus on cancel2, which equals the walk's
        // start, so the walk stops with a single name.
        Assert.Equal(["cancel2"], Walk(host));
        Press(host);
        Assert.False(host.Menu().viewAbout);
        Assert.Equal("newGame", Focused(host));
    }

    [Theory]
    [InlineData("twitter", true)]
    [InlineData("facebook", false)]
    public void The_social_buttons_open_their_pages_with_keys(string name, bool first)
    {
        using var host = MenuKeys.Menu();
        FocusOn(host, name);
        Press(host);
        var settings = GameSettings.Of(host.Runtime);
        // The flag picks the expected address: SocialPageA for twitter, SocialPageB for facebook.
        Assert.Equal([first ? settings.SocialPageA : settings.SocialPageB], host.Platform.Opened);
        Assert.Equal(0.5f, host.Find(name).LookV());
    }
}
