/*
 * Records one real game and checks how the watch layer plays it back: speed, pause and single
 * steps, the end, the ways to leave, the controls, and the player's preferences staying untouched.
 * Record makes the replay together with the dump and score the game ended with, and a Lazy shares
 * that result between tests. Most tests start a host, open the layer through Open, run frames and
 * compare the watched game's frame count or scene dump. The counts are exact, so a change to how
 * many frames a helper runs shows up here.
 */
using System.Text.RegularExpressions;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Rendering;
using Glintara.Tests.Board;
using Glintara.Tests.Menu;
using Glintara.Tests.Performance;
using Glintara.Watch;

namespace Glintara.Tests.Watch;

[Collection(AllocationCounting.Name)]
public partial class WatchTests
{
    /// <summary>A recorded game, as it ended: the replay, the scene's dump and the score.</summary>
    internal sealed record Recorded(ReplayFile Replay, string Dump, int Score);

    // Four moves on seed 11, then a long rest: about 800 frames, recorded at one step a frame,
    // from preferences that hold records of their own (so the watched game has some to change).
    internal static Recorded Record(int seed = 11)
    {
        // The preferences file needs a known path, because its text at the start becomes part of
        // the replay.
        var path = GameHost.NewPreferencesPath();
        using var host = GameHost.Start("game", prefs => MenuHost.FillRecords(prefs, "30,20,10"), seed: seed, preferencesPath: path);
        // Read before the first frame is run here: playing changes the preferences, and a watch
        // must begin from what the game began with.
        var start = File.ReadAllText(path);
        var recorder = new ReplayRecorder();
        // Attached before the first of the frames run below, so the recording covers the game from
        // the start to the end of the rest.
        host.Runtime.Input.Recorder = recorder;
        host.RunFrames(150);
        for (var m = 0; m < 4; m++)
        {
            // Takes the first swap that makes a line on the board as it stands. With a fixed seed
            // and fixed waits, the same moves come out on each recording.
            var (x1, y1, x2, y2) = LineSwaps.Find(BoardFixture.Colours(GameGrid.matrix))[0];
            host.Drag(GameGrid.matrix[x1, y1]!, GameGrid.matrix[x2, y2]!);
            host.RunFrames(60);
        }
        host.RunFrames(400);
        var score = host.Scene.FindComponents<game>().Single().scoreCounter;
        // The arguments must repeat what the host was started with: seed, screen size, language,
        // then the day (left at its default value), the scene, the starting preferences and the
        // recorded frames.
        var replay = new ReplayFile(seed, GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight, GlintaraGame.Language, default, "game", start, recorder.Recorded.ToArray());
        return new Recorded(replay, SceneDump.ToJson(host.Runtime), score);
    }

    /// <summary>
    /// Recorded on first use and then reused, since recording plays about 800 frames.
    /// </summary>
    private static readonly Lazy<Recorded> Game = new(() => Record());

    /// <summary>The game every watch test watches, recorded once.</summary>
    internal static Recorded Shared => Game.Value;

    // The dump without its frame number, which frames held still still count.
    private static string Picture(Engine.Core.Runtime runtime) => FrameLine().Replace(SceneDump.ToJson(runtime), "");

    [GeneratedRegex("\"frame\": \\d+,")]
    private static partial Regex FrameLine();

    /// <summary>
    /// Opens the layer over the host's scene and runs one frame. That frame already plays recorded
    /// frames, so tests that count take the number after this call or include it.
    /// </summary>
    private static WatchLayer Open(HeadlessHost host, ReplayFile? replay = null)
    {
        var layer = WatchLayer.Open(host.Scene, replay ?? Game.Value.Replay)!;
        Assert.NotNull(layer);
        // The frame that arms it: nothing is held.
        host.RunFrame();
        return layer;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_frame_plays_as_many_recorded_frames_as_the_speed(int speed)
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        var layer = Open(host);
        layer.Watch.Speed = speed;
        // Taken after the speed is set, so the frame played at speed 1 while opening does not
        // enter the count.
        var before = layer.Watch.FramesPlayed;

        host.RunFrames(10);

        Assert.Equal(10 * speed, layer.Watch.FramesPlayed - before);
        // The watched runtime's own frame number must agree with the layer's count, meaning that
        // no frame is run there without a recorded one.
        Assert.Equal(layer.Watch.FramesPlayed, layer.Watch.Watched.FrameCount);
    }

    [Fact]
    public void Pause_holds_the_picture_and_a_step_plays_one_frame()
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        var layer = Open(host);
        host.RunFrames(200);
        host.PressKey(Key.P);
        var watched = layer.Watch.Watched;
        var held = Picture(watched);
        var frame = watched.FrameCount;

        host.RunFrames(30);

        Assert.True(layer.Watch.Paused);
        // The watched game's clock of frames stands still, not only its picture: the picture alone
        // could match on a board at rest.
        Assert.Equal(frame, watched.FrameCount);
        Assert.Equal(held, Picture(watched));

        host.PressKey(Key.N);
        // A key press runs two frames, one with the key down and one with it up, yet a single
        // recorded frame is played: the step follows the press, not the holding.
        Assert.Equal(frame + 1, watched.FrameCount);
        host.RunFrames(10);
        Assert.Equal(frame + 1, watched.FrameCount);
        Assert.NotEqual(held, SceneDump.ToJson(watched));

        // Played on from the frame the key went down.
        host.PressKey(Key.P);
        host.RunFrames(5);
        // Seven is the two frames of the key press plus the five run after it.
        Assert.Equal(frame + 1 + 7, watched.FrameCount);
    }

    [Fact]
    public void Watched_to_the_end_it_ends_on_the_recorded_board_and_score()
    {
        var recorded = Game.Value;
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        var layer = Open(host);
        // The speeds go from 1 to 2 to 4.
        layer.NextSpeed();
        layer.NextSpeed();
        Assert.Equal(4, layer.Watch.Speed);

        host.RunUntil(() => layer.Watch.Ended, 300, "the replay's end");

        var watched = layer.Watch.Watched;
        // Compared with the frame number left in, so the watch must also have run exactly as many
        // frames as the recording.
        Assert.Equal(recorded.Dump, SceneDump.ToJson(watched));
        Assert.Equal(recorded.Score, watched.Scene.FindComponents<game>().Single().scoreCounter);
        Assert.True(recorded.Score > 0);
        Assert.Equal(1f, layer.Watch.Progress);
        Assert.Equal(MenuTextOf("WATCH_END"), layer.status.Text);
        Assert.Equal(MenuTextOf("WATCH_AGAIN"), layer.playLabel.Text);

        // Played again from its start, at the speed chosen: from the frame Enter went down, five frames at 4x.
        host.PressKey(Key.Enter);
        Assert.False(layer.Watch.Ended);
        host.RunFrames(3);
        // Two frames for the key press and three more, at four recorded frames each, make 20.
        Assert.Equal((2 + 3) * 4, layer.Watch.Watched.FrameCount);
    }

    private static string MenuTextOf(string key) => Glintara.Texts.Localisation.GetString(key).ToUpperInvariant();

    [Theory]
    [InlineData("menu", "escape")]
    [InlineData("menu", "pad")]
    [InlineData("menu", "button")]
    [InlineData("game", "escape")]
    [InlineData("game", "button")]
    public void Leaving_finds_the_page_as_it_was(string scene, string how)
    {
        using var host = GameHost.Start(scene);
        // The game scene gets 150 frames, the same wait Record gives it before the first move; the
        // menu needs only a few before the records page is opened.
        host.RunFrames(scene == "game" ? 150 : 3);
        if (scene == "menu")
            host.Open("record");
        var page = Picture(host.Runtime);
        // The page's clock must not move while it is suspended, however long the watching lasts.
        var time = host.Runtime.Clock.Now.Time;
        var layer = Open(host);
        host.RunFrames(120);

        // Gone as the key goes down; the page goes on once it is let go, so it never sees it.
        var input = host.Runtime.Input;
        // Looked up while the layer is open, because the position is still needed for the release.
        var leave = host.ScreenOf(host.Find("watchLeave"));
        switch (how)
        {
            case "escape": input.PressKey(Key.Escape); break;
            case "pad": input.PressPad(PadButton.B); break;
            case "button": host.PointerDown(leave); break;
        }
        host.RunFrame();
        // A key or pad button closes the layer's page as it goes down; the on-screen button waits
        // for the release, so its page is still active here.
        Assert.Equal(how == "button", layer.page.ActiveSelf);
        // Both are released whichever way was used, so no input is left held for the frame in
        // which the page resumes.
        input.ReleaseKey(Key.Escape);
        input.ReleasePad(PadButton.B);
        if (how == "button")
            host.PointerUp(leave);
        host.RunFrame();

        Assert.Null(WatchLayer.Of(host.Scene));
        Assert.True(layer.IsDestroyed);
        Assert.False(host.Runtime.IsSuspended);
        Assert.Equal(page, Picture(host.Runtime));
        Assert.Equal(time, host.Runtime.Clock.Now.Time);
    }

    [Fact]
    public void The_keys_and_the_pad_reach_every_control()
    {
        using var host = GameHost.Start("menu");
        host.RunFrames(2);
        var layer = Open(host);
        Assert.Equal("watchPlay", layer.Focused.Name);

        host.PressKey(Key.F);
        Assert.Equal(2, layer.Watch.Speed);
        // The left shoulder changes the speed wherever the focus is, as F does, while the pad's A
        // presses the focused button.
        host.PressPad(PadButton.LeftShoulder);
        Assert.Equal(4, layer.Watch.Speed);
        Assert.Equal("4x", layer.speedLabel.Text);

        host.PressKey(Key.Right);
        Assert.Equal("watchStep", layer.Focused.Name);
        // Pressing the step button during play also pauses, so the steps after it can be counted
        // one by one.
        host.PressKey(Key.Space);
        Assert.True(layer.Watch.Paused);
        var frame = layer.Watch.FramesPlayed;
        host.PressPad(PadButton.A);
        Assert.Equal(frame + 1, layer.Watch.FramesPlayed);
        host.PressPad(PadButton.RightShoulder);
        Assert.Equal(frame + 2, layer.Watch.FramesPlayed);

        host.PressPad(PadButton.DpadRight);
        host.PressKey(Key.Enter);
        // The speed wraps round: after 4 comes 1 again.
        Assert.Equal(1, layer.Watch.Speed);
        host.PressKey(Key.Tab);
        // This host is given no replay folder, and the focus goes from the speed button to
        // watchLeave with no watchSave between them. The next move wraps to the first button.
        Assert.Equal("watchLeave", layer.Focused.Name);
        host.PressKey(Key.Right);
        Assert.Equal("watchPlay", layer.Focused.Name);
        host.PressKey(Key.Enter);
        Assert.False(layer.Watch.Paused);

        host.Tap(host.Find("watchPlay"));
        Assert.True(layer.Watch.Paused);
        var held = layer.Watch.FramesPlayed;
        host.Tap(host.Find("watchStep"));
        Assert.Equal(held + 1, layer.Watch.FramesPlayed);
    }

    [Fact]
    public void Watching_leaves_the_players_preferences_file_as_it_was()
    {
        var path = GameHost.NewPreferencesPath();
        using var host = GameHost.Start("menu", prefs => MenuHost.FillRecords(prefs, "900,500"), preferencesPath: path);
        host.RunFrames(3);
        // Flushed before the bytes are read, so that a write still pending from the menu's start
        // is not mistaken for a change made by watching.
        host.Runtime.Preferences.Flush();
        var before = File.ReadAllBytes(path);
        var saves = host.Runtime.Preferences.SaveCount;

        var layer = Open(host);
        layer.Watch.Speed = 4;
        host.RunUntil(() => layer.Watch.Ended, 300, "the replay's end");
        var watched = layer.Watch.Watched.Preferences;
        host.PressKey(Key.Escape);
        host.RunFrames(3);
        host.Runtime.Preferences.Flush();

        // The watched game saved its board and score as it played, into its own copy only.
        Assert.Null(watched.Path);
        Assert.True(watched.SaveCount == 0 && watched.GetInt("SaveScore") == Game.Value.Score);
        // The two sets of records tell the stores apart: the recorded game began with 30 as its
        // best and the player with 900, so a mix-up in either direction fails.
        Assert.Equal(30, watched.GetInt("1"));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(saves, host.Runtime.Preferences.SaveCount);
        Assert.Equal(900, host.Runtime.Preferences.GetInt("1"));
    }
}

/// <summary>
/// Gives a read-only list of draw commands the index search that IReadOnlyList does not offer. It
/// returns the first match, or -1 when there is none; a caller that compares positions then fails
/// its own check.
/// </summary>
internal static class CommandListExtensions
{
    public static int FindIndex(this IReadOnlyList<DrawCommand> commands, Func<DrawCommand, bool> match)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (match(commands[i]))
                return i;
        }
        return -1;
    }
}
