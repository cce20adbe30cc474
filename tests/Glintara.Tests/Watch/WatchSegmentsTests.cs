/*
 * Checks that one replay can span two runs of the program. A first host plays two moves and is
 * closed, a second continues from the same preferences file and replay folder, and the archive
 * then gives a replay with a segment for each run. Watching that replay must cross from the first
 * segment to the second and finish on the score and saved board the second run had.
 */
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Replay;
using Glintara.Tests.Board;
using Glintara.Tests.Comfort;
using Glintara.Watch;

namespace Glintara.Tests.Watch;

public class WatchSegmentsTests
{
    /// <summary>
    /// Makes the first line-forming swap found on the current board, then waits. The grid is
    /// static, so it belongs to the host started last. The waits grow by 11 frames a move (130,
    /// then 141), so the moves are not evenly spaced; a board with no such swap would throw at the
    /// index.
    /// </summary>
    private static void PlayMoves(HeadlessHost host, int moves)
    {
        for (var m = 0; m < moves; m++)
        {
            var (x1, y1, x2, y2) = LineSwaps.Find(BoardFixture.Colours(GameGrid.matrix))[0];
            host.Drag(GameGrid.matrix[x1, y1]!, GameGrid.matrix[x2, y2]!);
            host.RunFrames(130 + (m * 11));
        }
    }

    [Fact]
    public void A_game_continued_after_a_restart_is_watched_through_both_runs_to_where_it_stands()
    {
        var path = GameHost.NewPreferencesPath();
        var folder = Path.Combine(Path.GetDirectoryName(path)!, "replays");
        // A fresh game, two moves, the board at rest kept; the next run continues it.
        int firstScore;
        // The first host is disposed at the end of this block, before the second opens the same
        // preferences file and takes over the static grid.
        using (var first = ComfortHost.Start("game", path, replayFolder: folder))
        {
            first.RunFrames(60);
            PlayMoves(first, 2);
            firstScore = first.Controller().scoreCounter;
            Assert.Equal(1, first.Runtime.Preferences.GetInt("SaveGame"));
        }
        ReplayFile replay;
        int score;
        string board;
        using (var second = ComfortHost.Start("game", path, replayFolder: folder))
        {
            second.RunFrames(60);
            PlayMoves(second, 2);
            // Extra rest, so that the score and saved board read below belong to a settled board.
            second.RunFrames(100);
            // The replay, score and board are read at the same moment, while the second host is
            // alive, because they are compared with each other later.
            replay = ReplayArchive.Of(second.Runtime).Current()!;
            score = second.Controller().scoreCounter;
            board = second.Runtime.Preferences.GetString(PreferenceKeys.ListBigBall, "");
        }
        Assert.Equal(2, replay.Segments.Count);

        using var host = GameHost.Start("menu");
        host.RunFrames(3);
        var layer = WatchLayer.Open(host.Scene, replay)!;
        layer.Watch.Speed = 4;
        // Segments count from 0, so 1 is the second run.
        host.RunUntil(() => layer.Watch.Segment == 1, 400, "the second run's segment");
        // The view shows the second run's game from its first frame on.
        Assert.Same(layer.Watch.Watched, layer.view.GetComponent<SceneView>()!.Shown);
        host.RunUntil(() => layer.Watch.Ended, 400, "the replay's end");

        var watched = layer.Watch.Watched;
        Assert.Equal(score, watched.Scene.FindComponents<game>().Single().scoreCounter);
        Assert.Equal(board, watched.Preferences.GetString(PreferenceKeys.ListBigBall, ""));
        // Guards the comparison above: both runs must have scored, or a watch that stopped after
        // the first segment could still show the right number.
        Assert.True(firstScore > 0 && score > firstScore);
    }
}
