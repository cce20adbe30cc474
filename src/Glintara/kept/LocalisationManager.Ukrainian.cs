/*
 * Holds the Ukrainian texts of the table, the last of the eight that getCurrentLang tries; a
 * device language that does not match this name either ends in the English texts.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// Shares its two addresses with the other languages but not its labels or version line, which
    /// are Ukrainian literals; a change to the layout has to be repeated in each language's
    /// constant.
    /// </summary>
    private const string UkrainianAbout =
        "Glintara\n"
        + "Версія 1.0\n"
        + "\n"
        + "Розробник:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Видавець:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// NEW_GAME_TEXT is two lines here and three in the other languages, so the number of lines
    /// cannot be taken from another language. The arms compare keys, never texts, so the mixed
    /// letters in MENU_MAIN do not affect its lookup, though a search for the word typed in
    /// Cyrillic alone misses it.
    /// </summary>
    private static string? getUkrainianLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Mеню", // a Latin M, then Cyrillic letters: keep it
        "MENU_NEW_GAME" => "Нова гра",
        "MENU_CONTINUE" => "Продовжити",
        "MENU_GAME" => "Швидка гра",
        "MENU_ADVENTURE" => "Пригода",
        "MENU_SETTINGS" => "Опції",
        "MENU_RECORDS" => "Рекорди",
        "MENU_ABOUT" => "Про гру",
        "MENU_HELP" => "Довідка",
        "MENU_MORE" => "Ще ігри",
        "MENU_BACK" => "Назад",
        "MENU_EXIT" => "Вихід",
        "MORE_GAMES_1" => "Нові",
        "MORE_GAMES_2" => "ігри",
        "ADMOB" => "Прибрати рекламу",
        "OPTION_SOUND" => "Звук:",
        "OPTION_VIBRA" => "Вібро:",
        "OPTION_ON" => "Вкл",
        "OPTION_OFF" => "Викл",
        "DIFFICULTY_EASY" => "Легко",
        "DIFFICULTY_AVERAGE" => "Нормально",
        "DIFFICULTY_HARD" => "Складно",
        "BUTTON_YES" => "Так",
        "BUTTON_NO" => "Ні",
        "BUTTON_BACK" => "Назад",
        "BACK_TO_MENU" => "Головне меню",
        "EXIT_TEXT" => "Ви справді\nхочете вийти?",
        "NEW_GAME_TEXT" => "Ви дійсно хочете\nпочати нову гру?",
        "PAUSE" => "Пауза",
        "LEVEL" => "Рівень",
        "LEVEL_DONE" => "Рівень пройдено!",
        "LEVEL_FAIL" => "Рівень провалено!",
        "LEVEL_END" => "Гру закінчено",
        "DIALOG_HELP" => "Мета гри\nзбирати привидів\nу вертикальні,\nгоризонтальні\nабо діагональні\nлінії по\nп'ять елементів",
        "DIALOG_ABOUT" => UkrainianAbout,
        _ => null,
    };
}
