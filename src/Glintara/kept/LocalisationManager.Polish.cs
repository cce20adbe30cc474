/*
 * Holds the Polish texts of the table, used by getLocalizedString when the device language is
 * "Polish"; taking that name out of supportedLanguages would leave this lookup unreached and show
 * English.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// The empty lines set the developer's and the publisher's blocks apart; each block is a label,
    /// a name and an address, and the text ends at the second address without a line break.
    /// </summary>
    private const string PolishAbout =
        "Glintara\n"
        + "Wersja 1.0\n"
        + "\n"
        + "Producent:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Wydawca:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// Keys are the same in every language and are matched by exact spelling; only the texts on the
    /// right may be translated. LEVEL has no blank at its end, so a number joined to it needs one
    /// from the caller: "Poziom" and 3 give "Poziom3".
    /// </summary>
    private static string? getPolishLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Menu",
        "MENU_NEW_GAME" => "Nowa gra",
        "MENU_CONTINUE" => "Kontynuacja",
        "MENU_GAME" => "Szybka gra",
        "MENU_ADVENTURE" => "Przygoda",
        "MENU_SETTINGS" => "Opcje",
        "MENU_RECORDS" => "Wynik",
        "MENU_ABOUT" => "Opis",
        "MENU_HELP" => "Pomoc",
        "MENU_MORE" => "Inne gry",
        "MENU_BACK" => "Wstecz",
        "MENU_EXIT" => "Koniec",
        "MORE_GAMES_1" => "Nowe",
        "MORE_GAMES_2" => "gry",
        "ADMOB" => "Usuń reklamy",
        "OPTION_SOUND" => "Dźwięk:",
        "OPTION_VIBRA" => "Wibracja:",
        "OPTION_ON" => "Włączony",
        "OPTION_OFF" => "Wyłączony",
        "DIFFICULTY_EASY" => "Łatwy",
        "DIFFICULTY_AVERAGE" => "Normalny",
        "DIFFICULTY_HARD" => "Trudny",
        "BUTTON_YES" => "Tak",
        "BUTTON_NO" => "Nie",
        "BUTTON_BACK" => "Wstecz",
        "BACK_TO_MENU" => "Main menu", // English on purpose
        "EXIT_TEXT" => "Czy na pewno\nchcesz wyjść?",
        "NEW_GAME_TEXT" => "Czy na pewno\nchcesz rozpocząć\nnową grę?",
        "PAUSE" => "Przerwa",
        "LEVEL" => "Poziom",
        "LEVEL_DONE" => "Poziom wypełniona!",
        "LEVEL_FAIL" => "Poziom nieudana!",
        "LEVEL_END" => "Game over",
        "DIALOG_HELP" => "Celem gry, aby\nzebrać duchy w\npionowe, poziome\nlub ukośne\nlinie pięciu\nelementów",
        "DIALOG_ABOUT" => PolishAbout,
        _ => null,
    };
}
