/*
 * Checks that a game can be played again from its recording. Record plays a seeded game with a
 * recorder on the input and packs the frames into a ReplayFile; Play starts a fresh host from that
 * file's seed and scene and feeds it the frames until they run out. The two runs are compared by
 * scene dump and score, so anything in the game that depends on more than seed and input shows up
 * as a difference. Other tests cover unreadable files and the recorder's allocations.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Tests.Board;
using Glintara.Tests.Performance;

namespace Glintara.Tests.Replay;

[Collection(AllocationCounting.Name)]
public class ReplayTests
{
    private static ReplayFile Record(int seed, Action<HeadlessHost> play, out string dump, out int score)
    {
        var path = GameHost.NewPreferencesPath();
        using var host = GameHost.Start("game", seed: seed, preferencesPath: path);
        var recorder = new ReplayRecorder();
        // The recorder goes on before any frame is run by the test; a later start would leave out
        // frames that playback needs to reach the same state.
        host.Runtime.Input.Recorder = recorder;
        play(host);
        dump = SceneDump.ToJson(host.Runtime);
        score = host.Scene.FindComponents<game>().Single().scoreCounter;
        return new ReplayFile(seed, GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight, GlintaraGame.Language, default, "game", "", recorder.Recorded.ToArray());
    }

    private static (string Dump, int Score) Play(ReplayFile replay)
    {
        var segment = Assert.Single(replay.Segments);
        using var host = GameHost.Start(segment.Scene, seed: segment.Seed);
        var player = new ReplayPlayer(host.Runtime, segment.Frames);
        var frames = 0;
        while (player.Step())
            frames++;
        Assert.True(player.Ended);
        return (SceneDump.ToJson(host.Runtime), host.Scene.FindComponents<game>().Single().scoreCounter);
    }

    private static void PlayMoves(HeadlessHost host)
    {
        host.RunFrames(150);
        for (var m = 0; m < 4; m++)
        {
            // The move is looked up on the live board, so it depends on the seed; the index throws
            // if no line-making swap is left.
            var (x1, y1, x2, y2) = LineSwaps.Find(BoardFixture.Colours(GameGrid.matrix))[0];
            host.Drag(GameGrid.matrix[x1, y1]!, GameGrid.matrix[x2, y2]!);
            // The waits are 40, 47, 54 and 61 frames, so the moves are not evenly spaced.
            host.RunFrames(40 + (m * 7));
        }
        // Key presses and a loss of focus have to survive the recording as well as the drags.
        host.PressKey(Key.P);
        host.RunFrames(30);
        host.PressKey(Key.P);
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(20);
        host.Runtime.Input.ReportFocus(true);
        host.RunFrames(200);
    }

    [Fact]
    public void A_recorded_game_played_back_from_its_file_ends_in_the_same_scene_and_score()
    {
        var recorded = Record(11, PlayMoves, out var dump, out var score);
        Assert.True(ReplayFile.TryRead(recorded.ToBytes(), out var read, out var problem), problem);

        var (playedDump, playedScore) = Play(read!);

        // Without this, two runs in which no move counted would agree at zero and prove little.
        Assert.True(score > 0);
        Assert.Equal(score, playedScore);
        Assert.Equal(dump, playedDump);
        // Pointer moves only when they change: a minute of this game is a few kilobytes.
        Assert.InRange(recorded.Segments[0].Frames.Length, 1, 12 * 1024);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("version")]
    [InlineData("other")]
    [InlineData("short")]
    public void A_damaged_or_other_file_says_so_in_one_line(string fault)
    {
        var bytes = new ReplayFile(1, 540, 960, "English", default, "game", "", [1, 0, 0, 160, 60, 1]).ToBytes();
        switch (fault)
        {
            // Flips one bit near the end and leaves the start intact, so the file is still
            // recognised as a replay but reported as damaged.
            case "damaged": bytes[^7] ^= 0x10; break;
            case "version": bytes[4] = 9; break;
            case "other": bytes = "{\"ints\": {}}"u8.ToArray(); break;
            // Five bytes are too few to be recognised, so this case expects the same message as a
            // file of another kind.
            case "short": bytes = bytes[..5]; break;
        }

        Assert.False(ReplayFile.TryRead(bytes, out var replay, out var problem));
        Assert.Null(replay);
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(fault switch { "damaged" => "damaged", "version" => "another version", _ => "not a Glintara replay" }, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Recording_frames_and_input_allocates_nothing_once_its_buffer_has_room()
    {
        using var host = GameHost.Start("game");
        host.RunFrames(150);
        host.Runtime.Input.Recorder = new ReplayRecorder();
        // These frames let the new recorder do its first-time work before the count starts.
        host.RunFrames(10);
        long bytes;
        using (AllocationCounting.WithoutCollections())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                // The position differs from the last one in each frame, so there is a pointer move
                // to record every time.
                host.Runtime.Input.MovePointer(new Vector2(i % 7, 3));
                host.RunFrame();
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        // 10 frames before the count and 100 within it; the 150 run before the recorder was
        // attached are not included.
        Assert.Equal(110, host.Runtime.Input.Recorder.Frames);
    }
}
