/*
 * Holds the German texts of the table, chosen by getLocalizedString when getCurrentLang finds
 * "German" as the device language; the lookup keeps no state, so a changed device language counts
 * from the next call.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// Value of DIALOG_ABOUT below. Only the labels and the version line are in German; the order
    /// of the ten lines is the same as in the other languages.
    /// </summary>
    private const string GermanAbout =
        "Glintara\n"
        + "Version 1.0\n"
        + "\n"
        + "Entwickler:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Herausgeber:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// Every key of the English table has an arm here, and a new key needs one in each language, or
    /// it gives null there. LEVEL brings its own blank, so joining it with 5 gives "Level 5", while
    /// the English "Level" would give "Level5".
    /// </summary>
    private static string? getGermanLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Menü",
        "MENU_NEW_GAME" => "Neues spiel",
        "MENU_CONTINUE" => "Weiter",
        "MENU_GAME" => "Quick Play",
        "MENU_ADVENTURE" => "Adventure",
        "MENU_SETTINGS" => "Optionen",
        "MENU_RECORDS" => "Punktzahl",
        "MENU_ABOUT" => "Info",
        "MENU_HELP" => "Hilfe",
        "MENU_MORE" => "Mehr Spiele",
        "MENU_BACK" => "Zurück",
        "MENU_EXIT" => "Beenden",
        "MORE_GAMES_1" => "Neue",
        "MORE_GAMES_2" => "spiele",
        "ADMOB" => "Anzeigen entfernen",
        "OPTION_SOUND" => "Ton:",
        "OPTION_VIBRA" => "Vibra:",
        "OPTION_ON" => "Ein",
        "OPTION_OFF" => "Aus",
        "DIFFICULTY_EASY" => "Leicht",
        "DIFFICULTY_AVERAGE" => "Normal",
        "DIFFICULTY_HARD" => "Schwierig",
        "BUTTON_YES" => "Ja",
        "BUTTON_NO" => "Nein",
        "BUTTON_BACK" => "Zurück",
        "BACK_TO_MENU" => "Hauptmenü",
        "EXIT_TEXT" => "Möchten Sie das\nSpiel wirklich\nbeenden?",
        "NEW_GAME_TEXT" => "Wollen Sie wirklich,\num ein neues\nSpiel zu starten?",
        "PAUSE" => "Pausa",
        "LEVEL" => "Level ", // ends with a blank: the number follows
        "LEVEL_DONE" => "Level beendet!",
        "LEVEL_FAIL" => "Level fehlgeschlagen!",
        "LEVEL_END" => "Game over",
        "DIALOG_HELP" => "Ziel des Spiels,\num die Geister\nin vertikale,\nhorizontale oder\ndiagonale Linien\naus fünf\nElementen sammeln",
        "DIALOG_ABOUT" => GermanAbout,
        _ => null,
    };
}
