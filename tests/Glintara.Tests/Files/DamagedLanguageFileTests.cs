/*
 * Checks which texts Localisation gives when the chosen language has no file or holds a text
 * beyond the length limit. Each test hands LanguageHost the file contents by language name, then
 * reads the texts through the static Localisation and the messages from the host's log.
 */
using Glintara.Tests.Texts;
using Glintara.Texts;

namespace Glintara.Tests.Files;

public class DamagedLanguageFileTests
{
    private static readonly string English = LanguageHost.Xml(("MENU_MAIN", "Menu"), ("ABOUT", "About"));

    [Fact]
    public void A_missing_language_file_is_named_and_English_stands_in()
    {
        using var host = LanguageHost.OnFiles("German", new Dictionary<string, string> { ["English"] = English });

        Assert.Equal("Menu", Localisation.GetString("MENU_MAIN"));
        Assert.Contains("No language file 'Localisation/German.xml': the texts come from 'Localisation/English.xml'", host.LogLines.Messages);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void An_absurdly_long_text_is_cut_once_at_load_with_one_line()
    {
        var huge = new string('x', 1 << 20);
        var german = LanguageHost.Xml(("MENU_MAIN", huge), ("ABOUT", "Über"));
        using var host = LanguageHost.OnFiles("German", new Dictionary<string, string> { ["German"] = german, ["English"] = English });

        Assert.Equal(new string('x', Localisation.MaxTextLength), Localisation.GetString("MENU_MAIN"));
        // The cut touches only the long text; its neighbour in the same file stays German and
        // whole.
        Assert.Equal("Über", Localisation.GetString("ABOUT"));
        Assert.Contains($"Text 'MENU_MAIN' is {1 << 20} characters long; only its first {Localisation.MaxTextLength} are kept", Assert.Single(host.Errors()));
    }
}
