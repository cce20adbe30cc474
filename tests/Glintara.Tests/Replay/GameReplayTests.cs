using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Hosting;
using Glintara.Tests.Board;
using Glintara.Tests.Comfort;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Replay;

public class GameReplayTests
{
    private static readonly string Classic = string.Concat(Enumerable.Repeat("1,2,3,4,5,", 18))[..(88 * 2)];

    // Swaps that make lines, with time between them for the board to fall and rest.
    private static void PlayMoves(HeadlessHost host, int moves)
    {
        for (var m = 0; m < moves; m++)
        {
            var (x1, y1, x2, y2) = LineSwaps.Find(BoardFixture.Colours(GameGrid.matrix))[0];
            host.Drag(GameGrid.matrix[x1, y1]!, GameGrid.matrix[x2, y2]!);
            host.RunFrames(130 + (m * 11));
        }
    }

    private static (ReplaySegment Segment, string Board, int Score, string SavedBoard, int SavedScore, string Prefs, string Dump) PlaySegment(ReplaySegment segment, long frames = long.MaxValue)
    {
        var path = GameHost.NewPreferencesPath();
        segment.WritePreferences(path);
        using var host = new HeadlessHost(segment.RuntimeOptions(new Engine.Core.RuntimeOptions { ScreenWidth = 1, ScreenHeight = 1, Language = "English", RethrowExceptions = true }, path),
            GlintaraGame.Configure, segment.Scene);
        var player = new ReplayPlayer(host.Runtime, segment.Frames);
        while (player.FramesPlayed < frames && player.Step())
        {
        }
        var prefs = host.Runtime.Preferences;
        var score = host.Scene.Name == "game" ? host.Controller().scoreCounter : -1;
        return (segment, host.Scene.Name == "game" ? ComfortHost.Board() : "", score,
            prefs.GetString(PreferenceKeys.ListBigBall, ""), prefs.GetInt(PreferenceKeys.SaveScore, 0), prefs.ToText(), SceneDump.ToJson(host.Runtime));
    }

    private static string Unordered(string dump)
    {
        using var json = System.Text.Json.JsonDocument.Parse(dump);
        var objects = json.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetRawText()).Order(StringComparer.Ordinal);
        return json.RootElement.GetProperty("frame").GetInt64().ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + string.Join("\n", objects);
    }

    [Fact]
    public void A_game_played_over_two_runs_is_one_replay_of_two_segments_that_replay_to_the_played_game()
    {
        var path = GameHost.NewPreferencesPath();
        var folder = Path.Combine(Path.GetDirectoryName(path)!, "replays");

        // First run: from the menu to a timed game (so the game starts in the middle of a run), a few moves, quit.
        string savedBoard;
        int savedScore;
        string firstDump;
        using (var host = ComfortHost.Start("menu", path, replayFolder: folder, prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", Classic);
            p.SetInt("SaveScore", 500);
        }))
        {
            host.RunFrames(40);
            host.Open("newGame");
            host.Tap(host.Find(TimedMode.RowKey));
            host.RunUntilGame();
            host.RunFrames(100);
            PlayMoves(host, 3);
            savedBoard = host.Runtime.Preferences.GetString(PreferenceKeys.ListBigBall, "");
            firstDump = SceneDump.ToJson(host.Runtime);
            savedScore = host.Runtime.Preferences.GetInt(PreferenceKeys.SaveScore, 0);
            Assert.True(savedScore > 0);
        }

        // Second run: the saved game goes on (the scene straight away), to the end of its time; then play again.
        string endBoard;
        int endScore;
        long endFrame;
        string endDump;
        string records;
        using (var host = ComfortHost.Start("game", path, replayFolder: folder))
        {
            var segmentStart = host.Runtime.FrameCount;
            host.RunFrame();
            Assert.Equal(savedBoard, host.Runtime.Preferences.GetString(PreferenceKeys.ListBigBall, ""));
            PlayMoves(host, 2);
            var controller = host.Controller();
            host.RunUntil(() => controller.gameOverState, 8_000, "the time is up");
            host.RunFrames(120);
            endBoard = ComfortHost.Board();
            endScore = controller.scoreCounter;
            endFrame = host.Runtime.FrameCount - segmentStart;
            endDump = SceneDump.ToJson(host.Runtime);
            host.Tap(host.Find("playAgain"));
            host.RunFrames(3);
            records = string.Join(",", TimedMode.Records(host.Runtime.Preferences));
            Assert.Contains(endScore.ToString(System.Globalization.CultureInfo.InvariantCulture), records, StringComparison.Ordinal);
        }

        var archive = Directory.GetFiles(folder, "game-*.glrp").Order(StringComparer.Ordinal).ToArray();
        if (archive.Length != 2)
            Assert.Fail(string.Join(" ", archive.Select(Path.GetFileName)));
        Assert.Equal(2, archive.Length);
        Assert.True(ReplayFile.TryLoad(archive[0], out var replay, out var problem), problem);
        Assert.Equal(2, replay!.Segments.Count);
        Assert.True(replay.Game!.Finished);
        Assert.Equal(endScore, replay.Game.Score);
        Assert.Contains("-timed-GL-", archive[0], StringComparison.Ordinal);

        // The first segment alone ends with the board and score the second one starts from.
        var first = PlaySegment(replay.Segments[0]);
        Assert.Equal(savedBoard, first.SavedBoard);
        Assert.Equal(savedScore, first.SavedScore);
        // The same scene at the same frame; only the session object carried over from the menu stands
        // elsewhere in the list than the one the replay's game scene made for itself.
        Assert.Equal(Unordered(firstDump), Unordered(first.Dump));
        Assert.Contains(savedBoard, replay.Segments[1].Preferences, StringComparison.Ordinal);

        // The second reaches the same board and score at the same frame, and the same records at its end.
        var atEnd = PlaySegment(replay.Segments[1], endFrame);
        Assert.Equal(endBoard, atEnd.Board);
        Assert.Equal(endScore, atEnd.Score);
        Assert.Equal(endDump, atEnd.Dump);
        var whole = PlaySegment(replay.Segments[1]);
        Assert.Contains("\"timedRecord1\": " + endScore.ToString(System.Globalization.CultureInfo.InvariantCulture), whole.Prefs, StringComparison.Ordinal);
    }
}
