/*
 * Holds each shipped language file against two key lists and against the table built into
 * LocalisationManager. Localisation answers from the files and LocalisationManager from the table,
 * so a text changed in one place alone fails here. The key lists are also used by
 * LocalisationManagerTests, which in turn supplies the languages.
 */
using Glintara.Engine;

namespace Glintara.Tests;

/// <summary>The language files shipped with the game, in every language the game has a file for.</summary>
public class LanguageFileTests
{
    /// <summary>The keys the game itself looks up.</summary>
    public static readonly string[] SystemKeys =
    [
        "MENU_MAIN", "EXIT_TEXT", "LEVEL_END", "BUTTON_YES", "BUTTON_NO", "BACK_TO_MENU", "MENU_NEW_GAME", "MENU_CONTINUE",
        "MENU_SETTINGS", "MENU_ABOUT", "MENU_RECORDS", "MENU_BACK", "BUTTON_BACK", "DIALOG_ABOUT", "OPTION_SOUND",
        "OPTION_VIBRA", "OPTION_ON", "OPTION_OFF", "PRIVACY_POLICY",
    ];

    /// <summary>The keys of the built-in table.</summary>
    public static readonly string[] TableKeys =
    [
        "MENU_MAIN", "MENU_NEW_GAME", "MENU_CONTINUE", "MENU_GAME", "MENU_ADVENTURE", "MENU_SETTINGS", "MENU_RECORDS",
        "MENU_ABOUT", "MENU_HELP", "MENU_MORE", "MENU_BACK", "MENU_EXIT", "MORE_GAMES_1", "MORE_GAMES_2", "ADMOB",
        "OPTION_SOUND", "OPTION_VIBRA", "OPTION_ON", "OPTION_OFF", "DIFFICULTY_EASY", "DIFFICULTY_AVERAGE",
        "DIFFICULTY_HARD", "BUTTON_YES", "BUTTON_NO", "BUTTON_BACK", "BACK_TO_MENU", "EXIT_TEXT", "NEW_GAME_TEXT",
        "PAUSE", "LEVEL", "LEVEL_DONE", "LEVEL_FAIL", "LEVEL_END", "DIALOG_HELP", "DIALOG_ABOUT",
    ];

    [Theory]
    [MemberData(nameof(LocalisationManagerTests.TableLanguages), MemberType = typeof(LocalisationManagerTests))]
    public void Every_file_has_every_key_the_game_asks_for_in_step_with_the_built_in_table(string language)
    {
        using var host = LanguageHost.OnGameResources(language);

        Assert.All(SystemKeys, key =>
        {
            // A key missing from the file comes back as "^" plus the key, which is not blank, so
            // the caret needs a check of its own.
            var text = Localisation.GetString(key);
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.DoesNotContain("^", text, StringComparison.Ordinal);
        });
        // PRIVACY_POLICY is left out of this comparison because the table answers null for it.
        Assert.All(TableKeys, key => Assert.Equal(LocalisationManager.getLocalizedString(key), Localisation.GetString(key)));
        Assert.Equal(Enum.Parse<Languages>(language), Localisation.GetCurrentLanguage());
        // This comes last because the file is loaded by the first lookup, and load errors would
        // appear only then.
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
