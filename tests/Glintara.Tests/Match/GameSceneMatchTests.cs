/*
 * Runs the whole game scene frame by frame from a board written to the preferences, so that
 * falling, refilling, saving, hints and the end of the game work together. Tests wait on the
 * controller's state with a frame limit, at 50 frames to the second. Refilled pieces can form
 * lines of their own, so where a chain may follow, the checks accept a higher score or wait until
 * the board is quiet.
 */
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Tests.Match;

/// <summary>Matching on the real game scene, started on a saved board.</summary>
public class GameSceneMatchTests
{
    /// <summary>
    /// The board must be in the store before the scene starts, which is why it goes through the
    /// prefs callback.
    /// </summary>
    private static HeadlessHost Start(string[] rows) => GameHost.Start("game", prefs =>
    {
        prefs.SetInt("SaveGame", 1);
        prefs.SetString("ListBigBall", MatchBoard.ListBigBall(rows));
    });

    private static game Controller(HeadlessHost host) => host.Scene.FindComponents<game>().Single();

    /// <summary>
    /// The cell is read from the piece's name, so comparing it with the grid index shows that name
    /// and slot agree.
    /// </summary>
    private static (int x, int y) CellOf(SceneObject piece)
    {
        var p = GameGrid.getCoord(piece.Name);
        return (p.x, p.y);
    }

    /// <summary>Runs until three seconds pass without a removal: a chain step follows its removal within 2.1 s.</summary>
    private static void RunUntilQuiet(HeadlessHost host, game controller)
    {
        var still = 0;
        var last = controller.scoreCounter;
        // The predicate counts frames in a row with an unchanged score and starts again at any
        // change; more than 150 of them are three seconds.
        host.RunUntil(() =>
        {
            still = controller.scoreCounter == last ? still + 1 : 0;
            last = controller.scoreCounter;
            return still > 150;
        }, 3000, "the board is quiet");
    }

    [Fact]
    public void A_line_made_by_the_fall_is_removed_and_the_board_keeps_its_88_pieces()
    {
        // Column 0 loses its three 5s; the 6 above them drops into row 0 beside two 6s.
        using var host = Start(MatchBoard.With((0, 0, '5'), (0, 1, '5'), (0, 2, '5'), (0, 3, '6'), (1, 0, '6'), (2, 0, '6')));
        var controller = Controller(host);
        host.RunFrame();
        // The pieces are held as objects because the fall moves the first one from row 3 to row 0,
        // and its old slot then no longer leads to it.
        var sixes = new[] { GameGrid.matrix[0, 3]!, GameGrid.matrix[1, 0]!, GameGrid.matrix[2, 0]! };

        host.RunUntil(() => controller.scoreCounter == 30, 150, "the column of 5s is removed");
        // At least 60 rather than exactly 60, since the refill may add a line in the same step.
        host.RunUntil(() => controller.scoreCounter >= 60, 150, "the row of 6s that the fall made is removed");
        // This has to be checked before the board settles, when the same pieces are at rest again.
        Assert.All(sixes, p => Assert.True(MatchBoard.InFlight(p), p.Name));
        RunUntilQuiet(host, controller);

        Assert.Equal(controller.scoreCounter, host.Runtime.Preferences.GetInt("SaveScore", -1));
        var grid = GameGrid.matrix;
        var pieces = new HashSet<SceneObject>();
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
            {
                var piece = Assert.IsType<SceneObject>(grid[x, y]);
                Assert.Equal((x, y), CellOf(piece));
                Assert.NotEqual("flyBall", piece.Tag);
                pieces.Add(piece);
            }
        }
        // The set holds each object once, so a piece sitting in two slots would leave fewer than 8
        // x 11 = 88.
        Assert.Equal(88, pieces.Count);
        Assert.DoesNotContain(host.Scene.Objects, o => !o.IsDestroyed && MatchBoard.InFlight(o));
        Assert.False(controller.findLine(false));
    }

    [Fact]
    public void The_shown_score_climbs_by_two_a_step()
    {
        using var host = Start(MatchBoard.With((3, 4, '5'), (4, 4, '5'), (5, 4, '5')));
        var controller = Controller(host);
        var text = host.Find("score").GetComponent<UIText>()!;

        host.RunUntil(() => controller.scoreCounter > 0, 150, "the line is removed");
        var shown = new List<int>();
        // The shown score still stands at 0 here, because the wait above stops as soon as the real
        // score jumps.
        while (controller.scoreEnd < controller.scoreCounter)
        {
            host.RunFrame();
            shown.Add(controller.scoreEnd);
            Assert.Equal(controller.scoreEnd.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
        }

        Assert.Equal(Enumerable.Range(1, shown.Count).Select(i => 2 * i), shown);
        // 30 points at two a frame take 15 frames; a chain that scores meanwhile makes the climb
        // longer.
        Assert.True(shown.Count >= 15);
    }

    /// <summary>
    /// Each case would overflow: the first adds 30 with only 16 left. In the second the shown score
    /// starts 9 below the top, an odd distance, so its last step must be cut to 1 instead of
    /// wrapping.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 16, 3)]
    [InlineData(int.MaxValue - 1, 1)]
    [InlineData(int.MaxValue, 64)]
    public void A_score_at_the_top_of_32_bits_stays_there_and_the_shown_score_counts_up_to_it(int score, int pieces)
    {
        using var host = GameHost.Start("game", prefs => prefs.SetInt("SaveScore", score));
        host.RunFrame();
        var controller = Controller(host);
        // Setting the shown score back gives it a way to climb; two seconds are 100 frames, far
        // more than the 12 steps of the longest case.
        controller.scoreEnd = score - 8;

        controller.addScore(pieces);
        // Past the scene's first re-read, which stores the score with the board it finds at rest.
        host.RunSeconds(2);

        Assert.Equal(int.MaxValue, controller.scoreCounter);
        Assert.Equal(int.MaxValue, host.Runtime.Preferences.GetInt("SaveScore"));
        Assert.Equal(int.MaxValue, controller.scoreEnd);
        Assert.Equal("2147483647", host.Find("score").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_hint_shows_after_ten_idle_seconds_for_two_and_again_every_ten()
    {
        // Swapping (0, 1) with the cell below it puts three 5s in row 0, and the hint names that
        // piece first, then its partner.
        using var host = Start(MatchBoard.With((0, 1, '5'), (1, 0, '5'), (2, 0, '5')));
        var controller = Controller(host);
        var shownAt = new List<long>();
        List<SceneObject?>? last = null;
        var showing = false;

        // 1060 frames leave room for the hints near 500 and 1000 but not for a third.
        for (var frame = 0; frame < 1060; frame++)
        {
            host.RunFrame();
            // A hint is new when its pieces start to wobble.
            var wobbles = controller.listHint is { Count: > 0 } hint && hint.All(p => p!.GetComponent<AnimateBonus>()!.selected);
            if (wobbles && !showing)
            {
                // A copy is kept, so the pieces can still be checked after the controller changes
                // its own list.
                last = [.. controller.listHint!];
                shownAt.Add(host.Frame);
                Assert.Equal([(0, 1), (0, 0)], last.Select(p => CellOf(p!)));
            }
            showing = wobbles;
            // Two seconds are 100 frames, so on the 101st the wobble must be over.
            if (last is not null && host.Frame == shownAt[^1] + 101)
                Assert.All(last, p => Assert.False(p!.GetComponent<AnimateBonus>()!.selected));
        }

        Assert.Equal(2, shownAt.Count);
        Assert.InRange(shownAt[0], 500, 503);
        Assert.InRange(shownAt[1] - shownAt[0], 500, 501);
        Assert.False(controller.gameOverState);
    }

    [Fact]
    public void A_board_without_a_move_ends_the_game_within_twelve_seconds()
    {
        using var host = Start(MatchBoard.Quiet);
        var controller = Controller(host);

        var frames = host.RunUntil(() => controller.gameOverState, 600, "the game is over");

        // The lack of a move is noticed only by the search after ten idle seconds, so an end
        // before frame 500 would have another cause.
        Assert.True(frames >= 500, $"over after {frames} frames, before the first idle search");
    }
}
