using Glintara.Engine.Diagnostics;
using Glintara.Kept;
using Glintara.Texts;

namespace Glintara.Tests.Texts;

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

    /// <summary>
    /// The texts the files mend against the built-in table: a word left in English or another
    /// language where the language has its own, a wrong gender or form, a question with no
    /// button to answer it, a letter of another script. The table itself stays as it is.
    /// </summary>
    public static readonly (string Language, string Key)[] Mended =
    [
        ("English", "OPTION_VIBRA"), ("English", "DIALOG_HELP"),
        ("German", "MENU_NEW_GAME"), ("German", "MENU_GAME"), ("German", "MENU_ADVENTURE"), ("German", "MORE_GAMES_2"),
        ("German", "OPTION_VIBRA"), ("German", "NEW_GAME_TEXT"), ("German", "PAUSE"), ("German", "LEVEL_END"), ("German", "DIALOG_HELP"),
        ("French", "MENU_NEW_GAME"), ("French", "MENU_GAME"), ("French", "MENU_ABOUT"), ("French", "MENU_BACK"), ("French", "BUTTON_BACK"),
        ("French", "ADMOB"), ("French", "OPTION_VIBRA"), ("French", "NEW_GAME_TEXT"), ("French", "LEVEL_DONE"), ("French", "LEVEL_FAIL"),
        ("French", "LEVEL_END"), ("French", "DIALOG_HELP"),
        ("Italian", "MENU_NEW_GAME"), ("Italian", "MENU_GAME"), ("Italian", "ADMOB"), ("Italian", "OPTION_ON"), ("Italian", "OPTION_OFF"),
        ("Italian", "BUTTON_YES"), ("Italian", "NEW_GAME_TEXT"), ("Italian", "PAUSE"), ("Italian", "LEVEL_DONE"), ("Italian", "LEVEL_FAIL"),
        ("Italian", "LEVEL_END"), ("Italian", "DIALOG_HELP"),
        ("Spanish", "MENU_NEW_GAME"), ("Spanish", "MENU_GAME"), ("Spanish", "OPTION_ON"), ("Spanish", "OPTION_OFF"), ("Spanish", "EXIT_TEXT"),
        ("Spanish", "NEW_GAME_TEXT"), ("Spanish", "LEVEL_DONE"), ("Spanish", "LEVEL_FAIL"), ("Spanish", "LEVEL_END"), ("Spanish", "DIALOG_HELP"),
        ("Polish", "MENU_CONTINUE"), ("Polish", "MENU_ABOUT"), ("Polish", "MENU_EXIT"), ("Polish", "OPTION_ON"), ("Polish", "OPTION_OFF"),
        ("Polish", "BACK_TO_MENU"), ("Polish", "PAUSE"), ("Polish", "LEVEL_DONE"), ("Polish", "LEVEL_FAIL"), ("Polish", "LEVEL_END"),
        ("Polish", "DIALOG_HELP"),
        ("Russian", "OPTION_VIBRA"),
        ("Ukrainian", "MENU_MAIN"), ("Ukrainian", "OPTION_VIBRA"), ("Ukrainian", "OPTION_ON"), ("Ukrainian", "OPTION_OFF"),
    ];

    [Theory]
    [MemberData(nameof(LocalisationManagerTests.TableLanguages), MemberType = typeof(LocalisationManagerTests))]
    public void Every_file_has_every_key_the_game_asks_for_in_step_with_the_built_in_table(string language)
    {
        using var host = LanguageHost.OnGameResources(language);

        Assert.All(SystemKeys, key =>
        {
            var text = Localisation.GetString(key);
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.DoesNotContain("^", text, StringComparison.Ordinal);
        });
        var mended = Mended.Where(m => m.Language == language).Select(m => m.Key).ToHashSet();
        Assert.All(TableKeys.Where(k => !mended.Contains(k)), key => Assert.Equal(LocalisationManager.getLocalizedString(key), Localisation.GetString(key)));
        // A mended text reads as its language's own, so it no longer equals the built-in table's.
        Assert.All(mended, key => Assert.NotEqual(LocalisationManager.getLocalizedString(key), Localisation.GetString(key)));
        Assert.Equal(Enum.Parse<Languages>(language), Localisation.GetCurrentLanguage());
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>Texts a player meets on every finished game and on the options page: each language has its own word for them.</summary>
    [Theory]
    [InlineData("Russian")]
    [InlineData("Ukrainian")]
    [InlineData("Spanish")]
    [InlineData("Italian")]
    [InlineData("German")]
    [InlineData("Polish")]
    [InlineData("French")]
    public void The_end_form_and_the_options_read_in_the_language_itself(string language)
    {
        string[] keys = ["LEVEL_END", "BACK_TO_MENU", "OPTION_ON", "OPTION_OFF", "MENU_NEW_GAME"];
        Dictionary<string, string> english;
        using (LanguageHost.OnGameResources("English"))
            english = keys.ToDictionary(k => k, Localisation.GetString);
        using var host = LanguageHost.OnGameResources(language);

        Assert.All(keys, key => Assert.NotEqual(english[key], Localisation.GetString(key)));
        Assert.DoesNotContain("?", Localisation.GetString("LEVEL_END"), StringComparison.Ordinal);
    }
}
