/*
 * Holds the French texts of the table; getLocalizedString comes here only when the device language
 * is exactly "French", the name that both supportedLanguages and its switch spell out.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// The version is typed into the text, and each language has its own copy, so a new version
    /// number means editing all eight; the addresses change in one place, through the shared
    /// constants.
    /// </summary>
    private const string FrenchAbout =
        "Glintara\n"
        + "Version 1.0\n"
        + "\n"
        + "Développeur:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Éditeur:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// A key missing here gives null, not the English text, since the fallback to English picks a
    /// language and not a single text. LEVEL_FAIL and LEVEL_END carry a second line, "Répétez?",
    /// which the English texts lack, so they need room for two lines.
    /// </summary>
    private static string? getFrenchLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Menu",
        "MENU_NEW_GAME" => "Nouveau jeu",
        "MENU_CONTINUE" => "Continuer",
        "MENU_GAME" => "Lecture rapide",
        "MENU_ADVENTURE" => "Aventure",
        "MENU_SETTINGS" => "Options",
        "MENU_RECORDS" => "Score",
        "MENU_ABOUT" => "Á propos",
        "MENU_HELP" => "Aide",
        "MENU_MORE" => "Autres jeux",
        "MENU_BACK" => "Arrière",
        "MENU_EXIT" => "Quitter",
        "MORE_GAMES_1" => "Nouveaux",
        "MORE_GAMES_2" => "jeux",
        "ADMOB" => "Retirez annonces",
        "OPTION_SOUND" => "Son:",
        "OPTION_VIBRA" => "Vibra:",
        "OPTION_ON" => "Activé",
        "OPTION_OFF" => "Désactivé",
        "DIFFICULTY_EASY" => "Facile",
        "DIFFICULTY_AVERAGE" => "Normal",
        "DIFFICULTY_HARD" => "Difficile",
        "BUTTON_YES" => "Oui",
        "BUTTON_NO" => "Non",
        "BUTTON_BACK" => "Arrière",
        "BACK_TO_MENU" => "Menu principal",
        "EXIT_TEXT" => "Voulez-vous\nvraiment quitter\nle jeu ?",
        "NEW_GAME_TEXT" => "Voulez-vous vraiment\ncommencer un\nnouveau jeu?",
        "PAUSE" => "Pause",
        "LEVEL" => "Niveau",
        "LEVEL_DONE" => "Niveau accomplie!",
        "LEVEL_FAIL" => "Niveau échouée!\nRépétez?",
        "LEVEL_END" => "Game over.\nRépétez?",
        "DIALOG_HELP" => "But du jeu pour\nrecueillir des\nfantômes dans\nles lignes\nverticales,\nhorizontales ou\ndiagonales de\ncinq éléments",
        "DIALOG_ABOUT" => FrenchAbout,
        _ => null,
    };
}
