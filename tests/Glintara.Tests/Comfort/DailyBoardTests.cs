/*
 * Follows the daily board from its deal to its score, with the date fixed by ComfortHost so that
 * no test depends on the real day. The daily game uses the same preference keys as the ordinary
 * one (ListBigBall, SaveScore, SaveGame), so the ordinary game has to be set aside while it runs.
 * Loading the menu scene settles a daily game: it enters the score and puts the ordinary game
 * back. Several tests therefore write the keys by hand, load the menu and read what became of
 * them.
 */
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Diagnostics;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Comfort;

public class DailyBoardTests
{
    /// <summary>
    /// Deals through the menu's own button, with new preferences each time, so date and seed are
    /// the inputs that vary between calls.
    /// </summary>
    private static string DealDaily(DateOnly date, int seed)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), date, seed);
        host.RunFrame();
        host.Tap(host.Find("daily"));
        host.RunUntilGame();
        return ComfortHost.Board();
    }

    [Fact]
    public void The_same_date_deals_the_same_board_to_every_player_and_the_next_day_another()
    {
        var today = DealDaily(ComfortHost.Christmas, seed: 1);

        Assert.Equal(today, DealDaily(ComfortHost.Christmas, seed: 12345));
        Assert.NotEqual(today, DealDaily(ComfortHost.Christmas.AddDays(1), seed: 1));
        // Same day and month a year earlier: the year has to count in the seed too.
        Assert.NotEqual(today, DealDaily(ComfortHost.Christmas.AddYears(-1), seed: 1));
    }

    [Fact]
    public void A_daily_game_keeps_the_saved_game_aside_and_its_best_score_per_day()
    {
        var path = GameHost.NewPreferencesPath();
        // 18 repeats give 90 values; the cut at 176 characters keeps 88, one digit and one comma
        // for each cell of the 8 by 11 board.
        var classic = string.Concat(Enumerable.Repeat("1,2,3,4,5,", 18))[..(88 * 2)];
        using (var host = ComfortHost.Start("menu", path, prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", classic);
            p.SetInt("SaveScore", 500);
        }))
        {
            host.RunFrame();
            host.Tap(host.Find("daily"));
            host.RunUntilGame();
            // Starts from nothing, not from the 500 points of the saved game.
            Assert.Equal(0, host.Controller().scoreEnd);
            // Board() puts commas between the values and none at the end, so one is added to match
            // the saved form.
            Assert.NotEqual(classic, ComfortHost.Board() + ",");

            // A score made, the board saved, and back to the menu by the exit form.
            var prefs = host.Runtime.Preferences;
            // Fills ListBigBall with the daily board, over the key the ordinary game is kept in.
            GameGrid.saveGameGrid(GameGrid.matrix);
            var daily = prefs.GetString("ListBigBall");
            prefs.SetInt("SaveScore", 300);
            host.Runtime.Scenes.LoadScene("menu");
            host.RunFrames(2);

            // The ordinary game is back in its keys, while the 300 points went to the day's best
            // and not to the records.
            Assert.Equal(1, prefs.GetInt("SaveGame"));
            Assert.Equal(classic, prefs.GetString("ListBigBall"));
            Assert.Equal(500, prefs.GetInt("SaveScore"));
            Assert.Equal(300, DailyBoard.BestOf(prefs, ComfortHost.Christmas));
            Assert.Equal(new[] { 0, 0, 0, 0, 0 }, host.Records());
            Assert.False(DailyBoard.Playing(prefs));

            // The same day, the daily board goes on where it was left.
            host.Tap(host.Find("daily"));
            host.RunUntilGame();
            Assert.Equal(daily, prefs.GetString("ListBigBall"));
            // The score comes back with the board.
            Assert.Equal(300, host.Controller().scoreEnd);
        }

        // Left unfinished, it is kept across a restart on its day, and not on the next.
        using (var host = ComfortHost.Start("menu", path))
        {
            host.RunFrame();
            // The host before was closed in the middle of the daily game, so the menu has to bring
            // the ordinary board back at its start, without a scene change from the game.
            Assert.Equal(classic, host.Runtime.Preferences.GetString("ListBigBall"));
        }
        using (var tomorrow = ComfortHost.Start("menu", path, ComfortHost.Christmas.AddDays(1)))
        {
            tomorrow.RunFrame();
            tomorrow.Tap(tomorrow.Find("daily"));
            tomorrow.RunUntilGame();
            // Yesterday's unfinished board is not carried on, yet its 300 points stay under their
            // own date.
            Assert.Equal(0, tomorrow.Controller().scoreEnd);
            Assert.Equal(300, DailyBoard.BestOf(tomorrow.Runtime.Preferences, ComfortHost.Christmas));
            Assert.Equal(0, DailyBoard.BestOf(tomorrow.Runtime.Preferences, ComfortHost.Christmas.AddDays(1)));
        }
    }

    /// <summary>
    /// A best of 400 stands against 250 and gives way to 900.
    /// </summary>
    [Theory]
    [InlineData(400, 250, 400)]
    [InlineData(400, 900, 900)]
    public void A_finished_daily_game_enters_its_best_not_the_records_and_starts_afresh(int best, int score, int expected)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
            p.SetInt(PreferenceKeys.DailyBestPrefix + "2026-12-24", best));
        host.RunFrame();
        host.Tap(host.Find("daily"));
        host.RunUntilGame();
        var prefs = host.Runtime.Preferences;
        // Stands for a game played to its end: a score, the game over mark and no game left to
        // continue. The menu acts on these when it loads.
        prefs.SetInt("SaveScore", score);
        prefs.SetInt("GameOver", 1);
        prefs.SetInt("SaveGame", 0);
        host.Runtime.Scenes.LoadScene("menu");
        host.RunFrames(2);

        Assert.Equal(expected, DailyBoard.BestOf(prefs, ComfortHost.Christmas));
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, host.Records());
        // Both are cleared, so neither the end of this game nor its board carries over to the next
        // one.
        Assert.Equal(0, prefs.GetInt("GameOver"));
        Assert.Equal("", prefs.GetString(PreferenceKeys.DailySavedBoard));
    }

    [Fact]
    public void A_shuffled_daily_board_scores_as_a_relaxed_game_not_as_the_days_best()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
        {
            // This belongs to the ordinary game, so the daily game must start with the flag at 0
            // and not take it over.
            p.SetInt(PreferenceKeys.GameRelaxed, 1);
            p.SetInt(PreferenceKeys.SaveGame, 1);
        });
        host.RunFrame();
        host.Tap(host.Find("daily"));
        host.RunUntilGame();
        var prefs = host.Runtime.Preferences;
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.GameRelaxed));
        // Does by hand what a shuffle leaves behind, without playing up to one.
        prefs.SetInt(PreferenceKeys.GameRelaxed, 1);
        prefs.SetInt(PreferenceKeys.SaveScore, 5000);
        host.Runtime.Scenes.LoadScene("menu");
        host.RunFrames(2);

        // The 5000 points go to the relaxed best and leave the day's best at 0; the flag is 1
        // again, as the ordinary game had it.
        Assert.Equal(0, DailyBoard.BestOf(prefs, ComfortHost.Christmas));
        Assert.Equal(5000, prefs.GetInt(PreferenceKeys.RelaxedBest));
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.GameRelaxed));
    }

    [Fact]
    public void The_new_game_page_has_the_daily_row_after_its_own_rows()
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p => p.SetInt("SaveGame", 1));
        host.RunFrame();
        host.Open("newGame");

        var rows = host.Menu().newMenuList;
        // Order in the list is also order on the page, from the highest Z down, with the first
        // four rows 9 apart.
        Assert.Equal(["MENU_NEW_GAME", "MENU_CONTINUE", DailyBoard.RowKey, TimedMode.RowKey, "MENU_CODE", "back"], rows.Select(r => r.Name));
        Assert.Equal([14f, 5f, -4f, -13f, CodeEntry.RowZ, -27f], rows.Select(r => r.Position.Z));
        Assert.Equal("DAILY BOARD", host.Find(DailyBoard.RowKey + "/text").Text());

        // The row must lead to the same daily game as the menu's own button.
        host.Tap(host.Find(DailyBoard.RowKey));
        host.RunUntilGame();
        Assert.True(DailyBoard.Playing(host.Runtime.Preferences));
    }

    [Fact]
    public void A_daily_date_that_cannot_be_read_deals_today_with_an_error_line()
    {
        // Goes straight into the game scene, so the game itself meets the bad date.
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p => p.SetString(PreferenceKeys.DailyPlaying, "someday"));
        host.RunFrame();

        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'someday'", StringComparison.Ordinal));
        // The seed in use shows that today's board was dealt, not one from the host's own seed.
        Assert.Equal(DailyBoard.SeedOf(ComfortHost.Christmas), host.Runtime.Random.Seed);
    }

    /// <summary>
    /// Each part appears on its own, both are joined by a dot, and an ordinary game has the caption
    /// object with empty text.
    /// </summary>
    [Theory]
    [InlineData("", 0, "")]
    [InlineData("2026-12-24", 0, "DAILY BOARD 2026-12-24")]
    [InlineData("", 1, "RELAXED")]
    [InlineData("2026-12-24", 1, "DAILY BOARD 2026-12-24  ·  RELAXED")]
    public void The_game_says_when_it_is_a_daily_board_or_relaxed(string daily, int mode, string caption)
    {
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetString(PreferenceKeys.DailyPlaying, daily);
            p.SetInt(PreferenceKeys.Mode, mode);
        });
        host.RunFrame();

        Assert.Equal(caption, host.Find("comfortCaption").GetComponent<UIText>()!.Text);
    }
}
