/*
 * Checks the texts read from XML language files: which file is chosen, how its entries are parsed
 * and what a failed load leaves behind. Each test writes its own small files through LanguageHost
 * and then calls the static Localisation members. The first call loads the file and later calls
 * reuse it until LoadLanguage is called. A failed load is not remembered, so the next call tries
 * again. Lookups never fail outright: a key without a text comes back behind a caret, with an
 * error line in the log.
 */
using Glintara.Engine.Components;
using Glintara.Texts;

namespace Glintara.Tests.Texts;

public class LocalisationTests
{
    /// <summary>
    /// ONLY_EN is missing from the Russian file, so looking it up tells which file's texts are
    /// held.
    /// </summary>
    private static readonly string English = LanguageHost.Xml(("MENU_MAIN", "Menu"), ("ONLY_EN", "English only"));
    private static readonly string Russian = LanguageHost.Xml(("MENU_MAIN", "Меню"));

    /// <summary>
    /// The detected language and the file read are separate results: German without a file still
    /// reports German while showing the English text. Names that match no language exactly report
    /// Unknown. "2" is tried because enum parsing in .NET accepts numbers as well as names.
    /// </summary>
    [Theory]
    [InlineData("German", false, "Menu", Languages.German)]
    [InlineData("Belarusian", false, "Menu", Languages.Belarusian)]
    [InlineData("Belarusian", true, "Меню", Languages.Belarusian)]
    [InlineData("SerboCroatian", false, "Menu", Languages.Unknown)]
    [InlineData("Undefined", false, "Menu", Languages.Unknown)]
    [InlineData("russian", true, "Menu", Languages.Unknown)]
    [InlineData("2", true, "Menu", Languages.Unknown)]
    public void Device_language_picks_the_file_and_English_fills_in(string device, bool ownFile, string menu, Languages detected)
    {
        var files = new Dictionary<string, string> { ["English"] = English };
        // For "russian" and "2" the extra file is Russian.xml, so a looser match of the device
        // name would show up as the Russian text instead of "Menu".
        if (ownFile)
            files[device is "Belarusian" ? "Belarusian" : "Russian"] = Russian;
        using var host = LanguageHost.OnFiles(device, files);

        Assert.Equal(menu, Localisation.GetString("MENU_MAIN"));
        Assert.Equal(detected, Localisation.GetCurrentLanguage());
        Assert.Contains("DetectedLanguage: " + detected, host.LogLines.Messages);
        // Falling back to English is normal and must not be logged as an error.
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// The second key differs from an existing one only in case, so lookups are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("MENU_BACK")]
    [InlineData("menu_main")]
    public void A_missing_key_shows_behind_a_caret_with_an_error_line_per_lookup(string key)
    {
        using var host = LanguageHost.OnFiles("English", new Dictionary<string, string> { ["English"] = English });

        Assert.Equal("^" + key, Localisation.GetString(key));
        Assert.Equal("^" + key, Localisation.GetString(key));

        // Two lookups give two lines: a missing key is reported anew each time.
        Assert.Equal(["Unknown string: '" + key + "'", "Unknown string: '" + key + "'"], host.Errors());
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_text_and_loading_goes_on()
    {
        var file = LanguageHost.Xml(("A", "first"), ("B", "b"), ("A", "second"), ("C", "after"));
        using var host = LanguageHost.OnFiles("English", new Dictionary<string, string> { ["English"] = file });

        Assert.Equal("first", Localisation.GetString("A"));
        Assert.Equal("after", Localisation.GetString("C"));
        // The number counts entries from one: A, B, then the second A is node 3. Entry C comes
        // after it and must still be loaded.
        Assert.Equal(["An element with 'A' key already exists in the localisation dictionary. Node number 3"], host.Errors());
    }

    /// <summary>
    /// Only lower-case string elements count, whatever encloses them, and attributes besides name
    /// are ignored. The text of child elements is joined in, so a, b, &amp;amp; and &amp;#x41;
    /// become "ab&amp;A". An entry of blanks alone is present but empty, so it gives "" and not the
    /// caret form.
    /// </summary>
    [Fact]
    public void Entries_are_string_elements_at_any_depth_with_their_whole_text()
    {
        const string file = """
            <root>
              <group><deeper><string name="NESTED" extra="x">found</string></deeper></group>
              <String name="CAPITAL">not an entry</String>
              <string name="LINES">two
            lines and a blank </string>
              <string name="MIXED">a<b>b</b>&amp;&#x41;</string>
              <string name="BLANK">   </string>
            </root>
            """;
        using var host = LanguageHost.OnFiles("English", new Dictionary<string, string> { ["English"] = file });

        Assert.Equal("found", Localisation.GetString("NESTED"));
        Assert.Equal("two\nlines and a blank ", Localisation.GetString("LINES"));
        Assert.Equal("ab&A", Localisation.GetString("MIXED"));
        Assert.Equal("", Localisation.GetString("BLANK"));
        Assert.Equal("^CAPITAL", Localisation.GetString("CAPITAL"));
    }

    /// <summary>
    /// Blanks between child elements are part of the text as long as the entry has other text:
    /// dropping them would turn "Neues spiel" into "Neuesspiel". When everything is blank the
    /// result is empty. The no-break space, &amp;#160;, is not a blank in XML and is kept.
    /// </summary>
    [Theory]
    [InlineData("<b>Neues</b> <i>spiel</i>", "Neues spiel")]
    [InlineData("<b>a</b>\n  <i>b</i>", "a\n  b")]
    [InlineData(" <b>lead</b>\t<b>tab</b> ", " lead\ttab ")]
    [InlineData("<b>a</b><i> </i><b>b</b>", "a b")]
    [InlineData("<b> </b>\n<i>  </i>", "")]
    [InlineData("<b>&#160;</b>", "\u00A0")]
    public void Text_around_child_elements_keeps_its_blanks(string content, string expected)
    {
        var file = "<resources><string name=\"T\">" + content + "</string></resources>";
        using var host = LanguageHost.OnFiles("English", new Dictionary<string, string> { ["English"] = file });

        Assert.Equal(expected, Localisation.GetString("T"));
    }

    [Fact]
    public void A_menu_label_made_of_child_elements_shows_its_blank_upper_cased()
    {
        var german = LanguageHost.Xml(("MENU_NEW_GAME", "<b>Neues</b> <i>spiel</i>"));
        // The whole game runs here on a German file with a single entry, so the label can only
        // come from that entry.
        using var host = LanguageHost.GameOnFiles("menu", "German", new Dictionary<string, string> { ["German"] = german });
        host.RunFrame();

        Assert.Equal("NEUES SPIEL", host.Find("newGameText").GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void The_current_language_loads_once_and_later_lookups_do_not_load_again()
    {
        using var host = LanguageHost.OnFiles("English", new Dictionary<string, string> { ["English"] = English });

        // Asking for the language already triggers the load, and the two lookups after it must
        // reuse the result.
        Assert.Equal(Languages.English, Localisation.GetCurrentLanguage());
        Localisation.GetString("MENU_MAIN");
        Localisation.GetString("ONLY_EN");

        Assert.Single(host.LogLines.Messages, m => m.StartsWith("LoadLanguage: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_again_detects_anew_and_replaces_the_texts()
    {
        using var host = LanguageHost.OnFiles("English", new Dictionary<string, string> { ["English"] = English, ["Russian"] = Russian });
        Assert.Equal("English only", Localisation.GetString("ONLY_EN"));

        host.Runtime.Device.Language = "Russian";
        // Changing the device language is followed by an explicit load, since texts already loaded
        // are kept.
        Localisation.LoadLanguage();

        Assert.Equal("Меню", Localisation.GetString("MENU_MAIN"));
        // The Russian texts replace the English ones instead of being laid over them. English
        // stands in for a whole missing file, not for single keys missing from a file that was
        // read.
        Assert.Equal("^ONLY_EN", Localisation.GetString("ONLY_EN"));
        Assert.Equal(Languages.Russian, Localisation.GetCurrentLanguage());
    }

    /// <summary>
    /// The device is German but only an English file exists, so each row breaks the fallback file.
    /// An empty file counts as not well-formed, and a document type declaration is refused even if
    /// its entity is plain text. In the last row the first entry is sound, yet A must not be kept:
    /// a load counts as a whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("<resources><string name=\"A\">a</resources>", "not well-formed")]
    [InlineData("", "not well-formed")]
    [InlineData("<!DOCTYPE resources [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><resources><string name=\"A\">&x;</string></resources>", "DTD")]
    [InlineData("<!DOCTYPE resources [<!ENTITY x \"a\">]><resources><string name=\"A\">&x;</string></resources>", "DTD")]
    [InlineData("<resources><string name=\"A\">a</string><string>b</string></resources>", "entry 2 has no 'name' attribute")]
    public void A_file_that_cannot_be_read_to_its_end_leaves_every_text_behind_a_caret(string file, string problem)
    {
        using var host = LanguageHost.OnFiles("German", new Dictionary<string, string> { ["English"] = file });

        Assert.Equal("^A", Localisation.GetString("A"));
        // The language is detected even though no file could be read.
        Assert.Equal(Languages.German, Localisation.GetCurrentLanguage());

        // Both calls tried a load of their own; each failed alike.
        var loads = host.Errors().Where(e => e.StartsWith("Language file", StringComparison.Ordinal)).ToList();
        // One load comes from GetString and one from GetCurrentLanguage, as neither finds texts
        // from an earlier load.
        Assert.Equal(2, loads.Count);
        var load = loads[0];
        Assert.Contains("'Localisation/English.xml'", load, StringComparison.Ordinal);
        Assert.Contains(problem, load, StringComparison.Ordinal);
        // No log line may carry text from the file that the external entity names.
        Assert.DoesNotContain(host.LogLines.Messages, m => m.Contains("root:", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_English_file_each_lookup_tries_again_and_answers_the_caret_form()
    {
        // A French file is there but is not used: only the device language's own file and the
        // English one are tried.
        using var host = LanguageHost.OnFiles("German", new Dictionary<string, string> { ["French"] = English });

        Assert.Equal("^MENU_MAIN", Localisation.GetString("MENU_MAIN"));
        Assert.Equal("^MENU_MAIN", Localisation.GetString("MENU_MAIN"));

        // Each lookup starts a load of its own, because the one before it left nothing to reuse.
        Assert.Equal(2, host.LogLines.Messages.Count(m => m.StartsWith("LoadLanguage: ", StringComparison.Ordinal)));
        // One error line has to name both files that were tried.
        Assert.Contains(host.Errors(), e => e.Contains("'Localisation/German.xml'", StringComparison.Ordinal)
            && e.Contains("'Localisation/English.xml'", StringComparison.Ordinal));
    }
}
