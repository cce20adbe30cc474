/*
 * Runs the game headless over a preferences store and a replay folder on disk, and checks which
 * replay files its saves leave and how replay numbers follow games and records. A save in these
 * tests is a store write followed by one frame; the archive does its file work apart from the
 * frames, so the tests call Flush before they read the folder or the log. The number of the game
 * in play, the next free number and those of the record rows are all kept in preferences, which
 * the tests fill before the host starts.
 */
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Replay;
using Glintara.Tests.Menu;
using Glintara.Tests.Performance;

namespace Glintara.Tests.Replay;

/// <summary>
/// ReplayTests is in this collection too, and xUnit runs the classes of one collection one after
/// another, so their allocation counts do not overlap.
/// </summary>
[Collection(AllocationCounting.Name)]
public class ReplayArchiveTests
{
    /// <summary>
    /// Only names the folder, beside the preferences file; a test that needs files there before the
    /// game starts has to create it.
    /// </summary>
    private static string NewFolder(out string prefsPath)
    {
        prefsPath = GameHost.NewPreferencesPath();
        return Path.Combine(Path.GetDirectoryName(prefsPath)!, "replays");
    }

    // What the game does at each of its saves: a store write, then the frames go on.
    private static void Save(HeadlessHost host, int value)
    {
        host.Runtime.Preferences.SetInt("probe", value);
        host.Runtime.Preferences.Save();
        host.RunFrame();
    }

    [Fact]
    public void The_replay_of_each_save_is_written_off_the_frame_thread_and_allocates_nothing_there()
    {
        var folder = NewFolder(out var path);
        using var host = GameHost.Start("game", preferencesPath: path, replayFolder: folder);
        host.RunFrames(150);
        // One save and its write are done before counting, so that first-time costs stay out of
        // the measured span.
        Save(host, 0);
        var archive = ReplayArchive.Of(host.Runtime);
        archive.Flush();
        long bytes;
        using (AllocationCounting.WithoutCollections())
        {
            // This counter covers the calling thread alone, which is the one that runs the frames,
            // so what a write allocates on another thread is not in it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 20; i++)
                Save(host, i);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The last write may still be under way; without this wait the file read below could lack
        // the newest frames.
        archive.Flush();

        Assert.Equal(0, bytes);
        // The 21 saves of one game all went to the same file.
        var file = Assert.Single(Directory.GetFiles(folder, "*.glrp"));
        Assert.True(ReplayFile.TryLoad(file, out var replay, out var problem), problem);
        Assert.Equal(1, replay!.Game!.Id);
        // One segment holds the whole game from its first frame, the 150 before the first save
        // included.
        Assert.Equal(host.Runtime.FrameCount, Assert.Single(replay.Segments).FrameCount);
        // Each write copies only what was recorded since its buffer's last copy: the whole record still arrives.
        Assert.Equal(archive.Recorder.Recorded.ToArray(), replay.Segments[0].Frames);
    }

    [Fact]
    public void Old_games_are_removed_but_the_last_twenty_and_those_a_record_points_at_stay()
    {
        var folder = NewFolder(out var path);
        Directory.CreateDirectory(folder);
        for (var id = 1; id <= 25; id++)
            File.WriteAllText(Path.Combine(folder, ReplayArchive.Name(id, new DateOnly(2026, 1, 1), "classic", "")), "old");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a replay");
        using var host = GameHost.Start("game", preferencesPath: path, replayFolder: folder, prefs: p =>
        {
            // The game started here becomes number 26, and record row 2 points at game 3, which is
            // otherwise old enough to go.
            p.SetInt(PreferenceKeys.ReplayNext, 26);
            p.SetInt(PreferenceKeys.RecordReplay(2), 3);
        });
        host.RunFrames(5);
        Save(host, 1);
        ReplayArchive.Of(host.Runtime).Flush();

        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The last twenty are games 7 to 26; game 3 stays for its record and notes.txt is not a
        // replay, which makes 22. Game 6 is the newest one to go.
        Assert.Equal(22, left.Length);
        Assert.Contains("notes.txt", left);
        Assert.Contains(left, n => n!.StartsWith("game-000003-", StringComparison.Ordinal));
        Assert.DoesNotContain(left, n => n!.StartsWith("game-000006-", StringComparison.Ordinal));
        Assert.Contains(left, n => n!.StartsWith("game-000026-", StringComparison.Ordinal));
        Assert.EndsWith(left.First(n => n!.StartsWith("game-000003-", StringComparison.Ordinal)),
            ReplayArchive.Of(host.Runtime).ForRecord(RecordTable.Classic, 2), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_log_line_and_the_game_goes_on()
    {
        var path = GameHost.NewPreferencesPath();
        // A plain file stands where the replay folder's parent would be, so the folder cannot be
        // created.
        var blocker = Path.Combine(Path.GetDirectoryName(path)!, "a-file");
        File.WriteAllText(blocker, "");
        using var host = GameHost.Start("game", preferencesPath: path, replayFolder: Path.Combine(blocker, "replays"));
        host.RunFrames(5);
        for (var i = 0; i < 3; i++)
        {
            Save(host, i);
            // Waiting each time makes every save a failed attempt of its own; three of them must
            // still give a single error line.
            ReplayArchive.Of(host.Runtime).Flush();
        }
        host.RunFrames(100);

        Assert.Single(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal("game", host.Scene.Name);
        Assert.NotNull(ReplayArchive.Of(host.Runtime).Current());
    }

    [Fact]
    public void A_score_entering_the_records_takes_its_games_replay_with_it_and_the_rows_below_move_down()
    {
        using var host = GameHost.Start("menu", prefs =>
        {
            MenuHost.FillRecords(prefs, "2000,1000");
            prefs.SetInt(PreferenceKeys.RecordReplay(1), 4);
            prefs.SetInt(PreferenceKeys.RecordReplay(2), 2);
            // A saved game with 1500 points, whose replay is number 9, is waiting when the menu
            // opens; starting a new game ends it and enters its score.
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", 1500);
            prefs.SetInt(PreferenceKeys.ReplayGame, 9);
        });
        host.Open("newGame");
        host.Tap(host.Find("MENU_NEW_GAME"));

        var prefs = host.Runtime.Preferences;
        Assert.Equal([2000, 1500, 1000, 0, 0], host.Records());
        // 1500 comes in at row 2 and brings 9 with it, row 1 keeps 4, the old row 2 takes its 2
        // down to row 3, and row 4 has no replay and reads 0.
        Assert.Equal([4, 9, 2, 0], Enumerable.Range(1, 4).Select(p => prefs.GetInt(PreferenceKeys.RecordReplay(p), 0)));
        // The new game took the next number.
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.ReplayGame, 0));
    }
}

public class ReplayNumberStashTests
{
    // A daily board or a timed game is played in the classic saved game's place: the saved game's
    // replay number goes aside with it and comes back with it, so Continue goes on with its own replay.
    [Theory]
    [InlineData("daily")]
    [InlineData("timed")]
    public void The_saved_games_replay_number_goes_aside_and_comes_back_with_it(string mode)
    {
        using var host = GameHost.Start("menu", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            // Eighteen repeats give 90 values; the cut at 176 characters keeps 88 of them, each a
            // digit and its comma, one for each cell of the 8 by 11 board.
            prefs.SetString("ListBigBall", string.Concat(Enumerable.Repeat("1,2,3,4,5,", 18))[..(88 * 2)]);
            prefs.SetInt("SaveScore", 300);
            prefs.SetInt(PreferenceKeys.ReplayGame, 5);
            prefs.SetInt(PreferenceKeys.ReplayNext, 6);
        });
        host.RunFrame();
        var prefs = host.Runtime.Preferences;
        if (mode == "daily")
            Glintara.Comfort.DailyBoard.Begin(host.Runtime);
        else
            Glintara.Comfort.TimedMode.Begin(host.Runtime);
        host.RunFrames(3);
        Assert.Equal("game", host.Scene.Name);
        // The new board took the next number, 6, while the saved game's 5 waits under the stash
        // key.
        Assert.Equal(6, prefs.GetInt(PreferenceKeys.ReplayGame, 0));
        Assert.Equal(5, prefs.GetInt(PreferenceKeys.StashReplayGame, 0));
        // The new board must be stored before the menu is loaded, or there would be no unfinished
        // daily board to keep a number for.
        host.RunUntil(() => prefs.GetInt("SaveGame", 0) == 1, 500, "the new board is saved at rest");

        // Loading the menu is what brings the saved game back: its number returns and the stash
        // key is removed.
        host.Runtime.Scenes.LoadScene("menu");
        host.RunFrames(3);

        Assert.Equal(5, prefs.GetInt(PreferenceKeys.ReplayGame, 0));
        Assert.False(prefs.HasKey(PreferenceKeys.StashReplayGame));
        // An unfinished daily board keeps its own number for the rest of its day.
        Assert.Equal(mode == "daily" ? 6 : 0, prefs.GetInt(PreferenceKeys.DailySavedReplay, 0));
    }
}
