/*
 * Checks what tapping the menu's buttons does, from press and release to the page, scene or
 * setting that results. Each test starts the menu scene in its own host, in some cases with
 * preferences set through a callback, works the buttons, and reads the effects from positions,
 * texts, preferences and the recorded sounds and opened pages. Two values recur: LookV is 0.5 on a
 * button at rest and 0 on a pressed one, and content out of view stands 65 units to one side,
 * content in view at x = 0.
 */
using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Menu;

namespace Glintara.Tests.Menu;

public class MenuButtonTests
{
    [Fact]
    public void New_game_without_a_saved_game_loads_the_game_at_once_and_resets_nothing()
    {
        // SaveGame is left unset, so the game loads without a page in between; the score is there
        // to show that loading does not clear it.
        using var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveScore", 700));
        host.RunFrame();

        host.Tap(host.Find("newGame"));

        Assert.Equal("game", host.Scene.Name);
        Assert.Equal(700, host.Runtime.Preferences.GetInt("SaveScore"));
    }

    [Fact]
    public void New_game_with_a_saved_game_slides_in_the_new_game_page_whose_continue_loads_the_game()
    {
        // SaveGame = 1 is what sends the button to the page instead of the game.
        using var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveGame", 1));
        host.Open("newGame");

        Assert.Equal("menu", host.Scene.Name);
        Assert.Equal(new Vector3(0, 1, 14), host.Find("MENU_NEW_GAME").Position);
        Assert.Equal(new Vector3(0, 1, 5), host.Find("MENU_CONTINUE").Position);
        Assert.Equal(new Vector3(0, 1, -27), host.Find("back").Position);
        Assert.Equal(MenuText.Upper("MENU_CONTINUE"), host.Find("MENU_CONTINUE/text").Text());

        host.Tap(host.Find("MENU_CONTINUE"));

        Assert.Equal("game", host.Scene.Name);
        Assert.Equal(1, host.Runtime.Preferences.GetInt("SaveGame"));
    }

    [Fact]
    public void Sliding_off_a_pressed_main_button_restores_it_and_opens_nothing()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        var settings = host.Find("settings");

        host.PointerDown(settings);
        host.RunFrame();
        Assert.Equal(0f, settings.LookV());
        // Released over another button: neither the pressed one nor the one under the pointer may
        // act.
        host.PointerUp(host.Find("about"));
        host.RunFrame();

        Assert.Equal(0.5f, settings.LookV());
        Assert.Null(menu.strPressButton);
        Assert.False(menu.presedContButton);
        // Nothing opens: the main page stays put, no page is built, the about text stays aside.
        host.RunFrames(30);
        Assert.Equal(new Vector3(0, 1, 3.5f), settings.Position);
        Assert.Null(host.Scene.Find("back"));
        Assert.Equal(65f, host.Find("aboutBigText").Position.X);
    }

    [Fact]
    public void Press_and_release_on_a_main_button_restores_its_look_and_opens_its_page()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        var record = host.Find("record");

        host.Tap(record);

        Assert.Equal(0.5f, record.LookV());
        Assert.False(menu.presedContButton);
        Assert.Null(menu.strPressButton);
        Assert.Contains("Menu", host.LogLines.Messages);
        // The records page slides in over the main page, which slides out to the left.
        host.RunUntilStill();
        Assert.Equal(0f, host.Find("CancelRecord").Position.X, 3);
        Assert.Equal(-65f, record.Position.X, 3);
        Assert.False(menu.backKey);
    }

    [Theory]
    [InlineData("otherGames")]
    [InlineData("AdMob")]
    public void Other_games_and_adverts_only_sound(string name)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        // Not part of this menu's scene: placed over everything so the pick meets it.
        var button = host.Scene.CreateObject(name);
        button.Position = new Vector3(0, 50, -52);
        button.AddComponent(new BoxCollider { Size = new Vector3(10, 0.2f, 10), Solid = false });

        host.Tap(button);
        // Runs on so that a page or scene change started by the tap would show.
        host.RunFrames(20);

        Assert.Equal(["select"], host.Audio.Played);
        // The name stays set here, while a button that opens a page clears it to null.
        Assert.Equal(name, menu.strPressButton);
        Assert.Empty(host.Platform.Opened);
        Assert.Equal("menu", host.Scene.Name);
        Assert.False(host.Runtime.QuitRequested);
        Assert.False(menu.animateMenuForvard || menu.viewAbout || menu.viewExit);
        Assert.Empty(menu.newMenuList);
    }

    [Theory]
    [InlineData("twitter", true)]
    [InlineData("facebook", false)]
    public void The_social_buttons_open_their_pages(string name, bool first)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var button = host.Find(name);

        host.Tap(button);

        // Comparing the whole list also shows that the tap opened one page, not both.
        Assert.Equal([first ? GameSettings.Of(host.Runtime).SocialPageA : GameSettings.Of(host.Runtime).SocialPageB], host.Platform.Opened);
        Assert.Equal(0.5f, button.LookV());
    }

    [Fact]
    public void The_sound_option_mutes_and_unmutes_the_menu_and_shows_its_state()
    {
        using var host = GameHost.Start("menu");
        host.Open("settings");
        var prefs = host.Runtime.Preferences;
        var value = host.Find("OPTION_SOUND/textR");
        Assert.Equal(MenuText.Upper("OPTION_ON"), value.Text());
        var played = host.Audio.Played.Count;

        host.Tap(host.Find("OPTION_SOUND"));
        // The setting reads the other way round from its name: 0 means silent, 1 means sound. The
        // default of -1 tells an unset value from 0.
        Assert.Equal(0, prefs.GetInt("mute", -1));
        // Not dirty right after the tap: the change must not wait for a later save.
        Assert.False(prefs.IsDirty);
        Assert.Equal(MenuText.Upper("OPTION_OFF"), value.Text());
        // The tap that mutes is still heard, adding one sound.
        Assert.Equal(played + 1, host.Audio.Played.Count);

        host.Tap(host.Find("OPTION_SOUND"));
        Assert.Equal(1, prefs.GetInt("mute", -1));
        Assert.Equal(MenuText.Upper("OPTION_ON"), value.Text());
        // The count stays at played + 1, as the tap that turns the sound on is itself silent.
        Assert.Equal(played + 1, host.Audio.Played.Count);
        Assert.Equal(0.5f, host.Find("OPTION_SOUND").LookV());
    }

    [Fact]
    public void A_muted_menu_is_silent_and_its_options_page_says_off()
    {
        // 0 is the muted state, and it holds from the start: neither the menu nor opening the page
        // makes a sound.
        using var host = GameHost.Start("menu", prefs => prefs.SetInt("mute", 0));
        host.Open("settings");

        Assert.Empty(host.Audio.Played);
        Assert.Equal(MenuText.Upper("OPTION_OFF"), host.Find("OPTION_SOUND/textR").Text());
    }
}
