using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Menu;
using Glintara.Tests.Menu;
using Glintara.Texts;

namespace Glintara.Tests.Controls;

/// <summary>Every page and dialog of the menu walked and pressed with keys alone.</summary>
public class MenuKeysTests
{
    private static MenuFocus Focus(HeadlessHost host) => host.Find("focus").GetComponent<MenuFocus>()!;

    private static string? Focused(HeadlessHost host) => Focus(host).Focused?.Name;

    // Steps the focus down once round the layer, naming each button it rests on (the last one
    // steps on to the first again).
    private static List<string> Walk(HeadlessHost host, Key next = Key.Down)
    {
        var seen = new List<string> { Focused(host)! };
        for (var i = 0; i < 20; i++)
        {
            host.PressKey(next);
            var name = Focused(host)!;
            if (name == seen[0])
                break;
            seen.Add(name);
        }
        Assert.Equal(seen[0], Focused(host));
        return seen;
    }

    // Keys only: down (round the layer) to the button.
    private static void FocusOn(HeadlessHost host, string name)
    {
        for (var i = 0; i < 20 && Focused(host) != name; i++)
            host.PressKey(Key.Down);
        Assert.Equal(name, Focused(host));
    }

    // The key press, then the frame in which the focus's pointer release lands.
    private static void Press(HeadlessHost host, Key key = Key.Enter)
    {
        host.PressKey(key);
        host.RunFrame();
    }

    private static HeadlessHost Menu(bool savedGame = true)
    {
        var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveGame", savedGame ? 1 : 0));
        host.RunFrames(5);
        return host;
    }

    [Fact]
    public void The_main_page_is_walked_top_to_bottom_then_left_to_right_starting_on_the_top_button()
    {
        using var host = Menu();
        Assert.Equal("newGame", Focused(host));
        var ring = host.Find("focus");
        Assert.True(ring.GetComponent<Renderer>()!.Enabled);
        Assert.Equal(host.ScreenOf(host.Find("newGame")), host.ScreenOf(ring));
        // The keys' focus wears the ring; the hover look is the mouse's.
        Assert.False(HoverLook.IsOn(host.Find("newGame")));

        Assert.Equal(["newGame", "settings", "record", "about", "timedLink", "codeLink", "daily", "twitter", "facebook", "howToPlay", "quit"], Walk(host));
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
        using var host = Menu();
        host.PressKey(alt, Key.Enter);
        host.RunUntilStill();
        Assert.Equal("newGame", Focused(host));
        Assert.Equal(["newGame", "settings", "record", "about", "timedLink", "codeLink", "daily", "twitter", "facebook", "howToPlay", "quit"], Walk(host, Key.Down));
    }

    [Fact]
    public void The_new_game_page_continue_and_new_game_are_reached_and_pressed_with_keys()
    {
        using (var host = Menu())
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
            Press(host);
            host.RunUntilStill();
            FocusOn(host, "MENU_CONTINUE");
            Press(host);
            Assert.Equal("game", host.Scene.Name);
            Assert.Equal(1, host.Runtime.Preferences.GetInt("SaveGame"));
        }
        using (var host = Menu())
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
            prefs.SetInt("SaveScore", 930);
        });
        host.RunFrames(5);

        Press(host);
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
        using var host = Menu();
        FocusOn(host, "settings");
        Press(host);
        host.RunUntilStill();
        var pages = Walk(host);
        Assert.Equal("OPTION_SOUND", pages[0]);
        Assert.Equal([.. ComfortOptionsPage.Tiles.Select(t => t.Key), "back", "PrivacyPolicy"], pages[1..]);

        FocusOn(host, "OPTION_SOUND");
        Press(host);
        Assert.Equal(MenuText.Upper("OPTION_OFF"), host.Find("OPTION_SOUND/textR").Text());
        Assert.Equal(0, host.Runtime.Preferences.GetInt("mute", -1));
        Assert.Equal(0.5f, host.Find("OPTION_SOUND").LookV());

        FocusOn(host, "PrivacyPolicy");
        Press(host);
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
        using var host = Menu();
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
        using var host = Menu();
        FocusOn(host, name);
        Press(host);
        var settings = GameSettings.Of(host.Runtime);
        Assert.Equal([first ? settings.SocialPageA : settings.SocialPageB], host.Platform.Opened);
        Assert.Equal(0.5f, host.Find(name).LookV());
    }

    [Fact]
    public void The_exit_form_takes_the_focus_on_no_no_closes_it_and_yes_quits()
    {
        using var host = Menu();
        FocusOn(host, "about");
        host.PressKey(Key.Escape);
        host.RunFrames(6);
        // Staying loses nothing: the focus starts on no.
        Assert.Equal(["cancel2", "ok"], Walk(host));
        Press(host);
        Assert.False(host.Menu().viewExit);
        Assert.Equal("newGame", Focused(host));

        host.PressKey(Key.Backspace);
        host.RunFrames(6);
        Assert.Equal("cancel2", Focused(host));
        host.PressKey(Key.Tab);
        Assert.Equal("ok", Focused(host));
        Press(host);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_quit_button_opens_the_same_exit_confirmation_as_the_back_key()
    {
        using var host = Menu();
        FocusOn(host, "quit");
        Press(host);
        host.RunFrames(6);

        Assert.True(host.Menu().viewExit);
        Assert.Equal(Localisation.GetString("EXIT_TEXT"), host.Find("pauseText").Text());
        Assert.Equal("cancel2", Focused(host));
        // The quit button stays below the dialog: pressed again, it opens nothing more.
        var newGameY = host.Find("newGame").LocalPosition.Y;
        host.Tap(host.Find("quit"));
        host.RunFrames(6);
        Assert.Equal(newGameY, host.Find("newGame").LocalPosition.Y);
        Press(host);
        Assert.False(host.Menu().viewExit);
        Assert.False(host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("daily", "DAILY BOARD")]
    [InlineData("twitter", "FOLLOW US")]
    [InlineData("facebook", "COMMUNITY")]
    [InlineData("howToPlay", "HOW TO PLAY")]
    [InlineData("quit", "EXIT")]
    public void A_round_button_shows_its_name_while_focused_or_under_the_mouse(string button, string name)
    {
        using var host = Menu();
        var label = host.Scene.Objects.Single(o => o.Name == button + "Name");
        Assert.False(label.ActiveSelf);

        FocusOn(host, button);
        host.RunFrame();
        Assert.True(label.ActiveSelf);
        Assert.Equal(name, label.Text());
        Assert.Contains(name, EndToEnd.ScreenTexts.Visible(host));

        FocusOn(host, "newGame");
        host.RunFrame();
        Assert.False(label.ActiveSelf);
        host.PointerMove(host.Find(button));
        host.RunFrames(2);
        Assert.True(label.ActiveSelf);
    }

    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.Start)]
    public void Pad_A_and_Start_press_the_focused_button_and_B_goes_back(PadButton press)
    {
        using var host = Menu();
        host.PressPad(PadButton.DpadDown);
        Assert.Equal("settings", Focused(host));
        host.PressPad(press);
        host.RunFrame();
        host.RunUntilStill();
        Assert.Equal("OPTION_SOUND", Focused(host));
        host.PressPad(PadButton.B);
        host.RunUntilStill();
        Assert.Equal("newGame", Focused(host));
        Assert.Null(host.Scene.Find("OPTION_SOUND"));
    }

    [Fact]
    public void A_key_press_sends_the_pointer_to_the_button_but_gives_no_button_the_hover_look()
    {
        using var host = Menu();
        FocusOn(host, "settings");
        Press(host);
        Assert.DoesNotContain(host.Scene.Objects, HoverLook.IsOn);
        host.RunUntilStill();
        Assert.DoesNotContain(host.Scene.Objects, HoverLook.IsOn);
        FocusOn(host, "back");
        Press(host);
        host.RunUntilStill();
        Assert.Equal("newGame", Focused(host));
        Assert.DoesNotContain(host.Scene.Objects, HoverLook.IsOn);
    }

    [Fact]
    public void The_ring_waits_while_a_page_slides_and_shows_on_the_new_page_once_it_stands()
    {
        using var host = Menu();
        var ring = host.Find("focus").GetComponent<Renderer>()!;
        FocusOn(host, "settings");
        Press(host);
        var menu = host.Menu();
        var frames = 0;
        var hidden = 0;
        while (menu.animateMenuForvard && frames++ < 40)
        {
            host.RunFrame();
            if (!ring.Enabled)
                hidden++;
        }
        Assert.True(hidden >= 10, $"hidden {hidden} of {frames} frames of the slide");
        host.RunFrames(2);
        Assert.True(ring.Enabled);
        Assert.Equal(host.ScreenOf(Focus(host).Focused!), host.ScreenOf(ring.Owner));
    }

    [Fact]
    public void The_mouse_moving_onto_a_button_takes_the_focus_and_keys_go_on_from_it()
    {
        using var host = Menu();
        host.PointerMove(host.Find("record"));
        host.RunFrame();
        Assert.Equal("record", Focused(host));
        Assert.True(HoverLook.IsOn(host.Find("record")));
        Assert.False(HoverLook.IsOn(host.Find("newGame")));
        host.PressKey(Key.Down);
        Assert.Equal("about", Focused(host));
        Assert.True(HoverLook.IsOn(host.Find("record")));

        // Off every button, no button wears the hover look; the focus stays.
        host.Runtime.Input.MovePointer(new System.Numerics.Vector2(5, 5));
        host.RunFrame();
        Assert.False(HoverLook.IsOn(host.Find("record")));
        Assert.Equal("about", Focused(host));
    }
}
