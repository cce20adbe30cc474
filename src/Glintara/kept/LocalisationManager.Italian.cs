/*
 * Holds the Italian texts of the table, which getLocalizedString asks for when the device language
 * equals "Italian" by ordinal comparison; "italian" in lower case would lead to the English texts
 * instead.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// Made of constants only, so the compiler joins it into one string and DIALOG_ABOUT returns it
    /// without building anything at run time; a part that is not const would not compile here.
    /// </summary>
    private const string ItalianAbout =
        "Glintara\n"
        + "Versione 1.0\n"
        + "\n"
        + "Sviluppatore:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Editore:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// Gives null for a key without an arm, and the caller has to handle that. Like the German
    /// text, LEVEL ends with a blank, so a caller that adds a blank for every language would show
    /// two here. The colons of OPTION_SOUND and OPTION_VIBRA also belong to the texts.
    /// </summary>
    private static string? getItalianLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Menu",
        "MENU_NEW_GAME" => "Nuovo gioco",
        "MENU_CONTINUE" => "Continua",
        "MENU_GAME" => "Quick Play",
        "MENU_ADVENTURE" => "Avventura",
        "MENU_SETTINGS" => "Opzioni",
        "MENU_RECORDS" => "Punteggio",
        "MENU_ABOUT" => "Informazioni",
        "MENU_HELP" => "Guida",
        "MENU_MORE" => "Altri giochi",
        "MENU_BACK" => "Indietro",
        "MENU_EXIT" => "Esci",
        "MORE_GAMES_1" => "Nuovi",
        "MORE_GAMES_2" => "giochi",
        "ADMOB" => "Rimuovere gli annunci",
        "OPTION_SOUND" => "Suono:",
        "OPTION_VIBRA" => "Vibrazioni:",
        "OPTION_ON" => "On",
        "OPTION_OFF" => "Off",
        "DIFFICULTY_EASY" => "Facile",
        "DIFFICULTY_AVERAGE" => "Normale",
        "DIFFICULTY_HARD" => "Difficile",
        "BUTTON_YES" => "Si",
        "BUTTON_NO" => "No",
        "BUTTON_BACK" => "Indietro",
        "BACK_TO_MENU" => "Menu principale",
        "EXIT_TEXT" => "Sei sicuro di\nvoler uscire?",
        "NEW_GAME_TEXT" => "Vuoi davvero per\niniziare una\nnuova partita?",
        "PAUSE" => "Pause",
        "LEVEL" => "Livello ", // ends with a blank: the number follows
        "LEVEL_DONE" => "Livello compiuta!",
        "LEVEL_FAIL" => "Livello fallita!",
        "LEVEL_END" => "Game over",
        "DIALOG_HELP" => "Scopo del gioco\nper raccogliere i\nfantasmi in\nlinee verticali,\norizzontali o\ndiagonali di\ncinque elementi",
        "DIALOG_ABOUT" => ItalianAbout,
        _ => null,
    };
}
