/*
 * Plays one long session per language in a headless host, checking at each stop that the texts on
 * screen are translated. The steps depend on each other: the first game must store a score before
 * the new-game button offers to continue, and that score is looked for again at the end. The
 * helpers wait for the menu, close pages and find a legal swap on whatever board was dealt.
 */
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Tests.Board;
using Glintara.Tests.Menu;
using Glintara.Texts;

namespace Glintara.Tests.EndToEnd;

/// <summary>
/// The whole application in one language: launch on the splash, the menu, a new game with a
/// real move, the way back through the exit form, every page and dialog of the menu, and the
/// game continued. Every screen on the way shows only translated texts.
/// </summary>
public class JourneyTests
{
    /// <summary>
    /// Each row gives the language, the label expected on the new-game button and the suffix of the
    /// pictures. Ukrainian has its own label but takes the RU pictures, so its run expects spriteRU
    /// on the splash and logo_RU in the menu.
    /// </summary>
    [Theory]
    [InlineData("English", "NEW GAME", "ENG")]
    [InlineData("Russian", "НОВАЯ ИГРА", "RU")]
    [InlineData("Ukrainian", "НОВА ГРА", "RU")]
    [InlineData("Spanish", "NUEVA PARTIDA", "ENG")]
    [InlineData("Italian", "NUOVA PARTITA", "ENG")]
    [InlineData("German", "NEUES SPIEL", "ENG")]
    [InlineData("Polish", "NOWA GRA", "ENG")]
    [InlineData("French", "NOUVELLE PARTIE", "ENG")]
    // No language file: English texts, while the pictures still follow the device language.
    [InlineData("Belarusian", "NEW GAME", "RU")]
    [InlineData("Portuguese", "NEW GAME", "ENG")]
    public void From_the_splash_through_a_game_and_every_menu_page_every_text_is_translated(string language, string newGameLabel, string pictures)
    {
        using var host = GameHost.Start("splash", language: language);

        host.RunFrames(2);
        Assert.Equal("sprite" + pictures, host.Find("gameSplash").GetComponent<UIImage>()!.Material.MainTexture?.Path);
        ScreenTexts.AssertTranslated(host, "splash");

        RunUntilMenu(host);
        Assert.Equal("logo_" + pictures, host.Find("logo").GetComponent<Renderer>()!.SharedMaterial.MainTexture?.Path);
        Assert.Equal(newGameLabel, host.Find("newGameText").Text());
        ScreenTexts.AssertTranslated(host, "menu", Upper("MENU_NEW_GAME"), Upper("MENU_SETTINGS"), Upper("MENU_RECORDS"), Upper("MENU_ABOUT"));

        // No saved game yet: the button starts one at once.
        host.Tap(host.Find("newGame"));
        host.RunUntil(() => host.Scene.Name == "game", 10, "the game scene loads");
        BoardFixture.Settle(host);
        host.RunSeconds(1.7f);
        ScreenTexts.AssertTranslated(host, "game", Upper("MENU_MAIN"), "0");

        MakeAMove(host);
        // A score above zero proves the move counted and that a saved game exists, which the last
        // steps need; leaving earlier could find no game to continue.
        host.RunUntil(() => host.Runtime.Preferences.GetInt("SaveScore") > 0, 600, "the move's score is stored with the board it came to rest on");
        var score = host.Runtime.Preferences.GetInt("SaveScore");
        ScreenTexts.AssertTranslated(host, "game after a move", Upper("MENU_MAIN"));

        host.Tap(host.Find("Menu background"));
        ScreenTexts.AssertTranslated(host, "exit form", TextOf("EXIT_TEXT"), TextOf("BUTTON_YES"), TextOf("BUTTON_NO"));
        host.Tap(host.Find("ok"));
        RunUntilMenu(host, budget: 300);
        ScreenTexts.AssertTranslated(host, "menu after the game", Upper("MENU_NEW_GAME"));

        host.Open("settings");
        ScreenTexts.AssertTranslated(host, "options", Upper("OPTION_SOUND"), Upper("OPTION_ON"), TextOf("PRIVACY_POLICY"), Upper("BUTTON_BACK"));
        CloseWith(host, "back");

        host.Open("record");
        ScreenTexts.AssertTranslated(host, "records", Upper("MENU_BACK"));
        CloseWith(host, "CancelRecord");

        host.PressBack();
        host.RunSeconds(0.2f);
        ScreenTexts.AssertTranslated(host, "exit confirmation", TextOf("EXIT_TEXT"), TextOf("BUTTON_YES"), TextOf("BUTTON_NO"));
        host.Tap(host.Find("cancel2"));
        host.RunFrames(2);
        // The form was answered with its cancel button, so the application must still be running
        // for the remaining pages.
        Assert.False(host.Runtime.QuitRequested);

        host.Tap(host.Find("about"));
        ScreenTexts.AssertTranslated(host, "about", TextOf("DIALOG_ABOUT"), Upper("MENU_BACK"));
        host.Tap(host.Find("cancel2"));
        host.RunFrames(2);
        ScreenTexts.AssertTranslated(host, "about closed", Upper("MENU_ABOUT"));

        // The game is saved now: the button opens the page that offers to continue it.
        host.Open("newGame");
        ScreenTexts.AssertTranslated(host, "new game page", Upper("MENU_NEW_GAME"), Upper("MENU_CONTINUE"), Upper("BUTTON_BACK"));
        host.Tap(host.Find("MENU_CONTINUE"));
        host.RunUntil(() => host.Scene.Name == "game", 10, "the saved game loads");
        // The score kept from the first game must be on screen again, which shows that the saved
        // game was loaded and not a new one started.
        BoardFixture.Settle(host);
        ScreenTexts.AssertTranslated(host, "continued game", Upper("MENU_MAIN"), score.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Looks the text up in the table the running host has loaded, so call it only after
    /// GameHost.Start. Expected and shown texts then share a source, and it is the literal
    /// newGameLabel that pins the language itself.
    /// </summary>
    private static string TextOf(string key) => Localisation.GetString(key);

    private static string Upper(string key) => Localisation.GetString(key).ToUpperInvariant();

    private static void RunUntilMenu(HeadlessHost host, int budget = 200)
    {
        // The scene's name alone is not enough: loadMenu must be true as well before the menu is
        // used. The budget covers the first wait only.
        host.RunUntil(() => host.Scene.Name == "menu", budget, "the menu loads");
        host.RunUntil(() => host.Menu().loadMenu, 5, "the menu is ready");
    }

    private static void CloseWith(HeadlessHost host, string button)
    {
        host.Tap(host.Find(button));
        // The menu is checked only once movement has stopped, so a page still on its way out is
        // not what gets read.
        host.RunUntilStill();
        ScreenTexts.AssertTranslated(host, button + " closed the page", Upper("MENU_NEW_GAME"));
    }

    /// <summary>Taps the two pieces of the first swap that makes a line, and waits until the board is quiet again.</summary>
    private static void MakeAMove(HeadlessHost host)
    {
        // The swap is worked out on a grid of colours, then the pieces at the same coordinates are
        // tapped, so the board must be at rest when this is called.
        var (from, to) = FirstMove(BoardFixture.Colours(GameGrid.matrix));
        host.Tap(GameGrid.matrix[from.x, from.y]!);
        host.Tap(GameGrid.matrix[to.x, to.y]!);
        var game = host.Scene.FindComponents<game>().Single();
        // All three flags have to be clear in the same check; one alone may be clear while the
        // turn is still going on.
        host.RunUntil(() => !game.action && !game.swapeBall && !game.swapeBallBack, 600, "the turn ends");
        host.RunSeconds(2.5f);
    }

    /// <summary>
    /// Returns the first pair of neighbours whose swap gives a line of three. Trying only the
    /// neighbours at x + 1 and y + 1 still meets each adjacent pair once: (2, 3) with (1, 3) is
    /// tried from (1, 3). A line already on the board would make the first pair count, so settle
    /// the board first.
    /// </summary>
    private static ((int x, int y), (int x, int y)) FirstMove(int[,] colours)
    {
        for (var x = 0; x < BoardFixture.Width; x++)
        {
            for (var y = 0; y < BoardFixture.Height; y++)
            {
                foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (0, 1)])
                {
                    var (nx, ny) = (x + dx, y + dy);
                    if (nx >= BoardFixture.Width || ny >= BoardFixture.Height)
                        continue;
                    (colours[x, y], colours[nx, ny]) = (colours[nx, ny], colours[x, y]);
                    // The result is kept in a variable so that the swap can be undone before
                    // returning, leaving the grid as it was for the next pair and for the caller.
                    var makesLine = BoardFixture.FirstLineOfThree(colours) is not null;
                    (colours[x, y], colours[nx, ny]) = (colours[nx, ny], colours[x, y]);
                    if (makesLine)
                        return ((x, y), (nx, ny));
                }
            }
        }
        // Fails here with a clear reason instead of letting the journey tap pieces that make no
        // line.
        throw new InvalidOperationException("the board has no move");
    }
}
