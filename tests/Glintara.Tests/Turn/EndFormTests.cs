/*
 * Checks the end form of a game that is over as soon as it has been resumed. Ended stores a dead
 * board, a score and earlier records in the preferences, starts the game scene and returns once
 * the form is up; the caller disposes the host. Some tests read the form's texts and layout,
 * others tap play again and check the records and the preferences. Play again loads the scene
 * anew, so a controller fetched before the tap is the old one and has to be looked up again.
 */
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;
using Glintara.Tests.Match;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Turn;

/// <summary>The end form: how the game went, and the way to play again.</summary>
public class EndFormTests
{
    /// <summary>A game on a dead board, with stored records and more keys, run until its end form shows.</summary>
    private static HeadlessHost Ended(int score, string records, string language = GlintaraGame.Language, Action<PreferencesStore>? more = null)
    {
        var host = GameHost.Start("game", prefs =>
        {
            // With this key at 1 the game scene resumes the board and score stored below instead
            // of dealing a new board.
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", score);
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
            MenuHost.FillRecords(prefs, records);
            // Runs last, so a test can overwrite any of the keys set above.
            more?.Invoke(prefs);
        }, language: language);
        host.RunUntil(() => host.Runtime.Preferences.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Single also guards against a second controller being left in the scene.
    /// </summary>
    private static game Controller(HeadlessHost host) => host.Scene.FindComponents<game>().Single();

    /// <summary>
    /// A score goes below an equal record: 900 against 2000, 1000, 900 takes place 4. With five
    /// higher records there is no place left, and a score of 0 gets no mark even when the list is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1230, "900,500", "New record: place 1!")]
    [InlineData(1500, "2000,1000", "New record: place 2!")]
    [InlineData(900, "2000,1000,900", "New record: place 4!")]
    [InlineData(1230, "9000,8000,7000,6000,5000", "")]
    [InlineData(0, "", "")]
    public void The_end_form_shows_the_final_score_and_the_place_it_takes_in_the_records(int score, string records, string mark)
    {
        using var host = Ended(score, records);
        var game = Controller(host);

        EndToEnd.ScreenTexts.AssertTranslated(host, "end form", "Game over", "Score: " + score, "Play again", "Main menu");
        Assert.Equal(mark, game.endMark!.Text());
        Assert.True(game.playAgainShown);
        // The records themselves change only once the score is entered (by the menu, or by playing again).
        Assert.Equal(records.Length == 0 ? "0,0,0,0,0" : records, string.Join(",", host.Records().Take(records.Length == 0 ? 5 : records.Split(',').Length)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_code_line_is_laid_out_only_when_the_board_has_a_code_and_play_again_closes_the_gap(bool hasCode)
    {
        // Serves only as a well-formed code; the game is not marked as a daily one.
        var boardCode = BoardCode.Daily(new DateOnly(2026, 1, 1)).ToString();
        using var host = Ended(1230, "900", more: p => p.SetString(PreferenceKeys.BoardCode, hasCode ? boardCode : ""));
        host.RunFrames(3);
        var controller = Controller(host);
        var code = host.Find("endExtras/endCode");

        Assert.True(controller.playAgainShown);
        // Without a code the line stays parked at x = 200.
        Assert.Equal(hasCode ? EndFormExtras.CodeAt : new System.Numerics.Vector3(200, 0, 0), code.Position);
        Assert.Equal(hasCode ? game.PlayAgainAt : game.PlayAgainWithoutCodeAt, controller.playAgain!.LocalPosition);
        // Without a code, play-again comes down into the room the code's line would take, well
        // clear of the way to the menu.
        var menuZ = controller.cancelExit.LocalPosition.Z;
        // The button keeps at least 10 units from the one below it in both layouts. Without a code
        // it may be at most 25 above it, so it cannot have stayed high up.
        Assert.InRange(controller.playAgain.LocalPosition.Z, menuZ + 10, hasCode ? 100 : menuZ + 25);
    }

    [Fact]
    public void The_end_form_reads_in_the_language_of_the_game()
    {
        using var host = Ended(1230, "900", "German");

        // The German texts are written out here rather than looked up, so a fallback to English
        // would fail. 1230 beats the only record, 900, hence place 1.
        EndToEnd.ScreenTexts.AssertTranslated(host, "end form", "Spiel vorbei", "Punktzahl: 1230", "Neuer Rekord: Platz 1!", "Nochmal spielen", "Hauptmenü");
    }

    [Fact]
    public void Play_again_enters_the_score_and_starts_a_new_game_as_a_new_game_from_the_menu_does()
    {
        using var host = Ended(1500, "2000,1000");
        var old = Controller(host);

        host.Tap(old.playAgain!);
        host.RunFrame();

        // The finished game was in a scene of the same name, so this alone proves little; the new
        // controller below shows that the scene was loaded again.
        Assert.Equal("game", host.Scene.Name);
        var game = Controller(host);
        Assert.NotSame(old, game);
        Assert.False(game.gameOverState);
        Assert.False(game.dialogShown);
        var prefs = host.Runtime.Preferences;
        // 1500 goes between 2000 and 1000, and the list is filled up to five with zeros.
        Assert.Equal([2000, 1500, 1000, 0, 0], host.Records());
        // Dates are kept by place, so today's belongs to place 2.
        Assert.Equal(DailyBoard.DateText(host.Runtime.Device.Today), prefs.GetString(PreferenceKeys.RecordDate(2)));
        // The default of -1 tells a stored 0 from a missing key: all three must have been written.
        Assert.Equal([0, 0, 0], [prefs.GetInt("GameOver", -1), prefs.GetInt("SaveScore", -1), prefs.GetInt("NumberLevel", -1)]);
        // A fresh board is dealt, not the finished one.
        host.RunSeconds(2);
        Assert.NotEqual(MatchBoard.ListBigBall(MatchBoard.Quiet), prefs.GetString("ListBigBall"));
    }

    [Fact]
    public void Play_again_after_a_daily_board_deals_it_anew_and_keeps_the_classic_game_aside()
    {
        var today = "2026-01-01";
        using var host = Ended(300, "5000", more: p =>
        {
            // Marks the ended game as the daily one; the stash keys below hold the classic game
            // put aside meanwhile.
            p.SetString(PreferenceKeys.DailyPlaying, today);
            p.SetInt(PreferenceKeys.StashSaveGame, 1);
            p.SetString(PreferenceKeys.StashBoard, "classic board");
            p.SetInt(PreferenceKeys.StashScore, 4400);
        });
        // The date is a literal, so this first makes sure that the device's clock agrees; on
        // another day the game would not count as today's.
        Assert.Equal(DailyBoard.DateText(host.Runtime.Device.Today), today);
        Assert.Equal("Best of the day!", Controller(host).endMark!.Text());

        host.Tap(Controller(host).playAgain!);
        host.RunFrame();

        var prefs = host.Runtime.Preferences;
        Assert.Equal("game", host.Scene.Name);
        Assert.Equal(today, prefs.GetString(PreferenceKeys.DailyPlaying));
        // The 300 points become the best of the day and stay out of the records, although four
        // places there are still free.
        Assert.Equal(300, DailyBoard.BestOf(prefs, host.Runtime.Device.Today));
        // The stashed board is no real board text; it only has to come through untouched, like its
        // flag and score.
        Assert.Equal((1, "classic board", 4400), (prefs.GetInt(PreferenceKeys.StashSaveGame), prefs.GetString(PreferenceKeys.StashBoard), prefs.GetInt(PreferenceKeys.StashScore)));
        Assert.Equal([5000, 0, 0, 0, 0], host.Records());
    }
}
