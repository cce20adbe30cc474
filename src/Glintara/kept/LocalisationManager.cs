using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Kept;

/// <summary>
/// A fixed table of texts in eight languages, built into the program and apart from the language
/// files: a key gives its text in the device language, or in English when the device speaks
/// none of the eight. No state besides the list of languages; unknown keys give null, silently.
/// The texts on screen come from <see cref="Localisation"/>, so nothing in the game calls it; the
/// language files are kept in step with it (a test compares them).
/// </summary>
public sealed partial class LocalisationManager : Component
{
    /// <summary>The developer's web address, as the about texts (built-in and in the language files) show it.</summary>
    public const string DeveloperSite = "brantic.example.com";

    /// <summary>The publisher's web address, as the about texts (built-in and in the language files) show it.</summary>
    public const string PublisherSite = "zunder.example.com";

    /// <summary>The languages of the table, in the order they are matched against the device language.</summary>
    public static IReadOnlyList<string> supportedLanguages { get; } =
        new List<string> { "Russian", "English", "Spanish", "Italian", "German", "Polish", "French", "Ukrainian" }.AsReadOnly();

    /// <summary>The text of <paramref name="textKey"/> in the current language; null for a key outside the table (exact, case-sensitive).</summary>
    public static string? getLocalizedString(string textKey) => getCurrentLang() switch
    {
        "Russian" => getRussianLocalizedString(textKey),
        "English" => getEnglishLocalizedString(textKey),
        "Spanish" => getSpanishLocalizedString(textKey),
        "Italian" => getItalianLocalizedString(textKey),
        "German" => getGermanLocalizedString(textKey),
        "Polish" => getPolishLocalizedString(textKey),
        "French" => getFrenchLocalizedString(textKey),
        "Ukrainian" => getUkrainianLocalizedString(textKey),
        _ => null,
    };

    /// <summary>The device language when the table has it, else "English"; read anew on every call.</summary>
    private static string getCurrentLang()
    {
        // A static table by design, called without a runtime: it follows the one running on this thread.
#pragma warning disable RS0030
        var device = Runtime.Current.Device.Language;
#pragma warning restore RS0030
        foreach (var name in supportedLanguages)
        {
            if (string.Equals(name, device, StringComparison.Ordinal))
                return name;
        }
        return "English";
    }
}
