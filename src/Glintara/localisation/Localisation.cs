namespace Glintara;

/// <summary>
/// Texts by key from the language file of the device language. Placeholder until the language
/// files land: every key answers its caret form.
/// </summary>
public static class Localisation
{
    public static string GetString(string SearchString) => "^" + SearchString;

    public static Languages GetCurrentLanguage() => Languages.English;
}
