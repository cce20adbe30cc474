/*
 * Holds the Spanish texts of the table, which getLocalizedString returns when the device language
 * is "Spanish"; the name carries no region, so one set of texts serves all Spanish-speaking
 * players.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// Private to the class and read only by the DIALOG_ABOUT arm below; the name differs per
    /// language because all the parts of this partial class share one scope.
    /// </summary>
    private const string SpanishAbout =
        "Glintara\n"
        + "Versión 1.0\n"
        + "\n"
        + "Desarrollador:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Editor:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// MORE_GAMES_1 and MORE_GAMES_2 are two halves of one phrase, "Nuevos" and "juegos", so they
    /// must be translated together and agree with each other. DIALOG_HELP takes seven lines against
    /// six in English, which matters to whatever space shows it. Any other key, null included,
    /// gives null.
    /// </summary>
    private static string? getSpanishLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Menú",
        "MENU_NEW_GAME" => "Nuevo juego",
        "MENU_CONTINUE" => "Continuar",
        "MENU_GAME" => "Juego Rápido",
        "MENU_ADVENTURE" => "Aventura",
        "MENU_SETTINGS" => "Opciones",
        "MENU_RECORDS" => "Puntuación",
        "MENU_ABOUT" => "Acerca de",
        "MENU_HELP" => "Ayuda",
        "MENU_MORE" => "Más juegos",
        "MENU_BACK" => "Atrás",
        "MENU_EXIT" => "Salir",
        "MORE_GAMES_1" => "Nuevos",
        "MORE_GAMES_2" => "juegos",
        "ADMOB" => "Eliminar anuncios",
        "OPTION_SOUND" => "Sonido:",
        "OPTION_VIBRA" => "Vibración:",
        "OPTION_ON" => "On",
        "OPTION_OFF" => "Off",
        "DIFFICULTY_EASY" => "Fácil",
        "DIFFICULTY_AVERAGE" => "Normal",
        "DIFFICULTY_HARD" => "Difícil",
        "BUTTON_YES" => "Sí",
        "BUTTON_NO" => "No",
        "BUTTON_BACK" => "Atrás",
        "BACK_TO_MENU" => "Menú principal",
        "EXIT_TEXT" => "Está seguro de\nque desea salir?",
        "NEW_GAME_TEXT" => "¿Realmente desea\niniciar un\nnuevo juego?",
        "PAUSE" => "Pausa",
        "LEVEL" => "Nivel",
        "LEVEL_DONE" => "Nivel cumplida!",
        "LEVEL_FAIL" => "Nivel ha fallado!",
        "LEVEL_END" => "Game over",
        "DIALOG_HELP" => "Objetivo del\njuego para recoger\nfantasmas en\nlíneas verticales,\nhorizontales o\ndiagonales de\ncinco elementos",
        "DIALOG_ABOUT" => SpanishAbout,
        _ => null,
    };
}
