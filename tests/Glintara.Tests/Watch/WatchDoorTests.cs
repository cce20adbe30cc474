/*
 * Covers the ways a replay reaches the watch layer from outside the game: a file dropped on the
 * window, and requests queued through WatchRequests. Each test starts a headless menu, lets a few
 * frames pass, hands the replay in and runs further frames, since drops and requests are taken up
 * as frames run. A replay that opens leaves the menu suspended under a WatchLayer; one that cannot
 * be read leaves the menu running and shows a short WatchNotice.
 */
using Glintara.Watch;

namespace Glintara.Tests.Watch;

public class WatchDoorTests
{
    /// <summary>
    /// Recorded once, on first use, and shared by the tests of this class. The array must stay
    /// unchanged, so a test that needs broken bytes works on a clone.
    /// </summary>
    private static readonly Lazy<byte[]> Replay = new(() => WatchTests.Record().Replay.ToBytes());

    /// <summary>
    /// Writes into a folder newly asked for on each call, so tests can use the same file name. The
    /// caller picks the name because the notice shown to the player quotes it.
    /// </summary>
    private static string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Glintara.Testing.TestFolders.New(), name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_replay_dropped_onto_the_window_is_watched()
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        host.Platform.Drop(Write("friend.glrp", Replay.Value));

        host.RunFrames(3);

        var layer = WatchLayer.Of(host.Scene);
        Assert.NotNull(layer);
        Assert.True(layer.Watch.FramesPlayed > 0);
        Assert.True(host.Runtime.IsSuspended);
    }

    [Fact]
    public void A_replay_dropped_while_one_is_watched_is_watched_from_its_start_in_the_same_layer()
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        host.Platform.Drop(Write("first.glrp", Replay.Value));
        host.RunFrames(100);
        var layer = WatchLayer.Of(host.Scene)!;
        // Held so that the test can tell a new watch in the same layer from the old one rewound.
        var first = layer.Watch;

        host.Platform.Drop(Write("second.glrp", Replay.Value));
        host.RunFrame();

        Assert.Same(layer, WatchLayer.Of(host.Scene));
        Assert.NotSame(first, layer.Watch);
        // The first watch had run for about a hundred frames, while only one frame has passed
        // since the second drop; a count of 0 or 1 shows that playing began again.
        Assert.InRange(layer.Watch.FramesPlayed, 0, 1);
        Assert.Single(host.Scene.Objects, o => o.Name == WatchLayer.ObjectName && !o.IsDestroyed);
    }

    [Fact]
    public void The_watched_games_faults_reach_the_players_log_marked_as_its_own()
    {
        var recorded = WatchTests.Shared.Replay.Segments[0];
        // Repeats the recorded segment with only the preferences text replaced by something that
        // is not JSON, so the fault logged can come from nothing else in the replay.
        var broken = new Engine.Hosting.ReplayFile(recorded.Seed, recorded.ScreenWidth, recorded.ScreenHeight, recorded.Language, recorded.Today,
            recorded.Scene, "{ not json", recorded.Frames);
        using var host = GameHost.Start("menu");
        host.RunFrames(2);

        var layer = WatchLayer.Open(host.Scene, broken)!;
        host.RunFrames(20);

        Assert.Contains(host.LogLines.Messages, l => l.StartsWith("The watched replay: The preferences given could not be read", StringComparison.Ordinal));
        // Its ordinary lines stay in its own log: the player's holds one language load, its own.
        Assert.Single(host.LogLines.Messages, l => l.StartsWith("LoadLanguage", StringComparison.Ordinal));
        // The fault does not stop the watching: one recorded frame is played for each of the
        // twenty frames run, the first one after opening included.
        Assert.Equal(20, layer.Watch.FramesPlayed);
    }

    [Theory]
    [InlineData("not", "English", "notes.glrp is not a Glintara replay")]
    [InlineData("damaged", "English", "game.glrp is damaged")]
    [InlineData("version", "English", "game.glrp was made by another version of Glintara")]
    [InlineData("missing", "English", "gone.glrp cannot be read")]
    [InlineData("empty", "English", "game.glrp is not a Glintara replay")]
    [InlineData("version", "German", "game.glrp stammt von einer anderen Glintara-Version")]
    [InlineData("damaged", "Russian", "game.glrp повреждён")]
    public void A_dropped_file_that_cannot_be_watched_says_why_in_one_line_and_the_game_goes_on(string fault, string language, string line)
    {
        // Flip changes the array it is given, so without the clone one row would damage the shared
        // replay for the other tests.
        var bytes = (byte[])Replay.Value.Clone();
        // Each fault breaks a different check: text that is no replay, a byte changed in the
        // middle, a byte changed at index 4 (reported as another version), a file of no bytes,
        // and, in the default case, a path where nothing was written.
        var path = fault switch
        {
            "not" => Write("notes.glrp", "{\"ints\": {}}"u8.ToArray()),
            "damaged" => Write("game.glrp", Flip(bytes, bytes.Length / 2)),
            "version" => Write("game.glrp", Flip(bytes, 4)),
            "empty" => Write("game.glrp", []),
            _ => Path.Combine(Glintara.Testing.TestFolders.New(), "gone.glrp"),
        };
        using var host = GameHost.Start("menu", language: language);
        host.RunFrames(2);

        host.Platform.Drop(path);
        host.RunFrames(2);

        Assert.Null(WatchLayer.Of(host.Scene));
        Assert.False(host.Runtime.IsSuspended);
        Assert.Equal(line, host.Find(WatchNotice.ObjectName).GetComponent<WatchNotice>()!.Shown);
        // The log names the file in its own wording, apart from the translated notice, so one
        // search text serves all the languages in the rows.
        var logged = Assert.Single(host.LogLines.Messages, l => l.Contains("Replay '", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', logged);
        // Some of the notice's time has already passed in the frames above, so running its full
        // length again is enough to see the text cleared while its object stays.
        host.RunSeconds(WatchNotice.Seconds);
        Assert.Equal("", host.Find(WatchNotice.ObjectName).GetComponent<WatchNotice>()!.Shown);
        Assert.Equal("menu", host.Scene.Name);
    }

    /// <summary>
    /// Changes the byte in place and returns the same array, for use inside an expression. XOR with
    /// a value other than zero gives a different byte whatever was there before.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x21;
        return bytes;
    }
}

/// <summary>
/// Requests are taken in the order they were made, one a frame once the scene has settled: after
/// two frames nothing has happened, the third shows the refusal, the fourth opens the replay.
/// </summary>
public class WatchRequestTests
{
    [Fact]
    public void Replays_asked_for_from_outside_wait_until_the_scene_has_settled_then_open_or_say_why()
    {
        using var host = GameHost.Start("menu");
        var requests = WatchRequests.Of(host.Runtime);
        // The path and the logged sentence go in whole; the notice that comes out is cut down to
        // the file's name and the short reason.
        requests.Refused("/far/away/bad.glrp", "Replay '/far/away/bad.glrp' is damaged (its checksum does not match)");
        requests.Ask("friend.glrp", WatchTests.Shared.Replay);

        host.RunFrames(2);
        Assert.Null(host.Scene.Find(WatchNotice.ObjectName));
        host.RunFrame();
        Assert.Equal("bad.glrp is damaged", host.Find(WatchNotice.ObjectName).GetComponent<WatchNotice>()!.Shown);
        Assert.Null(WatchLayer.Of(host.Scene));
        host.RunFrame();
        Assert.NotNull(WatchLayer.Of(host.Scene));
    }
}
