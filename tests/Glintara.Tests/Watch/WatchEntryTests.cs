/*
 * Tests the buttons through which a player starts watching or saves what is watched, using real
 * taps and key presses on a headless host. The entry tests open the layer from the end form and
 * from a records row, then leave it and check that the page or its focus is as before. The save
 * test opens the layer directly and presses its save button, once with a usable folder and once
 * with a blocked one. All of them depend on the replay folder given at the start, where kept games
 * are looked up and saved ones written.
 */
using System.Text.RegularExpressions;
using Glintara.Board;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Input;
using Glintara.Replay;
using Glintara.Tests.Match;
using Glintara.Tests.Menu;
using Glintara.Watch;

namespace Glintara.Tests.Watch;

/// <summary>Where a player asks to watch: the end form (the game just finished) and the records page (a row's game).</summary>
public partial class WatchEntryTests
{
    [GeneratedRegex("\"frame\": \\d+,")]
    private static partial Regex FrameLine();

    /// <summary>
    /// The scene dump without its frame number. Frames go on being counted while a page stands
    /// still, so two dumps of an unchanged page would otherwise differ.
    /// </summary>
    private static string Picture(HeadlessHost host) => FrameLine().Replace(SceneDump.ToJson(host.Runtime), "");

    /// <summary>
    /// Starts on a saved quiet board with a score of 1230. The game has not ended when this
    /// returns: the caller runs it until the GameOver preference is 1.
    /// </summary>
    private static HeadlessHost Ended(string folder) =>
        GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetInt("SaveScore", 1230);
            prefs.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
        }, replayFolder: folder);

    [Theory]
    [InlineData("click")]
    [InlineData("keys")]
    public void The_end_form_watches_the_game_just_finished_and_is_there_as_it_was_after(string how)
    {
        using var host = Ended(Glintara.Testing.TestFolders.New());
        // The budget is 600 frames, which is twelve seconds at 50 steps a second.
        host.RunUntil(() => host.Runtime.Preferences.GetInt("GameOver") == 1, 12 * 50, "the game ends");
        host.RunFrames(3);
        var controller = host.Scene.FindComponents<game>().Single();
        var watch = host.Find("endWatch");
        Assert.Equal(EndFormWatch.AloneAt.Z, watch.LocalPosition.Z);
        // The focus on WATCH (the mouse over it, or Down from play again): the form as it is left.
        if (how == "click")
        {
            host.PointerMove(watch);
            host.RunFrame();
        }
        else
        {
            host.PressKey(Key.Down);
        }
        // Both ways of reaching the button must end on the same focus before the picture is taken;
        // otherwise the focus change made by the press itself would show up as a difference
        // afterwards.
        Assert.Same(watch, controller.focusedButton);
        var form = Picture(host);
        if (how == "click")
            host.Tap(watch);
        else
            host.PressKey(Key.Enter);

        var layer = WatchLayer.Of(host.Scene);
        Assert.NotNull(layer);
        // At four recorded frames per frame, the budget of 300 below covers up to 1200 recorded
        // frames.
        layer.Watch.Speed = 4;
        host.RunUntil(() => layer.Watch.Ended, 300, "the watched game's end");
        var watched = layer.Watch.Watched.Scene.FindComponents<game>().Single();
        Assert.True(watched.gameOverState);
        Assert.Equal(controller.scoreCounter, watched.scoreCounter);

        // The key is held over one frame and let go for the next, so the check below also shows
        // that the form took no notice of the Escape that closed the layer.
        host.Runtime.Input.PressKey(Key.Escape);
        host.RunFrame();
        host.Runtime.Input.ReleaseKey(Key.Escape);
        host.RunFrame();
        Assert.Null(WatchLayer.Of(host.Scene));
        Assert.Equal(form, Picture(host));
        Assert.True(controller.playAgainShown);
    }

    [Fact]
    public void A_records_row_with_a_kept_game_has_a_mark_that_watches_it()
    {
        var folder = Glintara.Testing.TestFolders.New();
        // The number in the file's name is what a row's preference points to. Row 2 is given 3 and
        // finds this file; row 3 is given 4, for which the folder holds nothing.
        File.WriteAllBytes(Path.Combine(folder, ReplayArchive.Name(3, new DateOnly(2027, 1, 2), "classic", "")), WatchTests.Shared.Replay.ToBytes());
        using var host = GameHost.Start("menu", prefs =>
        {
            MenuHost.FillRecords(prefs, "900,500,20");
            prefs.SetInt(PreferenceKeys.RecordReplay(2), 3);
            prefs.SetInt(PreferenceKeys.RecordReplay(3), 4);
        }, replayFolder: folder);
        host.Open("record");
        host.RunFrames(40);

        // Row 3 points at a game whose file is gone: no mark.
        Assert.Equal(["recordWatch2"], host.Scene.Objects.Where(o => o.Name.StartsWith("recordWatch", StringComparison.Ordinal) && !o.IsDestroyed).Select(o => o.Name));
        var page = Picture(host);
        // Inside the records panel, clear of the row's place.
        var boxes = EndToEnd.TextBoxes.Of(host);
        var mark = Assert.Single(boxes, b => b.Text == "\u25B6");
        Assert.True(mark.Inside(EndToEnd.TextBoxes.RectOf(host, host.Find("bgLevelRecord"))), $"the mark {mark} leaves the panel");
        // The box reading "2." is the place number of the row the mark belongs to.
        Assert.False(mark.Overlaps(Assert.Single(boxes, b => b.Text == "2.")));

        // The menu's focus reaches it as any button, and Enter presses it.
        var ring = host.Scene.FindComponents<FocusRing>().Single();
        // Stops as soon as the focus arrives; the limit of twelve presses keeps a ring that does
        // not reach the mark from looping forever, and the assertion then reports where it
        // stopped.
        for (var i = 0; i < 12 && ring.Target?.Name != "recordWatch2"; i++)
            host.PressKey(Key.Tab);
        Assert.Equal("recordWatch2", ring.Target?.Name);
        host.PressKey(Key.Enter);

        // The menu presses the focused button with a touch on its centre, released a frame later.
        host.RunUntil(() => WatchLayer.Of(host.Scene) is not null, 5, "the watch layer");
        var layer = WatchLayer.Of(host.Scene)!;
        // The replay was loaded from disk, so it is a different object from the shared one; the
        // number of recorded frames is used to recognise it.
        Assert.Equal(WatchTests.Shared.Replay.Segments[0].Frames.Length, layer.Watch.Replay.Segments[0].Frames.Length);
        host.RunFrames(20);
        host.Tap(host.Find("watchLeave"));
        Assert.Null(WatchLayer.Of(host.Scene));
        // Leaving by a tap on another button must not move the menu's focus, so a keyboard player
        // carries on from the same row.
        Assert.Equal("recordWatch2", ring.Target?.Name);
    }
}

/// <summary>
/// Saving goes to a "saved" folder inside the replay folder, under the name
/// ReplayArchive.ExportName gives. The notice tells the player the result in both cases.
/// </summary>
public class WatchSaveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Save_writes_the_replay_watched_where_the_player_can_find_it_or_says_why_not(bool writable)
    {
        var folder = Glintara.Testing.TestFolders.New();
        // A plain file named "saved" prevents a directory of that name from being created, which
        // makes the save fail without touching access rights.
        if (!writable)
            File.WriteAllText(Path.Combine(folder, "saved"), "a file where the folder would go");
        using var host = GameHost.Start("menu", replayFolder: folder);
        host.RunFrames(3);
        var layer = WatchLayer.Open(host.Scene, WatchTests.Shared.Replay)!;
        host.RunFrame();
        Assert.Equal(["watchPlay", "watchStep", "watchSpeed", "watchSave", "watchLeave"], layer.Buttons.Select(b => b.Name));

        host.Tap(host.Find("watchSave"));

        var notice = host.Find(WatchNotice.ObjectName).GetComponent<WatchNotice>()!.Shown;
        var saved = Path.Combine(folder, "saved", ReplayArchive.ExportName(WatchTests.Shared.Replay));
        if (writable)
        {
            Assert.StartsWith("Replay saved: ", notice, StringComparison.Ordinal);
            // The problem text is passed as the assertion's message, so a file that does not load
            // says why in the test's output.
            Assert.True(Engine.Hosting.ReplayFile.TryLoad(saved, out var read, out var problem), problem);
            // Comparing the bytes after reading the file back shows that loading and writing again
            // lose nothing of the replay.
            Assert.Equal(WatchTests.Shared.Replay.ToBytes(), read!.ToBytes());
        }
        else
        {
            Assert.StartsWith("The replay could not be saved: ", notice, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', notice);
            // A failed save must not close the layer, so the player can go on watching.
            Assert.NotNull(WatchLayer.Of(host.Scene));
        }
    }
}
