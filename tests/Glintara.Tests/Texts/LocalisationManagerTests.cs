/*
 * Checks the built-in text table, whose column is chosen from the device language at each lookup.
 * Every test starts a host first, because the static getLocalizedString takes the language from
 * the running host's device. The keys come from LanguageFileTests, which in turn uses the language
 * list kept here to compare the language files with this table.
 */
using Glintara.Kept;

namespace Glintara.Tests.Texts;

public class LocalisationManagerTests
{
    /// <summary>
    /// Taken from the manager's own list, so a language added there is also run through the
    /// theories here and through the file check in LanguageFileTests.
    /// </summary>
    public static readonly TheoryData<string> TableLanguages = new(LocalisationManager.supportedLanguages);

    /// <summary>
    /// Names must match in case as well, so "russian" reads English. The Ukrainian text begins with
    /// a Latin M and differs from the Russian one that looks the same; retyping it would break the
    /// row.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Меню")]
    [InlineData("Ukrainian", "Mеню")]
    [InlineData("German", "Menü")]
    [InlineData("Belarusian", "Menu")]
    [InlineData("Portuguese", "Menu")]
    [InlineData("SerboCroatian", "Menu")]
    [InlineData("russian", "Menu")]
    public void The_device_language_chooses_the_column_and_anything_else_reads_English(string device, string menu)
    {
        using var host = LanguageHost.OnGameResources(device);

        Assert.Equal(menu, LocalisationManager.getLocalizedString("MENU_MAIN"));
    }

    [Fact]
    public void The_device_language_is_read_on_every_call()
    {
        using var host = LanguageHost.OnGameResources("English");
        Assert.Equal("Yes", LocalisationManager.getLocalizedString("BUTTON_YES"));

        // No reload is asked for: the next lookup alone must pick up the new language.
        host.Runtime.Device.Language = "Polish";

        Assert.Equal("Tak", LocalisationManager.getLocalizedString("BUTTON_YES"));
    }

    [Theory]
    [MemberData(nameof(TableLanguages))]
    public void Every_language_answers_the_whole_table_and_nothing_else(string language)
    {
        using var host = LanguageHost.OnGameResources(language);
        // Drops what the start of the host logged, so the last assertion covers the lookups only.
        host.LogLines.Clear();

        Assert.All(LanguageFileTests.TableKeys, key => Assert.False(string.IsNullOrEmpty(LocalisationManager.getLocalizedString(key)), key));
        Assert.Equal(LocalisationManager.getLocalizedString("BUTTON_BACK"), LocalisationManager.getLocalizedString("MENU_BACK"));
        // An unknown key gives null and no log line, unlike Localisation, which returns the key
        // behind a caret and logs an error. Keys are case-sensitive, and PRIVACY_POLICY is found
        // only in the language files.
        Assert.Null(LocalisationManager.getLocalizedString("menu_main"));
        Assert.Null(LocalisationManager.getLocalizedString("PRIVACY_POLICY"));
        Assert.Null(LocalisationManager.getLocalizedString(""));
        Assert.Empty(host.LogLines.Lines);
    }

    [Theory]
    [MemberData(nameof(TableLanguages))]
    public void The_about_text_has_ten_lines_with_both_companies(string language)
    {
        using var host = LanguageHost.OnGameResources(language);

        var lines = LocalisationManager.getLocalizedString("DIALOG_ABOUT")!.Split('\n');

        Assert.Equal(10, lines.Length);
        Assert.Equal(
            ["Glintara", language == "Russian" ? " " : "", "Brantic", LocalisationManager.DeveloperSite, "", "Zunder", LocalisationManager.PublisherSite],
            [lines[0], lines[2], lines[4], lines[5], lines[6], lines[8], lines[9]]);
        Assert.All(new[] { lines[1], lines[3], lines[7] }, label => Assert.False(string.IsNullOrWhiteSpace(label)));
    }

    /// <summary>
    /// The French and Polish rows pin wording that is partly or wholly English. LanguageFileTests
    /// expects the files to differ from the table for these two, so the table has to keep them.
    /// </summary>
    [Theory]
    [InlineData("French", "LEVEL_END", "Game over.\nRépétez?")]
    [InlineData("Italian", "LEVEL", "Livello ")]
    [InlineData("German", "LEVEL", "Level ")]
    [InlineData("Polish", "BACK_TO_MENU", "Main menu")]
    [InlineData("German", "EXIT_TEXT", "Möchten Sie das\nSpiel wirklich\nbeenden?")]
    public void Texts_easy_to_get_wrong_are_exact(string language, string key, string text)
    {
        using var host = LanguageHost.OnGameResources(language);

        Assert.Equal(text, LocalisationManager.getLocalizedString(key));
    }
}
