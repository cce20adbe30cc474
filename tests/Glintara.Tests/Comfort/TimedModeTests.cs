/*
 * Checks the timed mode from its start in the menu to the return of the saved game, and the tally
 * its clock and statistics draw on. The scene tests begin with StartTimed, which stores an
 * ordinary saved game and then starts a timed one over it. Time is driven by frames of 0.02 s, so
 * each wait is a number of frames. The tally is also tested alone, fed with clears by hand.
 */
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Comfort;

public class TimedModeTests
{
    /// <summary>
    /// Eighteen repeats give 90 cells of two characters each, digit and comma. The cut at 176
    /// characters leaves 88, one for each cell of the 8 by 11 board, with the last comma kept.
    /// </summary>
    private static readonly string Classic = string.Concat(Enumerable.Repeat("1,2,3,4,5,", 18))[..(88 * 2)];

    /// <summary>
    /// The stored game with its score of 500 is there so that a test can see it come back
    /// untouched. The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartTimed(string path)
    {
        var host = ComfortHost.Start("menu", path, prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", Classic);
            p.SetInt("SaveScore", 500);
        });
        host.RunFrame();
        host.Open("newGame");
        host.Tap(host.Find(TimedMode.RowKey));
        host.RunUntilGame();
        return host;
    }

    /// <summary>
    /// Time played is taken off and each chain clear adds its seconds. From 120 s, ten seconds of
    /// play without a chain leave 110.
    /// </summary>
    private static float Expected(TimedClock clock, game controller, float played) =>
        TimedMode.StartSeconds - played + (controller.tally.ChainClears * TimedMode.ChainSeconds);

    [Fact]
    public void The_clock_reads_minutes_and_seconds()
    {
        using var host = StartTimed(GameHost.NewPreferencesPath());
        var clock = host.Scene.FindComponents<TimedClock>().Single();
        host.RunFrame();
        Assert.Equal("2:00", clock.text.Text);

        host.RunUntil(() => clock.SecondsLeft <= 115.5f, 400, "four and a half seconds of play");
        host.RunFrame();

        // The clock rounds up, so it does not show 0:00 while time is left: 115.48 s becomes 116
        // and reads 1:56.
        var whole = (int)MathF.Ceiling(clock.SecondsLeft);
        Assert.Equal($"{whole / 60}:{whole % 60:00}", clock.text.Text);
        Assert.StartsWith("1:5", clock.text.Text, StringComparison.Ordinal);
        Assert.Contains(clock.text.Text, EndToEnd.ScreenTexts.Visible(host));
    }

    [Fact]
    public void The_clock_runs_in_game_time_and_stands_still_under_the_pause_layer_and_away_from_the_window()
    {
        using var host = StartTimed(GameHost.NewPreferencesPath());
        var clock = host.Scene.FindComponents<TimedClock>().Single();
        var controller = host.Controller();
        // The timed game's own board code has to carry the mode.
        Assert.True(BoardCode.TryParse(host.Runtime.Preferences.GetString(PreferenceKeys.BoardCode, ""), out var code));
        Assert.Equal(BoardMode.Timed, code.Mode);

        host.RunFrames(500);
        var left = clock.SecondsLeft;
        // 500 frames make 10 s; the tolerance covers two and a half frames.
        Assert.Equal(Expected(clock, controller, 500 * 0.02f), left, 0.05f);

        host.PressKey(Key.P);
        host.RunFrames(300);
        Assert.True(host.Scene.FindComponents<PauseLayer>().Single().IsShown);
        // The key press itself may let a frame of play through, hence the small tolerance over 300
        // paused frames.
        Assert.Equal(left, clock.SecondsLeft, 0.03f);
        host.PressKey(Key.P);
        host.RunFrames(3);

        // Read again, because the frames after the pause have used up some time.
        left = clock.SecondsLeft;
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(300);
        // No tolerance here: the clock must not lose even a single frame once the focus is gone.
        Assert.Equal(left, clock.SecondsLeft);
        host.Runtime.Input.ReportFocus(true);
        host.RunFrames(50);
        Assert.True(clock.SecondsLeft < left);
    }

    [Fact]
    public void When_time_is_up_the_game_ends_its_score_goes_to_the_timed_records_and_the_saved_game_comes_back()
    {
        var path = GameHost.NewPreferencesPath();
        using var host = StartTimed(path);
        var controller = host.Controller();
        // 12,000 frames are 240 s, twice the starting time, which leaves room for seconds won by
        // chains.
        host.RunUntil(() => controller.gameOverState, 12_000, "the time is up");
        Assert.Equal(0, host.Scene.FindComponents<TimedClock>().Single().SecondsLeft);
        host.RunFrames(5);
        Assert.True(controller.playAgainShown);
        var prefs = host.Runtime.Preferences;
        // The score has to be read before leaving, since the return to the menu puts the saved
        // game's 500 back under the same key.
        var score = prefs.GetInt("SaveScore");

        host.Tap(host.Find("cancel2"));
        host.RunUntil(() => host.Scene.Name == "menu", 600, "the menu shows");
        host.RunFrame();

        Assert.Equal(score, prefs.GetInt(PreferenceKeys.TimedRecord(1)));
        // The classic records must stay empty: a timed score belongs in its own table.
        Assert.Equal([0, 0, 0, 0, 0], host.Records());
        Assert.Equal(500, prefs.GetInt("SaveScore"));
        Assert.Equal(1, prefs.GetInt("SaveGame"));
        Assert.Equal(Classic, prefs.GetString("ListBigBall"));
        Assert.False(TimedMode.Playing(prefs));

        // The statistics counted it as a timed game, with its game time and what its moves did.
        Assert.Equal(1, GameStats.Games(prefs, BoardMode.Timed));
        Assert.Equal(0, GameStats.Games(prefs, BoardMode.Classic));
        Assert.Equal(score, GameStats.Best(prefs, BoardMode.Timed));
        Assert.Equal([score], GameStats.LastScores(prefs));
        // Chains only add time, so a finished game cannot count fewer than the 120 s it started
        // with.
        Assert.InRange(prefs.GetInt(PreferenceKeys.StatsSeconds), 120, 400);
        Assert.Equal(controller.tally.LongestChain, prefs.GetInt(PreferenceKeys.StatsLongestChain));
        Assert.Equal(controller.tally.BonusesFired, prefs.GetInt(PreferenceKeys.StatsBonuses));
    }

    [Theory]
    [InlineData(new[] { 3 }, new[] { false }, 0, 1, 3)]
    [InlineData(new[] { 3, 4, 3 }, new[] { false, true, true }, 2, 3, 10)]
    [InlineData(new[] { 5, 3, 3, 3 }, new[] { false, true, false, false }, 1, 2, 8)]
    public void The_tally_counts_chains_the_longest_and_the_biggest_move(int[] pieces, bool[] chain, int chains, int longest, int biggest)
    {
        var tally = new GameTally();
        for (var i = 0; i < pieces.Length; i++)
            tally.Cleared(pieces[i], chain[i]);

        Assert.Equal(chains, tally.ChainClears);
        Assert.Equal(longest, tally.LongestChain);
        Assert.Equal(biggest, tally.BiggestMove);
    }
}
