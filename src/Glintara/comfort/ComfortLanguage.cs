using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Comfort;

/// <summary>
/// The language option: the device's language (the default), or one of the eight the game has
/// texts for, chosen by its name in its own language. A choice replaces the device language the
/// texts are looked up for, so the lookups and the logos follow it.
/// </summary>
public static class ComfortLanguage
{
    /// <summary>The languages to choose from, by English name, with their names in themselves.</summary>
    public static readonly (string Language, string OwnName)[] Choices =
    [
        ("English", "English"),
        ("Russian", "Русский"),
        ("Ukrainian", "Українська"),
        ("Spanish", "Español"),
        ("Italian", "Italiano"),
        ("German", "Deutsch"),
        ("Polish", "Polski"),
        ("French", "Français"),
    ];

    /// <summary>The stored choice ("" for the device's), checked against <see cref="Choices"/>.</summary>
    public static string Stored(PreferencesStore prefs)
    {
        var stored = prefs.GetString(PreferenceKeys.Language, "");
        return Array.Exists(Choices, c => c.Language == stored) ? stored : "";
    }

    /// <summary>At start: a stored choice takes the device language's place (a stray value is logged and left alone).</summary>
    public static void ApplyStored(Runtime runtime)
    {
        var stored = runtime.Preferences.GetString(PreferenceKeys.Language, "");
        if (stored.Length == 0)
            return;
        if (Stored(runtime.Preferences).Length == 0)
        {
            runtime.Log.Error($"Stored language '{Log.Cut(stored)}' is none of the game's: the device's language is used");
            return;
        }
        runtime.Device.Language = stored;
    }

    /// <summary>
    /// Makes <paramref name="choice"/> ("" for the device's) the language of the texts now: stored,
    /// put in the device language's place, and the texts loaded anew.
    /// </summary>
    public static void Choose(Runtime runtime, string choice)
    {
        runtime.Preferences.SetString(PreferenceKeys.Language, choice);
        runtime.Preferences.Save();
        runtime.Device.Language = choice.Length == 0 ? runtime.Device.SystemLanguage : choice;
        Localisation.LoadLanguage();
        runtime.Log.Info($"Language chosen: {(choice.Length == 0 ? "the device's" : choice)}");
    }

    /// <summary>The next choice after the stored one: the device's, then each of the eight, round again.</summary>
    public static string Next(string current)
    {
        var index = Array.FindIndex(Choices, c => c.Language == current);
        return index + 1 >= Choices.Length ? "" : Choices[index + 1].Language;
    }

    /// <summary>The choice before the stored one, round the other way.</summary>
    public static string Previous(string current)
    {
        var index = Array.FindIndex(Choices, c => c.Language == current);
        return index < 0 ? Choices[^1].Language : index == 0 ? "" : Choices[index - 1].Language;
    }

    /// <summary>The name shown for a choice: its own name, or the text for "the device's".</summary>
    public static string Shown(string choice)
    {
        var index = Array.FindIndex(Choices, c => c.Language == choice);
        return index < 0 ? MenuText.Upper("OPTION_LANGUAGE_DEVICE") : Choices[index].OwnName.ToUpperInvariant();
    }
}
