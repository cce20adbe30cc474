/*
 * Drives the how-to-play screen headlessly in both its forms: the scene reached from the menu and
 * the overlay that F1 opens over a running game. The scene tests start a host on a new preferences
 * path, step its frames by hand and read the scene name, the visible texts or the stored
 * preferences. The first-start test starts two hosts on one path, because it checks what the first
 * start leaves for the second. The text tests run once per language table, so each translation is
 * held to the same key names and line lengths.
 */
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Input;
using Glintara.Tests.Texts;
using Glintara.Texts;

namespace Glintara.Tests.Comfort;

public class HowToPlayTests
{
    [Theory]
    [InlineData("English", "How to play", "BACK")]
    [InlineData("Russian", "Как играть", "НАЗАД")]
    [InlineData("German", "So wird gespielt", "ZURÜCK")]
    public void The_help_button_opens_the_screen_in_the_language_and_back_returns_to_the_menu(string language, string title, string back)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), language: language);
        host.RunFrame();
        host.Tap(host.Find("howToPlay"));
        host.RunFrame();

        Assert.Equal(HowToPlayScene.Name, host.Scene.Name);
        // Title and back label are spelled out in the test data, while the sections come from
        // Localisation, which answers in the language in force; they can be looked up only after
        // the host has started.
        EndToEnd.ScreenTexts.AssertTranslated(host, "how to play", title, back, Localisation.GetString("HOWTO_SWAP"), Localisation.GetString("HOWTO_CONTROLS"));
        // The comparison is with whole texts, so a longer text that merely contains the old
        // heading would not fail here.
        Assert.DoesNotContain(EndToEnd.ScreenTexts.Visible(host), t => t == Localisation.GetString("DIALOG_HELP"));
        foreach (var (picture, _) in HowToPlayScene.Sections)
            Assert.False(host.Find(picture).GetComponent<Renderer>()!.SharedMaterial.MainTexture!.IsMissing, picture);

        host.Tap(host.Find("back"));
        host.RunFrame();
        Assert.Equal("menu", host.Scene.Name);
    }

    /// <summary>Every key and pad button the game answers is named on the screen, in each language.</summary>
    [Theory]
    [MemberData(nameof(LocalisationManagerTests.TableLanguages), MemberType = typeof(LocalisationManagerTests))]
    public void The_controls_section_names_every_key_and_pad_button(string language)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), language: language);
        var controls = Localisation.GetString("HOWTO_CONTROLS");
        // Splitting into whole words keeps "P" from being found inside "Press". A slash is no
        // separator: "A/B" stays one word and would fail for both buttons.
        var words = controls.Split([' ', ',', '.', ':', ';', '\n', '\u2014'], StringSplitOptions.RemoveEmptyEntries);

        string[] keys = ["WASD", "P", "H", "F1", "F11", "A", "B", "Y", "Start"];
        Assert.All(keys, key => Assert.Contains(key, words));
        // Escape, Space and Enter go by the names their keys bear in the language.
        Assert.True(words.Contains("Esc") || words.Contains("Échap"), controls);
        // The accepted names are a closed list, so a translation with another word for the key
        // fails until that word is added.
        Assert.True(words.Contains("Enter") || words.Contains("Entrée") || words.Contains("Invio") || words.Contains("Intro"), controls);
    }

    [Fact]
    public void F1_opens_it_over_the_game_and_the_back_key_returns_to_the_game()
    {
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath());
        host.RunFrames(3);
        var scene = host.Scene;
        host.PressKey(Key.F1);
        // The same scene object, not just the same name, shows that the overlay opened without
        // reloading the game.
        Assert.Same(scene, host.Scene);
        var overlay = host.Find(HowToPlayOverlay.ObjectName).GetComponent<HowToPlayOverlay>()!;
        Assert.True(overlay.IsOpen);
        EndToEnd.ScreenTexts.AssertTranslated(host, "how to play over the game", "How to play", "BACK", Localisation.GetString("HOWTO_SWAP"));

        host.PressBack();
        host.RunFrames(2);
        Assert.False(overlay.IsOpen);
        // Checked apart from IsOpen, because an overlay that closed without lifting the suspension
        // would leave the game standing still.
        Assert.False(host.Runtime.IsSuspended);

        // The key toggles: from the closed state the first press opens the overlay and the second
        // closes it.
        host.PressKey(Key.F1);
        host.PressKey(Key.F1);
        host.RunFrames(2);
        Assert.False(overlay.IsOpen);
        Assert.Same(scene, host.Scene);
    }

    /// <summary>
    /// The frames are the first, one in the middle and the last before the splash ends by itself.
    /// After 133 frames the key goes down for the 134th step, the very one that loads the menu, and
    /// must not be lost there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(70)]
    [InlineData(133)]
    public void F1_during_the_splash_ends_it_and_opens_the_screen_over_the_menu(int frame)
    {
        using var host = ComfortHost.Start("splash", GameHost.NewPreferencesPath());
        host.RunFrames(frame);
        Assert.Equal("splash", host.Scene.Name);

        // The key is down for exactly one frame, which leaves the splash a single step to notice
        // it.
        host.Runtime.Input.PressKey(Key.F1);
        host.RunFrame();
        host.Runtime.Input.ReleaseKey(Key.F1);
        host.RunUntil(() => host.Scene.Name != "splash", 2, "the splash ends");
        host.RunUntil(() => host.Scene.Name == HowToPlayScene.Name, 3, "the menu opens how to play");
        // The default of -1 tells a key that was never stored from a stored value, so only a
        // written 1 passes.
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PreferenceKeys.HowToPlaySeen, -1));

        host.PressBack();
        host.RunFrames(3);
        Assert.Equal("menu", host.Scene.Name);
    }

    [Fact]
    public void Without_F1_the_splash_runs_its_seconds_and_the_menu_stays_plain()
    {
        using var host = ComfortHost.Start("splash", GameHost.NewPreferencesPath());
        // The splash loads the menu at the end of its 134th step.
        host.RunFrames(133);
        Assert.Equal("splash", host.Scene.Name);
        // Three steps go past the 134th and give the menu time to open the screen, if it were
        // going to.
        host.RunFrames(3);

        Assert.Equal("menu", host.Scene.Name);
        Assert.False(host.Runtime.Preferences.HasKey(PreferenceKeys.HowToPlaySeen));
    }

    [Fact]
    public void It_shows_by_itself_once_on_a_players_first_start_and_never_again()
    {
        var path = GameHost.NewPreferencesPath();
        // Both starts pass MarkFirstStart, so the only difference for the second is what the first
        // left at the path. The first host is disposed before the second one reads it.
        using (var first = ComfortHost.Start("menu", path, beforeBoot: GlintaraGame.MarkFirstStart))
        {
            first.RunFrames(2);
            Assert.Equal(HowToPlayScene.Name, first.Scene.Name);
            first.PressBack();
            first.RunFrames(2);
            Assert.Equal("menu", first.Scene.Name);
            // Two more frames on the menu show that coming back does not open the screen again
            // within the same run.
            first.RunFrames(2);
            Assert.Equal("menu", first.Scene.Name);
        }
        using var second = ComfortHost.Start("menu", path, beforeBoot: GlintaraGame.MarkFirstStart);
        second.RunFrames(3);
        Assert.Equal("menu", second.Scene.Name);
    }

    [Fact]
    public void A_menu_started_without_a_first_start_mark_stays_a_plain_menu()
    {
        // The preferences are as empty as on a first start, yet nothing opens: the mark decides,
        // not the missing HowToPlaySeen key.
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.RunFrames(3);

        Assert.Equal("menu", host.Scene.Name);
        Assert.False(host.Runtime.Preferences.HasKey(PreferenceKeys.HowToPlaySeen));
    }

    [Theory]
    [MemberData(nameof(LocalisationManagerTests.TableLanguages), MemberType = typeof(LocalisationManagerTests))]
    public void Every_line_fits_beside_its_picture_in_every_language(string language)
    {
        using var host = LanguageHost.OnGameResources(language);
        // Measured against the longest line at the screen's text size: the room beside a picture.
        const int lineBudget = 38;
        const int lineCount = 4;
        // The controls, the last section, have the room down to the back button for every key and pad button.
        const int controlsLineCount = 6;
        foreach (var (_, key) in HowToPlayScene.Sections)
        {
            var lines = Localisation.GetString(key).Split('\n');
            // A section needs at least two lines; five lines pass for the controls and fail for
            // any other section.
            Assert.InRange(lines.Length, 2, key == "HOWTO_CONTROLS" ? controlsLineCount : lineCount);
            Assert.All(lines, l => Assert.True(l.Length <= lineBudget, $"{language} {key}: '{l}' ({l.Length})"));
        }
        // An error logged while the texts were read fails the test even when the lengths fit.
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
