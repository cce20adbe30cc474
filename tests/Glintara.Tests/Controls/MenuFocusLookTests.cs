/*
 * Starts the menu scene without a window and checks where the focus goes, where its ring is drawn,
 * and which button wears the hover look under keys, pad and mouse. The helpers in MenuKeys move
 * the focus, press and name the focused button; the TextBoxes helpers give the rectangles used to
 * check the ring and the round buttons' names. Two theories take their rows from static fields
 * that cross buttons or links with the supported languages. Focus and hover look are separate
 * states: the mouse sets both, the keys move only the focus.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Kept;
using Glintara.Menu;
using Glintara.Tests.Menu;
using Glintara.Texts;
using static Glintara.Tests.Controls.MenuKeys;

namespace Glintara.Tests.Controls;

/// <summary>The menu's focus shared by keys, pad and mouse: the exit confirmation, the round buttons' names, the ring and the hover look.</summary>
public class MenuFocusLookTests
{
    [Fact]
    public void The_exit_form_takes_the_focus_on_no_no_closes_it_and_yes_quits()
    {
        using var host = MenuKeys.Menu();
        // The focus starts away from newGame, so the later check shows that closing the form puts
        // it on newGame and not back on about.
        FocusOn(host, "about");
        host.PressKey(Key.Escape);
        host.RunFrames(6);
        // Staying loses nothing: the focus starts on no.
        Assert.Equal(["cancel2", "ok"], Walk(host));
        // Walk ends on the button it began on, so this presses cancel2, the no button.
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
        using var host = MenuKeys.Menu();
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
        // An unmoved newGame shows that the second tap did not shift the page behind the dialog.
        Assert.Equal(newGameY, host.Find("newGame").LocalPosition.Y);
        // A single press closes the form, so the tap on quit neither stacked a second one nor took
        // the focus from no.
        Press(host);
        Assert.False(host.Menu().viewExit);
        Assert.False(host.Runtime.QuitRequested);
    }

    /// <summary>
    /// MemberData reads this by name, so it has to stay public and static. It holds two rows for
    /// each supported language, one for timedLink and one for codeLink.
    /// </summary>
    public static readonly TheoryData<string, string> LinksByLanguage = Links();

    [Theory]
    [MemberData(nameof(LinksByLanguage))]
    public void The_ring_on_a_text_link_frames_its_words(string link, string language)
    {
        using var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveGame", 1), language: language);
        host.RunFrames(5);
        FocusOn(host, link);
        host.RunFrame();

        var ring = EndToEnd.TextBoxes.RectOf(host, host.Find("focus"));
        // Single makes the test fail when no box, or more than one, carries the link's text, so
        // the words measured are surely the link's own.
        var words = EndToEnd.TextBoxes.Of(host).Single(b => b.Text == host.Find("bottom/" + link).Text());
        Assert.True(words.Inside(ring), $"{words} leaves the ring {ring}");
        // A frame round one line, not a tall ring over the page.
        Assert.True(ring.Bottom - ring.Top < 2.5f * (words.Bottom - words.Top), $"the ring {ring} round the line {words}");
    }

    /// <summary>
    /// Five buttons in three screen sizes make 15 rows for each supported language.
    /// </summary>
    public static readonly TheoryData<string, string, int, int> RoundButtonsByLanguage = RoundButtons();

    [Theory]
    [MemberData(nameof(RoundButtonsByLanguage))]
    public void A_round_buttons_name_crosses_no_other_text_and_stays_on_screen(string button, string language, int width, int height)
    {
        using var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveGame", 1), language: language, width: width, height: height);
        host.RunFrames(5);
        // The name is shown only while its button is focused or under the mouse, so the focus must
        // arrive before the boxes are collected.
        FocusOn(host, button);
        host.RunFrame();

        var boxes = EndToEnd.TextBoxes.Of(host);
        var name = boxes.Single(b => b.Text == host.Find(button + "Name").Text());
        // The name's own box is left out, or it would be reported as crossing itself.
        var crossed = boxes.Where(b => b != name && b.Overlaps(name)).Select(b => b.Text);
        Assert.True(!crossed.Any(), $"'{name.Text}' crosses {string.Join(", ", crossed)}");
        Assert.True(name.Inside(new EndToEnd.TextBoxes.RectangleF(0, 0, host.Runtime.Device.ScreenWidth, host.Runtime.Device.ScreenHeight)), $"{name} leaves the screen");
    }

    private static TheoryData<string, string, int, int> RoundButtons()
    {
        var cases = new TheoryData<string, string, int, int>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            foreach (var button in (string[])["daily", "twitter", "facebook", "howToPlay", "quit"])
            {
                // The sizes cover a 9:16 portrait screen, a square one and one 2.2 times as tall
                // as wide, since the room round a button changes with the shape.
                cases.Add(button, language, 540, 960);
                cases.Add(button, language, 600, 600);
                cases.Add(button, language, 500, 1100);
            }
        }
        return cases;
    }

    private static TheoryData<string, string> Links()
    {
        var cases = new TheoryData<string, string>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            cases.Add("timedLink", language);
            cases.Add("codeLink", language);
        }
        return cases;
    }

    [Theory]
    [InlineData("daily", "DAILY BOARD")]
    [InlineData("twitter", "FOLLOW US")]
    [InlineData("facebook", "COMMUNITY")]
    [InlineData("howToPlay", "HOW TO PLAY")]
    [InlineData("quit", "EXIT")]
    public void A_round_button_shows_its_name_while_focused_or_under_the_mouse(string button, string name)
    {
        using var host = MenuKeys.Menu();
        // The label is fetched once, while still inactive, and the same object is then read in
        // each state.
        var label = host.Scene.Objects.Single(o => o.Name == button + "Name");
        Assert.False(label.ActiveSelf);

        FocusOn(host, button);
        host.RunFrame();
        Assert.True(label.ActiveSelf);
        Assert.Equal(name, label.Text());
        Assert.Contains(name, EndToEnd.ScreenTexts.Visible(host));

        // The focus leaves first and the label goes out, so when it lights again the mouse is the
        // only cause.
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
        using var host = MenuKeys.Menu();
        host.PressPad(PadButton.DpadDown);
        Assert.Equal("settings", Focused(host));
        host.PressPad(press);
        // One frame for the release of the press, as MenuKeys.Press does for keys, and then the
        // slide is waited out.
        host.RunFrame();
        host.RunUntilStill();
        Assert.Equal("OPTION_SOUND", Focused(host));
        host.PressPad(PadButton.B);
        host.RunUntilStill();
        // Going back lands on newGame, the top button, not on settings from which the page was
        // opened.
        Assert.Equal("newGame", Focused(host));
        Assert.Null(host.Scene.Find("OPTION_SOUND"));
    }

    [Fact]
    public void A_key_press_sends_the_pointer_to_the_button_but_gives_no_button_the_hover_look()
    {
        using var host = MenuKeys.Menu();
        FocusOn(host, "settings");
        Press(host);
        // Each object in the scene is tested, first right after the press and again once the page
        // stands, because buttons can slide in under the pointer that the key press moved.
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
        using var host = MenuKeys.Menu();
        var ring = host.Find("focus").GetComponent<Renderer>()!;
        FocusOn(host, "settings");
        Press(host);
        var menu = host.Menu();
        var frames = 0;
        var hidden = 0;
        // The counter goes up only while the slide is running: a slide of 25 frames leaves it at
        // 25. The limit of 40 ends the loop if the slide does not.
        while (menu.animateMenuForvard && frames++ < 40)
        {
            host.RunFrame();
            if (!ring.Enabled)
                hidden++;
        }
        Assert.True(hidden >= 10, $"hidden {hidden} of {frames} frames of the slide");
        // The ring is given two frames after the slide to appear on the new page's focused button.
        host.RunFrames(2);
        Assert.True(ring.Enabled);
        Assert.Equal(host.ScreenOf(MenuKeys.Focus(host).Focused!), host.ScreenOf(ring.Owner));
    }

    [Fact]
    public void The_mouse_moving_onto_a_button_takes_the_focus_and_keys_go_on_from_it()
    {
        using var host = MenuKeys.Menu();
        host.PointerMove(host.Find("record"));
        host.RunFrame();
        Assert.Equal("record", Focused(host));
        Assert.True(HoverLook.IsOn(host.Find("record")));
        Assert.False(HoverLook.IsOn(host.Find("newGame")));
        // Down goes on from record, where the mouse left the focus, and reaches about. The pointer
        // itself has not moved, so record keeps the hover look.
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
