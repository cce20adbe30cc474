/*
 * Checks the table of five best scores, kept in the preferences under the keys "1" to "5", best
 * first. Scores reach it by a direct saveScore call, by a finished game found when the menu
 * starts, and by starting a new game over a saved one. The tests fill the keys before the scene
 * starts, then compare the table, the cleared keys and whether the change was saved.
 */
using Glintara.Engine;

namespace Glintara.Tests;

public class MenuRecordsTests
{
    /// <summary>
    /// A score goes in above the first record smaller than it, and the last one drops out. With
    /// 900,500,500,20,0 a score of 500 passes the two equal ones and lands above 20, pushing out
    /// the 0. A score that beats none, such as 0 in an empty table, changes nothing and causes no
    /// save.
    /// </summary>
    [Theory]
    [InlineData("900,500,500,20,0", 500, "900,500,500,500,20", true)]
    [InlineData("", 300, "300,0,0,0,0", true)]
    [InlineData("", 0, "0,0,0,0,0", false)]
    [InlineData("900,800,700,600,500", 500, "900,800,700,600,500", false)]
    [InlineData("900,800,700,600,500", 650, "900,800,700,650,600", true)]
    [InlineData("900,500,500,20,0", int.MaxValue, "2147483647,900,500,500,20", true)]
    public void A_score_enters_above_the_first_smaller_record(string records, int score, string expected, bool saved)
    {
        using var host = GameHost.Start("menu", prefs => MenuHost.FillRecords(prefs, records));
        host.RunFrame();
        var prefs = host.Runtime.Preferences;
        // Taken after the first frame, so saves made while the menu starts are not counted.
        var saves = prefs.SaveCount;

        host.Menu().saveScore(score);

        Assert.Equal(expected, string.Join(",", host.Records()));
        Assert.Equal(saved ? saves + 1 : saves, prefs.SaveCount);
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void The_records_page_shows_the_stored_scores_one_per_line()
    {
        using var host = GameHost.Start("menu", prefs => MenuHost.FillRecords(prefs, "900,500,500,20,0"));
        host.Open("record");

        // Each score ends with a line break, the last one too, and an empty place shows as 0.
        Assert.Equal("900\n500\n500\n20\n0\n", host.Find("cancelRecordTxt").Text());
    }

    [Fact]
    public void A_finished_game_enters_the_records_when_the_menu_starts()
    {
        var path = GameHost.NewPreferencesPath();
        using var host = GameHost.Start("menu", prefs =>
        {
            MenuHost.FillRecords(prefs, "2000");
            prefs.SetInt("GameOver", 1);
            prefs.SetInt("SaveScore", 1200);
        }, preferencesPath: path);
        host.RunFrames(3);
        host.Runtime.Preferences.Flush();

        var stored = new PreferencesStore(path, new Log());
        // 1200 takes second place below 2000, and places never filled read as 0.
        Assert.Equal([2000, 1200, 0, 0, 0], [stored.GetInt("1"), stored.GetInt("2"), stored.GetInt("3"), stored.GetInt("4"), stored.GetInt("5")]);
        // The default of -1 proves that the key was written as 0 rather than left missing.
        Assert.Equal(0, stored.GetInt("GameOver", -1));
        Assert.Equal(0, stored.GetInt("SaveScore", -1));
    }

    [Fact]
    public void A_new_game_over_a_saved_one_records_its_score_and_clears_the_saved_game()
    {
        using var host = GameHost.Start("menu", prefs =>
        {
            MenuHost.FillRecords(prefs, "2000,1000");
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", 1500);
            prefs.SetInt("NumberLevel", 4);
        });
        host.Open("newGame");

        host.Tap(host.Find("MENU_NEW_GAME"));

        Assert.Equal("game", host.Scene.Name);
        var prefs = host.Runtime.Preferences;
        // The interrupted game's 1500 enters between 2000 and 1000 before its keys are reset;
        // resetting first would lose the score.
        Assert.Equal([2000, 1500, 1000, 0, 0], host.Records());
        Assert.Equal([0, 0, 0], [prefs.GetInt("SaveGame", -1), prefs.GetInt("SaveScore", -1), prefs.GetInt("NumberLevel", -1)]);
        Assert.False(prefs.IsDirty);
    }
}
