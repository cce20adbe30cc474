/*
 * Holds the English texts of the table, reached through getLocalizedString both when the device
 * language is English and when it is none of the eight, because getCurrentLang then answers
 * "English".
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// Ten lines joined by "\n", with none after the last; the two addresses come from the shared
    /// constants, which must stay const for this concatenation to be one.
    /// </summary>
    private const string EnglishAbout =
        "Glintara\n"
        + "Version 1.0\n"
        + "\n"
        + "Developer:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Publisher:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// An exact match on the key, so "menu_main" or a null key falls to the last arm and gives
    /// null. The "\n" breaks are part of each text: DIALOG_HELP is six lines here, and other
    /// languages break theirs elsewhere.
    /// </summary>
    private static string? getEnglishLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Menu",
        "MENU_NEW_GAME" => "New game",
        "MENU_CONTINUE" => "Continue",
        "MENU_GAME" => "Quick Play",
        "MENU_ADVENTURE" => "Adventure",
        "MENU_SETTINGS" => "Options",
        "MENU_RECORDS" => "Score",
        "MENU_ABOUT" => "About",
        "MENU_HELP" => "Help",
        "MENU_MORE" => "More games",
        "MENU_BACK" => "Back",
        "MENU_EXIT" => "Exit",
        "MORE_GAMES_1" => "New",
        "MORE_GAMES_2" => "games",
        "ADMOB" => "Remove ads",
        "OPTION_SOUND" => "Sound:",
        "OPTION_VIBRA" => "Vibro:",
        "OPTION_ON" => "On",
        "OPTION_OFF" => "Off",
        "DIFFICULTY_EASY" => "Easy",
        "DIFFICULTY_AVERAGE" => "Normal",
        "DIFFICULTY_HARD" => "Hard",
        "BUTTON_YES" => "Yes",
        "BUTTON_NO" => "No",
        "BUTTON_BACK" => "Back",
        "BACK_TO_MENU" => "Main menu",
        "EXIT_TEXT" => "Do you really\nwant to exit?",
        "NEW_GAME_TEXT" => "Do you really\nwant to start\na new game?",
        "PAUSE" => "Pause",
        "LEVEL" => "Level",
        "LEVEL_DONE" => "Level completed!",
        "LEVEL_FAIL" => "Level failed!",
        "LEVEL_END" => "Game over",
        "DIALOG_HELP" => "Goal of\nthe game to collect\nghosts in vertical,\nhorizontal or\ndiagonal lines\nof five elements",
        "DIALOG_ABOUT" => EnglishAbout,
        _ => null,
    };
}
