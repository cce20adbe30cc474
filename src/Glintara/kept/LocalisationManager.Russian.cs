/*
 * Holds the Russian texts of the table; "Russian" stands first in supportedLanguages, but the
 * order decides nothing about the result, as the names differ and at most one equals the device
 * language.
 */
namespace Glintara.Kept;

public sealed partial class LocalisationManager
{
    /// <summary>
    /// The blank in the third line makes this text one character longer there than an empty line
    /// would be, so a comparison with another copy of it must not trim lines.
    /// </summary>
    private const string RussianAbout =
        "Glintara\n"
        + "Версия 1.0\n"
        + " \n" // one blank, where the other languages have an empty line
        + "Разработчик:\n"
        + "Brantic\n"
        + DeveloperSite + "\n"
        + "\n"
        + "Издатель:\n"
        + "Zunder\n"
        + PublisherSite;

    /// <summary>
    /// Returns the stored text as it is, with its line breaks; nothing is wrapped or formatted
    /// here, so a longer translation needs its own "\n". LEVEL_END is translated, unlike in most of
    /// the table, where it reads "Game over". An unknown key gives null without a log line.
    /// </summary>
    private static string? getRussianLocalizedString(string textKey) => textKey switch
    {
        "MENU_MAIN" => "Меню",
        "MENU_NEW_GAME" => "Новая игра",
        "MENU_CONTINUE" => "Продолжить",
        "MENU_GAME" => "Быстрая игра",
        "MENU_ADVENTURE" => "Приключение",
        "MENU_SETTINGS" => "Опции",
        "MENU_RECORDS" => "Рекорды",
        "MENU_ABOUT" => "Об игре",
        "MENU_HELP" => "Помощь",
        "MENU_MORE" => "Еще игры",
        "MENU_BACK" => "Назад",
        "MENU_EXIT" => "Выход",
        "MORE_GAMES_1" => "Новые",
        "MORE_GAMES_2" => "игры",
        "ADMOB" => "Убрать рекламу",
        "OPTION_SOUND" => "Звук:",
        "OPTION_VIBRA" => "Вибра:",
        "OPTION_ON" => "Вкл",
        "OPTION_OFF" => "Выкл",
        "DIFFICULTY_EASY" => "Легко",
        "DIFFICULTY_AVERAGE" => "Нормально",
        "DIFFICULTY_HARD" => "Сложно",
        "BUTTON_YES" => "Да",
        "BUTTON_NO" => "Нет",
        "BUTTON_BACK" => "Назад",
        "BACK_TO_MENU" => "Выйти в меню",
        "EXIT_TEXT" => "Вы действительно\nхотите выйти?",
        "NEW_GAME_TEXT" => "Вы действительно\nхотите начать\nновую игру?",
        "PAUSE" => "Пауза",
        "LEVEL" => "Уровень",
        "LEVEL_DONE" => "Уровень пройден!",
        "LEVEL_FAIL" => "Уровень провален!",
        "LEVEL_END" => "Игра окончена",
        "DIALOG_HELP" => "Цель игры\nсобирать привидений\nв вертикальные,\nгоризонтальные или\nдиагональные линии\nпо пять элементов",
        "DIALOG_ABOUT" => RussianAbout,
        _ => null,
    };
}
