using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Preferences;
using Glintara.Kept;
using Glintara.Tests.Match;
using Glintara.Tests.Menu;

namespace Glintara.Tests.EndToEnd;

/// <summary>
/// Every page's texts stand inside their buttons, tiles and panels, clear of each other and of
/// the screen's edges, in all eight languages, on a tall screen, a square one and the tallest accepted.
/// </summary>
public class TextLayoutTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in LocalisationManager.supportedLanguages)
        {
            data.Add(language, 540, 960);
            data.Add(language, 600, 600);
            // The tallest accepted screen: four times as tall as wide.
            data.Add(language, 400, 1600);
        }
        return data;
    }

    // Records with long numbers and days, and both bests kept apart.
    private static void Filled(PreferencesStore prefs)
    {
        MenuHost.FillRecords(prefs, "9876543,1234567,48210,880,5");
        for (var place = 1; place <= 5; place++)
            prefs.SetString(PreferenceKeys.RecordDate(place), "2026-12-2" + place);
        prefs.SetInt(PreferenceKeys.RelaxedBest, 9999999);
        prefs.SetInt(PreferenceKeys.DailyBestPrefix + "2026-01-01", 8888888);
        prefs.SetInt("SaveGame", 1);
    }

    /// <summary>
    /// Fails unless each text drawn over a container (its centre on it, drawn above it) lies
    /// within it, texts over one container keep clear of each other, and no text whose centre
    /// is on the screen reaches past its edges.
    /// </summary>
    private static void AssertLaidOut(HeadlessHost host, string stage, params string[] containers)
    {
        var boxes = TextBoxes.Of(host);
        var screen = new TextBoxes.RectangleF(0, 0, host.Runtime.Device.ScreenWidth, host.Runtime.Device.ScreenHeight);
        foreach (var box in boxes.Where(b => screen.Contains(b.Centre)))
            Assert.True(box.Inside(screen), $"{stage}: '{box.Text}' reaches past the screen ({box})");
        foreach (var name in containers)
        {
            foreach (var container in host.Scene.Objects.Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed))
            {
                var rect = TextBoxes.RectOf(host, container);
                var over = boxes.Where(b => rect.Contains(b.Centre) && b.Height >= container.Position.Y).ToList();
                foreach (var box in over)
                    Assert.True(box.Inside(rect), $"{stage}: '{box.Text}' reaches out of {name} ({box} in {rect})");
                for (var i = 0; i < over.Count; i++)
                {
                    for (var j = i + 1; j < over.Count; j++)
                        Assert.False(over[i].Overlaps(over[j]), $"{stage}: '{over[i].Text}' and '{over[j].Text}' overlap on {name}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_menu_page_and_dialog_keeps_its_texts_inside(string language, int width, int height)
    {
        using var host = GameHost.Start("menu", Filled, language: language, width: width, height: height);
        host.RunFrames(3);
        AssertLaidOut(host, "main page", "newGame", "settings", "record", "about");

        host.Open("record");
        AssertLaidOut(host, "records", "bgLevelRecord", "CancelRecord");
        host.Tap(host.Find("CancelRecord"));
        host.RunUntilStill();

        host.Open("settings");
        AssertLaidOut(host, "options", [.. ComfortOptionsPage.Tiles.Select(t => t.Key), "OPTION_SOUND", "back", "PrivacyPolicy"]);
        host.Tap(host.Find("back"));
        host.RunUntilStill();

        host.Open("newGame");
        AssertLaidOut(host, "new-game page", "MENU_NEW_GAME", "MENU_CONTINUE", DailyBoard.RowKey, "back");
        host.Tap(host.Find("back"));
        host.RunUntilStill();

        host.Tap(host.Find("about"));
        host.RunFrames(2);
        AssertLaidOut(host, "about", "bgLevel", "cancel2");
        host.Tap(host.Find("cancel2"));
        host.RunUntilStill();

        host.PressBack();
        host.RunFrames(6);
        AssertLaidOut(host, "exit confirmation", "bgLevel", "ok", "cancel2");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_end_form_and_the_pause_layer_keep_their_texts_inside(string language, int width, int height)
    {
        using var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", 1234567);
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
        }, language: language, width: width, height: height);
        host.RunFrames(60);
        host.PressKey(Key.P);
        host.RunFrames(2);
        AssertLaidOut(host, "pause", "dim");
        host.PressKey(Key.P);
        host.RunFrames(2);

        host.RunUntil(() => host.Runtime.Preferences.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        host.RunFrame();
        AssertLaidOut(host, "end form", "bgLevel", "playAgain", "cancel2");
        host.PressKey(Key.Escape);
        AssertLaidOut(host, "end form with yes", "bgLevel", "playAgain", "ok", "cancel2");
    }
}
