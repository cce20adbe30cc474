/*
 * Checks the list of five best scores: where a score enters, when it is saved, which day goes with
 * it and what the records page shows. Preferences are filled before the menu starts, then a score
 * arrives by saveScore, by a finished game found at start-up, or by starting a new game over a
 * saved one. Tests that pass a preferences path or reuse the store's own path open it again, to
 * prove that the values reached the disk and not only memory.
 */
using Glintara.Comfort;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Menu;

namespace Glintara.Tests.Menu;

public class MenuRecordsTests
{
    /// <summary>
    /// A score goes in above the first record that is strictly smaller, and the fifth drops out.
    /// With 900,500,500,20,0 a score of 500 passes both equal records and takes place 4 from the
    /// 20, which moves to 5. A 500 against a lowest record of 500 finds nothing smaller, nor does 0
    /// in an empty list, so neither is entered.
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
        // Taken after the first frame, so that saves made while the menu starts don't count.
        var saves = prefs.SaveCount;

        host.Menu().saveScore(score);

        Assert.Equal(expected, string.Join(",", host.Records()));
        // An entered score costs exactly one save; a rejected one costs none.
        Assert.Equal(saved ? saves + 1 : saves, prefs.SaveCount);
        Assert.False(prefs.IsDirty);
    }

    /// <summary>
    /// Each score ends with a line break, the last one too, and an empty place is written as 0.
    /// </summary>
    [Fact]
    public void The_records_page_shows_the_stored_scores_one_per_line()
    {
        using var host = GameHost.Start("menu", prefs => MenuHost.FillRecords(prefs, "900,500,500,20,0"));
        host.Open("record");

        Assert.Equal("900\n500\n500\n20\n0\n", host.Find("cancelRecordTxt").Text());
    }

    /// <summary>
    /// GameOver = 1 with a SaveScore stands for a game that ended before the menu came up. The menu
    /// must enter the 1200 below the 2000 and then reset both keys, or the same score would be
    /// entered again at the next start.
    /// </summary>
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
        Assert.Equal([2000, 1200, 0, 0, 0], [stored.GetInt("1"), stored.GetInt("2"), stored.GetInt("3"), stored.GetInt("4"), stored.GetInt("5")]);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, stored.GetInt("GameOver", -1));
        Assert.Equal(0, stored.GetInt("SaveScore", -1));
    }

    /// <summary>
    /// Starting afresh gives up the saved game, but its score of 1500 must still be recorded,
    /// between 2000 and 1000, before the saved keys are set to 0.
    /// </summary>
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
        // Open waits for the slide to end, so MENU_NEW_GAME stands in place when it is tapped.
        host.Open("newGame");

        host.Tap(host.Find("MENU_NEW_GAME"));

        Assert.Equal("game", host.Scene.Name);
        var prefs = host.Runtime.Preferences;
        Assert.Equal([2000, 1500, 1000, 0, 0], host.Records());
        Assert.Equal([0, 0, 0], [prefs.GetInt("SaveGame", -1), prefs.GetInt("SaveScore", -1), prefs.GetInt("NumberLevel", -1)]);
        // Saved by the menu (the new game's replay number alone waits for the game's first save).
        prefs.Flush();
        var disk = new PreferencesStore(prefs.Path, new Log(), readOnly: true);
        Assert.Equal([0, 0, 0, 1500], [disk.GetInt("SaveGame", -1), disk.GetInt("SaveScore", -1), disk.GetInt("NumberLevel", -1), disk.GetInt("2", -1)]);
    }

    /// <summary>
    /// Days are stored under keys of their own, so they must move together with the scores. The new
    /// 500 takes place 4 with today's date, and the 20 carries 2026-04-01 down to place 5.
    /// </summary>
    [Fact]
    public void Each_record_keeps_the_day_it_was_set_as_it_moves_down_the_list()
    {
        using var host = GameHost.Start("menu", prefs =>
        {
            MenuHost.FillRecords(prefs, "900,500,500,20");
            string[] days = ["2026-01-01", "2026-02-01", "2026-03-01", "2026-04-01"];
            for (var i = 0; i < days.Length; i++)
                prefs.SetString(PreferenceKeys.RecordDate(i + 1), days[i]);
        });
        host.RunFrame();

        host.Menu().saveScore(500);

        Assert.Equal([900, 500, 500, 500, 20], host.Records());
        var prefs = host.Runtime.Preferences;
        Assert.Equal(
            ["2026-01-01", "2026-02-01", "2026-03-01", DailyBoard.DateText(host.Runtime.Device.Today), "2026-04-01"],
            Enumerable.Range(1, 5).Select(p => prefs.GetString(PreferenceKeys.RecordDate(p))));
    }

    /// <summary>
    /// Uses two hosts on one preferences file. The first records the score and is disposed before
    /// the second starts, so the day shown can come only from the file.
    /// </summary>
    [Fact]
    public void A_record_set_by_a_finished_game_shows_its_day_after_a_restart()
    {
        var path = GameHost.NewPreferencesPath();
        using (var first = GameHost.Start("menu", prefs =>
        {
            MenuHost.FillRecords(prefs, "2000");
            prefs.SetInt("GameOver", 1);
            prefs.SetInt("SaveScore", 1200);
        }, preferencesPath: path))
        {
            first.RunFrames(3);
            first.Runtime.Preferences.Flush();
        }

        using var host = GameHost.Start("menu", preferencesPath: path);
        host.Open("record");

        Assert.Equal("2000\n1200\n0\n0\n0\n", host.Find("cancelRecordTxt").Text());
        Assert.Equal(DailyBoard.DateText(host.Runtime.Device.Today), host.Find("recordsPage/recordDay2").Text());
        // The record set before days were kept, and the empty places, show no day.
        Assert.Null(host.Scene.Find("recordsPage/recordDay1"));
        // Scene.Find gives null for an object that isn't there: places without a day get no day
        // object at all, not an empty one.
        Assert.Null(host.Scene.Find("recordsPage/recordDay3"));
        Assert.Equal(["1.", "2.", "3.", "4.", "5."], Enumerable.Range(1, 5).Select(p => host.Find("recordsPage/recordRank" + p).Text()));
        Assert.Equal("BEST SCORES", host.Find("recordsPage/recordsTitle").Text());
    }

    /// <summary>
    /// RankOf must agree with saveScore without changing anything: it gives the place from 1 to 5,
    /// or 0 when the score wouldn't enter. So 901 against a best of 900 gives 1, and 500 against a
    /// last record of 500 gives 0.
    /// </summary>
    [Theory]
    [InlineData("900,500,500,20,0", 500, 4)]
    [InlineData("", 300, 1)]
    [InlineData("", 0, 0)]
    [InlineData("900,800,700,600,500", 500, 0)]
    [InlineData("900,800,700,600,500", 901, 1)]
    public void The_place_a_score_takes_follows_the_records_rule(string records, int score, int place)
    {
        using var host = GameHost.Start("menu", prefs => MenuHost.FillRecords(prefs, records));

        Assert.Equal(place, RecordPlaces.RankOf(host.Runtime.Preferences, score));
    }
}
