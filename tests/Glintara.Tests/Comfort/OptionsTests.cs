/*
 * Taps the tiles of the options page and follows each choice to where it takes effect: the tile's
 * text, the stored preference, the audio device and the language in force. OpenOptions comes
 * before a tile is looked up, and a second host or a bare PreferencesStore on the same path shows
 * what outlived the first. Odd stored values are planted through the prefs callback at the start.
 * The last tests measure the tiles instead: text lengths against fixed budgets, and label contrast
 * against the pixels of the tile picture.
 */
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Menu;
using Glintara.Tests.Menu;
using Glintara.Tests.Texts;
using Glintara.Texts;

namespace Glintara.Tests.Comfort;

public class OptionsTests
{
    /// <summary>
    /// Each row is one tap away from the default. Music volume goes from 75 to 100, while the
    /// effects volume starts at 100 and goes round to 0.
    /// </summary>
    [Theory]
    [InlineData("OPTION_MUSIC", PreferenceKeys.Music, 0, "OFF")]
    [InlineData("OPTION_VOL_MUSIC", PreferenceKeys.VolumeMusic, 100, "100%")]
    [InlineData("OPTION_VOL_FX", PreferenceKeys.VolumeEffects, 0, "0%")]
    [InlineData("OPTION_HINTS", PreferenceKeys.Hints, 1, "ON DEMAND")]
    [InlineData("OPTION_MOTION", PreferenceKeys.Motion, 1, "REDUCED")]
    [InlineData("OPTION_MODE", PreferenceKeys.Mode, 1, "RELAXED")]
    public void Each_option_is_stored_at_once_and_shown_again_at_the_next_start(string tile, string key, int stored, string shown)
    {
        var path = GameHost.NewPreferencesPath();
        using (var host = ComfortHost.Start("menu", path))
        {
            host.OpenOptions();
            host.Tap(host.Find(tile));

            Assert.Equal(shown, host.Find(tile + "/value").Text());
            // Asked while the host is still alive, so that a save made at shutdown cannot stand in
            // for one made by the tap.
            Assert.False(host.Runtime.Preferences.IsDirty, "saved at once");
        }
        // A new store reads the file itself, which proves the value is on disk and not only in the
        // first host's memory.
        Assert.Equal(stored, new PreferencesStore(path, new Log()).GetInt(key));
        using var again = ComfortHost.Start("menu", path);
        again.OpenOptions();
        Assert.Equal(shown, again.Find(tile + "/value").Text());
    }

    /// <summary>
    /// A stored 99 is read as 1, so the tile shows RELAXED and the tap goes round to 0; a stored -5
    /// is read as 0, shows OFF and steps to 1. Stepping from the raw number would not give these
    /// results.
    /// </summary>
    [Theory]
    [InlineData("OPTION_HINTS", PreferenceKeys.Hints, -1, "AUTO", 1)]
    [InlineData("OPTION_MOTION", PreferenceKeys.Motion, 2, "REDUCED", 0)]
    [InlineData("OPTION_MODE", PreferenceKeys.Mode, 99, "RELAXED", 0)]
    [InlineData("OPTION_MUSIC", PreferenceKeys.Music, -5, "OFF", 1)]
    public void A_stored_toggle_out_of_range_is_read_as_the_nearest_value_and_the_first_tap_steps_from_it(
        string tile, string key, int stored, string shown, int afterTap)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => p.SetInt(key, stored));
        host.OpenOptions();
        Assert.Equal(shown, host.Find(tile + "/value").Text());

        host.Tap(host.Find(tile));

        Assert.Equal(afterTap, host.Runtime.Preferences.GetInt(key));
        Assert.NotEqual(shown, host.Find(tile + "/value").Text());
    }

    [Fact]
    public void The_sound_row_stays_first_and_the_tiles_come_below_it_without_a_caret()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), language: "Russian");
        host.OpenOptions();

        var sound = host.Find("OPTION_SOUND");
        Assert.Equal(sound, host.Menu().newMenuList[0]);
        // Z falls towards the bottom of the page, so each tile must lie more than 6 units below
        // the sound row.
        foreach (var (key, _) in ComfortOptionsPage.Tiles)
            Assert.True(host.Find(key).Position.Z < sound.Position.Z - 6, key);
        EndToEnd.ScreenTexts.AssertTranslated(host, "options page", "ЗВУК:", "МУЗЫКА:", "ГРОМК. ЭФФЕКТОВ:", "РЕЖИМ:", "КЛАССИКА", "СИСТЕМНЫЙ");
    }

    [Fact]
    public void A_volume_click_goes_up_a_step_and_round_from_100_to_0()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.OpenOptions();
        var shown = new List<string>();
        // Five taps make one full round of the five steps: from the default 75 through 100, 0, 25
        // and 50 back to 75.
        for (var i = 0; i < 5; i++)
        {
            host.Tap(host.Find("OPTION_VOL_MUSIC"));
            shown.Add(host.Find("OPTION_VOL_MUSIC/value").Text());
        }

        Assert.Equal(["100%", "0%", "25%", "50%", "75%"], shown);
        // The tile shows its new value at once, but the device is asked only after a frame has
        // passed.
        host.RunFrame();
        Assert.Equal(0.75f, host.Audio.MusicVolume);
        var tile = host.Find("OPTION_VOL_MUSIC").GetComponent<ComfortOptionTile>()!;
        // A tap only goes up; Step with -1 is the way back, here from 75 to 50.
        tile.Step(-1);
        Assert.Equal("50%", host.Find("OPTION_VOL_MUSIC/value").Text());
    }

    /// <summary>
    /// Stored values off the steps are brought onto them: 130 is held to 100, and 60 counts as 50,
    /// so it is heard at 0.5 and not 0.6.
    /// </summary>
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(0, 0f)]
    [InlineData(130, 1f)]
    [InlineData(60, 0.5f)]
    public void The_effects_volume_scales_every_sound_the_device_is_asked_to_play(int stored, float volume)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => p.SetInt(PreferenceKeys.VolumeEffects, stored));
        host.RunFrame();
        host.Tap(host.Find("settings"));
        // Played and Volumes are read at the same last position, name and loudness of one sound.
        // At volume 0 the sound is still asked for, only with 0.
        Assert.Equal("select", host.Audio.Played[^1]);
        Assert.Equal(volume, host.Audio.Volumes[^1]);

        // A sound from another scene shows that the setting is not bound to the menu.
        host.Runtime.Scenes.LoadScene("game");
        host.RunFrames(2);
        Assert.Equal("gameIntro", host.Audio.Played[^1]);
        Assert.Equal(volume, host.Audio.Volumes[^1]);
    }

    [Fact]
    public void A_changed_effects_volume_applies_to_the_next_sound_on_the_same_page()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.OpenOptions();
        host.Tap(host.Find("OPTION_VOL_FX"));
        host.RunFrame();
        host.Tap(host.Find("OPTION_VOL_FX"));

        // The first tap goes from 100 round to 0 and the second to 25. The last sound at 0.25
        // therefore used the value just set, not the 0 from before.
        Assert.Equal(0.25f, host.Audio.Volumes[^1]);
    }

    [Theory]
    [InlineData(1, 1, 75, "music", 0.75f)]
    [InlineData(1, 1, 25, "music", 0.25f)]
    [InlineData(0, 1, 75, null, 0f)]
    [InlineData(1, 0, 75, null, 0f)]
    public void The_music_plays_in_menu_and_game_unless_sound_or_music_is_off(int sound, int music, int volume, string? playing, float heard)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
        {
            // This key reads against its name: 1 means sound on and 0 means silence, as the row
            // with sound 0 expects no music.
            p.SetInt("mute", sound);
            p.SetInt(PreferenceKeys.Music, music);
            p.SetInt(PreferenceKeys.VolumeMusic, volume);
        });
        host.RunFrames(2);
        Assert.Equal(playing, host.Audio.Music);
        // With no track playing, the device's music volume has no expected value.
        if (playing is not null)
            Assert.Equal(heard, host.Audio.MusicVolume);

        host.Runtime.Scenes.LoadScene("game");
        host.RunFrames(3);
        Assert.Equal(playing, host.Audio.Music);
        // None when the music is off and one when it is on; a track started afresh by the game
        // scene would make two.
        Assert.True(host.Audio.MusicStarts <= 1, "the track goes on across scenes");
    }

    [Fact]
    public void Sound_off_in_the_options_silences_the_music_at_once_and_on_brings_it_back()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.OpenOptions();
        Assert.Equal("music", host.Audio.Music);

        host.Tap(host.Find("OPTION_SOUND"));
        host.RunFrame();
        Assert.Null(host.Audio.Music);
        host.Tap(host.Find("OPTION_SOUND"));
        host.RunFrame();
        Assert.Equal("music", host.Audio.Music);
    }

    [Fact]
    public void A_language_chosen_applies_at_once_on_the_options_page_and_stays_for_the_next_start()
    {
        var path = GameHost.NewPreferencesPath();
        using (var host = ComfortHost.Start("menu", path, language: "German"))
        {
            host.OpenOptions();
            // SYSTEM means that no language has been chosen, so the host's own language, German
            // here, is in force.
            Assert.Equal("SYSTEM", host.Find("OPTION_LANGUAGE/value").Text());
            for (var i = 0; i < 2; i++)
            {
                host.Tap(host.Find("OPTION_LANGUAGE"));
                host.RunFrames(2);
                // The language change moves the page, so it must come to rest before the next tap
                // looks for its tile.
                host.RunUntilStill();
            }

            Assert.Equal(Languages.Russian, Localisation.GetCurrentLanguage());
            Assert.Equal("РУССКИЙ", host.Find("OPTION_LANGUAGE/value").Text());
            // X at 0 shows that the options page is still the one in view, not slid aside for the
            // main menu.
            Assert.Equal(0f, host.Find("OPTION_SOUND").Position.X);
            EndToEnd.ScreenTexts.AssertTranslated(host, "options page in Russian", "ЗВУК:", "ЯЗЫК:");
        }
        // The host's own language is German again, so Russian can only come from the stored
        // choice.
        using (var again = ComfortHost.Start("menu", path, language: "German"))
        {
            again.RunFrame();
            Assert.Equal(Languages.Russian, Localisation.GetCurrentLanguage());
            Assert.Equal("НОВАЯ ИГРА", again.Find("newGameText").Text());
        }
        // An unknown stored name replaces the Russian one: the game must fall back to the host's
        // language and log an error that quotes the name.
        using (var stray = ComfortHost.Start("menu", path, language: "German", prefs: p => p.SetString(PreferenceKeys.Language, "Klingon")))
        {
            stray.RunFrame();
            Assert.Equal(Languages.German, Localisation.GetCurrentLanguage());
            Assert.Contains(stray.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Klingon'", StringComparison.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(LocalisationManagerTests.TableLanguages), MemberType = typeof(LocalisationManagerTests))]
    public void Every_tile_text_fits_its_tile_in_every_language(string language)
    {
        using var host = LanguageHost.OnGameResources(language);
        // Measured against the longest: the tile's two lines hold these many characters at their sizes.
        const int nameBudget = 17;
        const int valueBudget = 13;
        // The upper-case form is measured because that is how the tiles show their texts.
        foreach (var (key, _) in ComfortOptionsPage.Tiles)
            Assert.True(MenuText.Upper(key).Length <= nameBudget, $"{language} {key}: '{MenuText.Upper(key)}'");
        // These keys are listed by hand, so a new value text is measured only once it is added.
        // Percentages are left out: the longest, 100%, has four characters.
        foreach (var key in (string[])["OPTION_HINTS_AUTO", "OPTION_HINTS_ASK", "OPTION_MOTION_FULL", "OPTION_MOTION_CALM", "OPTION_MODE_CLASSIC",
                     "OPTION_MODE_RELAXED", "OPTION_LANGUAGE_DEVICE", "OPTION_ON", "OPTION_OFF"])
            Assert.True(MenuText.Upper(key).Length <= valueBudget, $"{language} {key}: '{MenuText.Upper(key)}'");
        Assert.All(ComfortLanguage.Choices, c => Assert.True(c.OwnName.Length <= valueBudget, c.OwnName));
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>Relative luminance of an sRGB colour, as the contrast rule defines it.</summary>
    private static double Luminance(double r, double g, double b)
    {
        // Undoes the sRGB curve for a channel from 0 to 1, with a straight line for the darkest
        // values.
        static double Linear(double c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // Channels come in as 0 to 255. The weights add up to 1, so black gives 0 and white gives
        // 1.
        return (0.2126 * Linear(r / 255)) + (0.7152 * Linear(g / 255)) + (0.0722 * Linear(b / 255));
    }

    [Fact]
    public void Tile_labels_stand_out_at_least_four_and_a_half_to_one_from_the_brightest_gloss_under_them()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath());
        host.OpenOptions();
        var tile = host.Find("OPTION_MUSIC");
        var image = Desktop.PngImage.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "option_tile.png"));
        // The released look is the upper half of the picture, the quad's texture shown whole across the tile.
        var half = image.Height / 2;
        foreach (var label in (string[])["name", "value"])
        {
            var text = host.Find("OPTION_MUSIC/" + label);
            var mesh = text.GetComponent<TextMesh>()!;
            var lineHeight = mesh.CharacterSize * mesh.FontSize / 10f;
            // Where the capitals stand on the tile (about three quarters of the line height), as
            // shares of its height from the top, over the middle half of its width.
            var centre = 0.5 - ((text.Position.Z - tile.Position.Z) / ComfortOptionsPage.TileHeight);
            // Half the height of the capitals as a share of the tile, to be taken off and added
            // around the centre.
            var glyphs = 0.75 * lineHeight / 2 / ComfortOptionsPage.TileHeight;
            // Z grows upwards while picture rows count down from the top. A label a quarter of the
            // tile's height above its middle gets centre 0.25, which is row 25 of a half with 100
            // rows.
            var top = (int)((centre - glyphs) * half);
            var bottom = (int)((centre + glyphs) * half);
            // The brightest pixel is the worst background for light ink, so passing against it
            // covers the darker ones as well.
            var brightest = 0.0;
            // The rows are held within the upper half, so glyphs near an edge read neither the
            // other look nor past the pixel array.
            for (var y = Math.Max(top, 0); y < Math.Min(bottom, half); y++)
            {
                for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
                {
                    // Four bytes per pixel, row by row: in a picture 200 wide, row 2 and column 50
                    // give (400 + 50) * 4 = 1800. The fourth byte is not read.
                    var at = ((y * image.Width) + x) * 4;
                    brightest = Math.Max(brightest, Luminance(image.Rgba[at], image.Rgba[at + 1], image.Rgba[at + 2]));
                }
            }
            var c = mesh.Color;
            // The mesh colour runs from 0 to 1, so it is scaled to the 0 to 255 that Luminance
            // takes.
            var ink = Luminance(c.R * 255, c.G * 255, c.B * 255);
            // The ink stands on top, so a label darker than its background gives less than 1 and
            // fails. White ink gives 1.05 / (brightest + 0.05), which allows a brightest luminance
            // of about 0.18.
            var contrast = (ink + 0.05) / (brightest + 0.05);
            Assert.True(contrast >= 4.5, $"{label}: {contrast:F2} to 1 (rows {top} to {bottom})");
        }
    }
}
