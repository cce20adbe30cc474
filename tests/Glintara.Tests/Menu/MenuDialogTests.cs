/*
 * Checks how the exit and about dialogs open over the menu's main page, what they block while
 * open, and how they close. Each test starts its own headless menu host, runs a first frame, then
 * opens a dialog with the back key or a tap on "about". Results are read from object positions,
 * the menu's flags, log messages, opened links and played sounds. Dialog objects are parked at x =
 * 65 when closed and stand at x = 0 when open. The exit dialog sets viewExit only about 0.1 s
 * after it appears, so tests that need an open dialog run that time first.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Kept;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Tests.Menu;

public class MenuDialogTests
{
    /// <summary>
    /// Two back presses, with the viewExit delay run out between them. The first must show the
    /// dialog at once while viewExit is still false; the second must find it true, and so close the
    /// dialog instead of opening it again.
    /// </summary>
    [Fact]
    public void The_back_key_opens_the_exit_confirmation_and_a_press_a_tenth_of_a_second_later_closes_it()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();

        host.PressBack();
        Assert.Equal(new Vector3(0, 6, -9), host.Find("ok").Position);
        Assert.Equal(Localisation.GetString("EXIT_TEXT"), host.Find("pauseText").Text());
        // The main buttons drop from y = 1 to y = -1 while the dialog is open, which puts them
        // under the panel at y = 5.
        Assert.Equal(-1f, host.Find("newGame").Position.Y);
        Assert.False(menu.viewExit);
        host.RunSeconds(0.1f);
        Assert.True(menu.viewExit);

        host.PressBack();

        Assert.False(menu.viewExit);
        Assert.Equal(65f, host.Find("ok").Position.X);
        Assert.Equal(65f, host.Find("bgLevel").Position.X);
        Assert.Equal(new Vector3(0, 1, 15), host.Find("newGame").Position);
        Assert.True(menu.backKey);
        // The order counts as well as the number: one opening followed by one closing, with other
        // log lines filtered out.
        Assert.Equal(["exitMenu", "closeExitMenu"], host.LogLines.Messages.Where(m => m is "exitMenu" or "closeExitMenu"));
    }

    /// <summary>
    /// Taps No before viewExit has been set. If the pending delay still set the flag after the
    /// close, the next back press would be taken as a close. The gaps of 0, 1 and 10 frames put
    /// that press both before and after the moment the delay would have ended.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void No_within_a_tenth_of_a_second_closes_the_exit_confirmation_for_good(int framesBetween)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        host.PressBack();
        host.Tap(host.Find("cancel2"));
        // Guards the test's own timing: host.Frame counts from the start of the scene, so fewer
        // than six frames in total also means fewer since the back press.
        Assert.True(host.Frame < 6, "the No lands within 0.1 s of the back press");
        host.RunFrames(framesBetween);

        host.PressBack();

        Assert.Equal(new Vector3(0, 6, -9), host.Find("ok").Position);
        Assert.Equal(new Vector3(0, 5, 1), host.Find("bgLevel").Position);
        Assert.Equal(-1f, host.Find("newGame").Position.Y);
        // The last entry must be "exitMenu"; a stale viewExit would give a second "closeExitMenu"
        // here.
        Assert.Equal(["exitMenu", "closeExitMenu", "exitMenu"], host.LogLines.Messages.Where(m => m is "exitMenu" or "closeExitMenu"));
        host.RunSeconds(0.1f);
        Assert.True(menu.viewExit);
    }

    /// <summary>
    /// The same early No, but now a page is opened before the next back press. That press belongs
    /// to the page: it must start the back slide and not touch the exit dialog.
    /// </summary>
    [Fact]
    public void No_within_a_tenth_of_a_second_leaves_the_next_back_press_to_slide_an_opened_page_away()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        host.PressBack();
        host.Tap(host.Find("cancel2"));
        // Runs past the 0.1 s delay, so a flag set late would already be in place when the page
        // opens.
        host.RunSeconds(0.2f);
        host.Open("settings");
        var newGame = host.Find("newGame");
        // An opened page pushes the main page out to x = -65, the mirror of the parking place at
        // 65.
        Assert.Equal(-65f, newGame.Position.X);

        host.PressBack();

        // The main page slides back step by step; it does not stand at 0 over the page from the start.
        Assert.InRange(newGame.Position.X, -65f + 4f, -65f + (3 * 4.6f));
        // y = 1 is the normal height; -1 would mean the exit dialog had lowered the button again.
        Assert.Equal(1f, newGame.Position.Y);
        host.RunUntilStill();
        Assert.Equal(new Vector3(0, 1, 15), newGame.Position);
        Assert.Equal(65f, host.Find("ok").Position.X);
        Assert.Equal(65f, host.Find("bgLevel").Position.X);
        Assert.Equal(["exitMenu", "closeExitMenu"], host.LogLines.Messages.Where(m => m is "exitMenu" or "closeExitMenu"));
        Assert.True(host.Menu().backKey);
    }

    /// <summary>
    /// Changes a preference only in memory, taps Yes, then reads the file through a second store.
    /// The value 1 can be found there only if quitting saved it.
    /// </summary>
    [Fact]
    public void Yes_on_the_exit_confirmation_saves_the_preferences_and_quits()
    {
        var path = GameHost.NewPreferencesPath();
        using var host = GameHost.Start("menu", preferencesPath: path);
        host.RunFrame();
        host.PressBack();
        host.RunSeconds(0.1f);
        host.Runtime.Preferences.SetInt("vibro", 1);

        host.Tap(host.Find("ok"));

        Assert.True(host.Runtime.QuitRequested);
        // Flush comes before the second store opens the same path, so that the read doesn't run
        // ahead of the write.
        host.Runtime.Preferences.Flush();
        Assert.Equal(1, new PreferencesStore(path, new Log()).GetInt("vibro"));
    }

    /// <summary>
    /// Taps the spot where newGame stands, which the open panel covers. A press that got through
    /// would show as a change of scene or a played sound.
    /// </summary>
    [Fact]
    public void The_dialog_panel_keeps_presses_from_the_main_buttons_behind_it()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        host.PressBack();
        host.RunSeconds(0.1f);

        host.Tap(host.Find("newGame"));

        Assert.Equal("menu", host.Scene.Name);
        Assert.Empty(host.Audio.Played);
    }

    /// <summary>
    /// The buttons here lie outside the panel, so the panel itself can't stop the tap. The test
    /// looks for each effect a button could have: a new scene, an opened link, the code entry, a
    /// sound, a closed dialog or a second exit request.
    /// </summary>
    [Theory]
    [InlineData("exit", "bottom/daily")]
    [InlineData("exit", "bottom/twitter")]
    [InlineData("exit", "bottom/facebook")]
    [InlineData("exit", "bottom/howToPlay")]
    [InlineData("exit", "bottom/quit")]
    [InlineData("exit", "bottom/timedLink")]
    [InlineData("exit", "bottom/codeLink")]
    [InlineData("about", "bottom/daily")]
    [InlineData("about", "bottom/twitter")]
    [InlineData("about", "bottom/facebook")]
    [InlineData("about", "bottom/howToPlay")]
    [InlineData("about", "bottom/quit")]
    [InlineData("about", "bottom/codeLink")]
    public void An_open_dialog_keeps_clicks_from_the_round_buttons_and_links_beside_its_panel(string dialog, string button)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        if (dialog == "about")
            host.Tap(host.Find("about"));
        else
            host.PressBack();
        host.RunSeconds(0.1f);
        // Counted after the dialog is open, so a sound made by opening it isn't blamed on the
        // button.
        var sounds = host.Audio.Played.Count;
        var target = host.Find(button);
        var panel = host.Find("bgLevel");
        // Its centre beside the panel (54 units high), where the tap lands on nothing of the dialog.
        Assert.True(MathF.Abs(target.Position.Z - panel.Position.Z) > 27, "the button stands beside the panel");

        host.Tap(target);
        // Thirty frames leave time for an effect that doesn't come in the frame of the tap.
        host.RunFrames(30);

        Assert.Equal("menu", host.Scene.Name);
        Assert.Empty(host.Platform.Opened);
        Assert.Null(host.Scene.Find("codeEntry"));
        Assert.Equal(sounds, host.Audio.Played.Count);
        Assert.True(dialog == "about" ? menu.viewAbout : menu.viewExit, "the dialog stays open");
        // The exit case has already logged one "exitMenu" from its own back press; a count of 2
        // would mean bottom/quit had answered too. The about case must log none.
        Assert.Equal(dialog == "exit" ? 1 : 0, host.LogLines.Messages.Count(m => m == "exitMenu"));
    }

    /// <summary>
    /// Compares the visible screen texts before, during and after a dialog. The link texts are read
    /// from the objects first, so the same strings serve for whichever language is set.
    /// </summary>
    [Theory]
    [InlineData("exit", "English")]
    [InlineData("about", "English")]
    [InlineData("about", "Russian")]
    public void The_main_pages_links_hide_while_a_dialog_stands_over_the_page_and_come_back_after(string dialog, string language)
    {
        using var host = GameHost.Start("menu", language: language);
        host.RunFrame();
        string[] links = [host.Find("bottom/timedLink").Text(), host.Find("bottom/codeLink").Text()];
        // Without this check the later DoesNotContain would also pass for links that had never
        // been visible.
        Assert.All(links, l => Assert.Contains(l, EndToEnd.ScreenTexts.Visible(host)));
        if (dialog == "about")
            host.Tap(host.Find("about"));
        else
            host.PressBack();
        host.RunSeconds(0.1f);

        Assert.All(links, l => Assert.DoesNotContain(l, EndToEnd.ScreenTexts.Visible(host)));

        host.Tap(host.Find("cancel2"));
        host.RunFrames(2);
        Assert.All(links, l => Assert.Contains(l, EndToEnd.ScreenTexts.Visible(host)));
    }

    /// <summary>
    /// The counterpart of the blocking test: after No, a round button must work again. Five frames
    /// pass after the close before the tap, and exactly one link must have been opened.
    /// </summary>
    [Theory]
    [InlineData("exit")]
    [InlineData("about")]
    public void Once_a_dialog_is_closed_the_round_buttons_answer_again(string dialog)
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        if (dialog == "about")
            host.Tap(host.Find("about"));
        else
            host.PressBack();
        host.RunSeconds(0.1f);
        host.Tap(host.Find("cancel2"));
        host.RunFrames(5);

        host.Tap(host.Find("bottom/twitter"));

        Assert.Equal([GameSettings.Of(host.Runtime).SocialPageA], host.Platform.Opened);
    }

    /// <summary>
    /// Closing the about dialog with the back key also starts a back slide, although the main page
    /// already stands at x = 0. backKey is false from the opening of the dialog until that slide
    /// ends, and only then does another back press bring up the exit dialog.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_about_dialog_closes_it_and_the_next_one_after_the_empty_slide_asks_to_exit()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        host.Tap(host.Find("about"));
        Assert.True(menu.viewAbout);
        Assert.False(menu.backKey);
        Assert.Equal(new Vector3(0, 6, 0.5f), host.Find("aboutBigText").Position);
        // The label beside No is shared by both dialogs; on the about dialog it must read as
        // "back".
        Assert.Equal(MenuText.Upper("MENU_BACK"), host.Find("cancelExitText").Text());

        host.PressBack();
        Assert.False(menu.viewAbout);
        Assert.Equal(65f, host.Find("aboutBigText").Position.X);
        Assert.Contains("animateMenuBack", host.LogLines.Messages);
        host.RunUntilStill();
        Assert.True(menu.backKey);
        // The slide had no distance to cover, so the page must end where it was and not be pushed
        // beyond 0.
        Assert.Equal(0f, host.Find("newGame").Position.X);

        host.PressBack();
        Assert.Equal(0f, host.Find("ok").Position.X);
    }

    /// <summary>
    /// Looks at the state right after No, without waiting: the dialog is closed, but backKey stays
    /// false because the slide hasn't ended.
    /// </summary>
    [Fact]
    public void No_on_the_about_dialog_closes_it_and_leaves_the_back_key_for_a_slide()
    {
        using var host = GameHost.Start("menu");
        host.RunFrame();
        var menu = host.Menu();
        host.Tap(host.Find("about"));

        host.Tap(host.Find("cancel2"));

        Assert.False(menu.viewAbout);
        Assert.False(menu.backKey);
        // A v offset of 0.5 is the released half of the button texture, so No doesn't stay drawn
        // as pressed.
        Assert.Equal(new Vector2(0, 0.5f), host.Find("cancel2").GetComponent<Renderer>()!.SharedMaterial.TextureOffset);
        Assert.Equal(new Vector3(0, 1, -19.5f), host.Find("about").Position);
    }

    /// <summary>
    /// MemberData finds this field by name, and the static initialiser fills it by calling
    /// Dialogs() once.
    /// </summary>
    public static readonly TheoryData<string, string> DialogsByLanguage = Dialogs();

    /// <summary>
    /// Scans each main button row by row and compares its visible span with the panel's span at the
    /// same height. It runs for each supported language, because button pictures and panel may
    /// differ between them.
    /// </summary>
    [Theory]
    [MemberData(nameof(DialogsByLanguage))]
    public void A_dialog_panel_hides_every_main_button_with_its_rim(string dialog, string language)
    {
        using var host = GameHost.Start("menu", language: language);
        host.RunFrame();
        if (dialog == "about")
            host.Tap(host.Find("about"));
        else
            host.PressBack();

        // The panel's body is near opaque; anything of a button that shows at all counts.
        var panel = new PictureCover(host.Find("bgLevel"));
        foreach (var name in (string[])["newGame", "settings", "record", "about"])
        {
            var button = host.Find(name);
            Assert.True(host.Find("bgLevel").Position.Y > button.Position.Y, $"{name} lies under the panel");
            var look = new PictureCover(button);
            // Alpha 8 counts even a faint rim as visible, while the panel is measured at alpha 200
            // below, so only its nearly solid part counts as cover.
            var (bottom, top) = look.Heights(alpha: 8);
            for (var z = bottom; z <= top; z += 0.25f)
            {
                // Null means the button has nothing visible in this row, so there is nothing to
                // hide.
                var seen = look.SpanAt(z, alpha: 8);
                if (seen is null)
                    continue;
                var cover = panel.SpanAt(z, alpha: 200);
                // Only the outer ends are compared: a button seen from -20 to 20 passes if the
                // panel reaches at least that far on both sides. A row without any panel fails.
                Assert.True(cover is not null && cover.Value.Left <= seen.Value.Left && cover.Value.Right >= seen.Value.Right,
                    $"{name} shows at z = {z:0.00}: seen {seen}, the panel covers {cover}");
            }
        }
    }

    /// <summary>
    /// Gives two cases per language, so a language added to supportedLanguages is tested without a
    /// change here.
    /// </summary>
    private static TheoryData<string, string> Dialogs()
    {
        var cases = new TheoryData<string, string>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            cases.Add("about", language);
            cases.Add("exit", language);
        }
        return cases;
    }
}
