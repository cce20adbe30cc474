/*
 * Checks what the hint, motion and mode settings change in a real game, and that relaxed and daily
 * scores stay apart from the records. Most tests plant a saved board and the settings in the
 * preferences before the host boots, run frames, and read the controller, the piece materials or
 * the draw list. GameWith supplies a board with one known move, while the dead-board tests plant
 * MatchBoard.Quiet. For the line flash and the blink, reduced motion may change what is shown but
 * not when it ends.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Rendering;
using Glintara.Match;
using Glintara.Rules;
using Glintara.Tests.Match;
using Glintara.Tests.Menu;

namespace Glintara.Tests.Comfort;

public class PlayComfortTests
{
    /// <summary>A saved board with one move (a 5 that moves down into a row of 5s) and no line.</summary>
    private static readonly string[] OneMove = MatchBoard.With((0, 1, '5'), (1, 0, '5'), (2, 0, '5'));

    /// <summary>
    /// Starts the game on the saved OneMove board, which makes the expected hint known in advance.
    /// Hints are automatic at 0 and on demand at 1; motion is full at 0 and reduced at 1.
    /// </summary>
    private static HeadlessHost GameWith(int hints, int motion = 0) =>
        ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(OneMove));
            p.SetInt(PreferenceKeys.Hints, hints);
            p.SetInt(PreferenceKeys.Motion, motion);
        });

    /// <summary>
    /// Reads the coordinates out of the pieces' names. A null list becomes an empty one, so having
    /// no hint needs only one form of assertion.
    /// </summary>
    private static (int, int)[] Hint(game controller) =>
        controller.listHint?.Select(p => GameGrid.getCoord(p!.Name)).Select(p => (p.x, p.y)).ToArray() ?? [];

    [Fact]
    public void Automatic_hints_come_after_ten_idle_seconds()
    {
        using var host = GameWith(hints: 0);
        // Half a second more than the ten idle seconds leaves room for the hint to be raised.
        host.RunSeconds(10.5f);

        // The 5 at (0, 1) moves down to (0, 0) and completes a row with the 5s at (1, 0) and (2,
        // 0).
        Assert.Equal([(0, 1), (0, 0)], Hint(host.Controller()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hints_on_demand_never_come_by_the_idle_timer_and_the_hint_key_shows_the_same_pair_at_once(bool pad)
    {
        using var host = GameWith(hints: 1);
        var controller = host.Controller();
        // Long enough for three rounds of ten idle seconds. The board still has its move, so the
        // game must not end either.
        host.RunSeconds(31f);
        Assert.Empty(Hint(controller));
        Assert.False(controller.gameOverState);
        var timer = controller.hintTimer;

        if (pad)
            host.Runtime.Input.PressPad(PadButton.Y);
        else
            host.Runtime.Input.PressKey(Key.H);
        host.RunFrame();

        Assert.Equal([(0, 1), (0, 0)], Hint(controller));
        Assert.True(controller.hintTimer > timer, "asking counts for nothing else: the idle timer runs on");
        // The list alone shows the player nothing; the piece itself must have been selected.
        Assert.True(host.Find(GameGrid.cellName(0, 1, 5)).GetComponent<AnimateBonus>()!.selected);
    }

    [Fact]
    public void Hints_on_demand_still_end_a_dead_game()
    {
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
            p.SetInt(PreferenceKeys.Hints, 1);
        });
        // On demand silences only the showing of hints: the idle check must still run, find no
        // move on this board and end the game.
        host.RunSeconds(10.5f);

        Assert.True(host.Controller().gameOverState);
    }

    [Fact]
    public void In_relaxed_mode_the_real_game_shuffles_a_dead_board_and_plays_on()
    {
        // The same board and wait as for the dead game, with only the mode changed, so the shuffle
        // in place of the end comes from relaxed mode.
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
            p.SetInt(PreferenceKeys.Mode, 1);
        });
        var controller = host.Controller();
        host.RunSeconds(10.5f);
        Assert.True(controller.shuffling);
        host.RunUntil(() => !controller.shuffling, 60, "the shuffle ends");
        host.RunSeconds(1);

        Assert.False(controller.gameOverState);
        // A 1 here would make the menu treat the game as ended at its next start.
        Assert.Equal(0, host.Runtime.Preferences.GetInt("GameOver"));
        // Read only after the shuffle and a further second, when the board has settled. It must
        // offer a move but hold no ready-made line.
        var values = DeadBoards.Live();
        Assert.False(BoardRules.HasLine(values));
        Assert.True(BoardRules.HasMove(values));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Reduced_motion_takes_the_line_flash_out_of_the_draw_list(int motion, bool drawn)
    {
        using var host = GameWith(hints: 0, motion);
        var controller = host.Controller();
        host.RunFrame();
        // Placed directly from the controller's own flash object, so no line has to be played to
        // get one.
        var flash = host.Scene.Instantiate(controller.flash, new Vector3(0, 25, 0));
        host.RunFrame();

        // The flash object exists under both settings, so the test builds the draw list and looks
        // for its texture there.
        var draws = new DrawList();
        draws.Build(host.Scene);
        var texture = controller.flash.GetComponent<Renderer>()!.SharedMaterial.MainTexture;
        Assert.Equal(drawn, draws.Commands.Any(c => c.Texture == texture));
        // The flash still runs its course, and ends when it always does.
        host.RunUntil(() => flash.IsDestroyed, 40, "the flash ends");
    }

    [Fact]
    public void Reduced_motion_shows_a_hint_as_a_calm_fade_without_rocking()
    {
        using var host = GameWith(hints: 1, motion: 1);
        host.RunFrame();
        host.Runtime.Input.PressKey(Key.H);
        var piece = host.Find(GameGrid.cellName(0, 1, 5));
        // Taken before the first frame with the key down, so it is the resting angle that each
        // later frame is compared with.
        var angles = piece.LocalEulerAngles;
        var alphas = new List<float>();
        // Fifty frames are one second at 0.02 seconds each, enough to see the fade reach its low
        // point.
        for (var i = 0; i < 50; i++)
        {
            host.RunFrame();
            Assert.Equal(angles, piece.LocalEulerAngles);
            alphas.Add(piece.GetComponent<Renderer>()!.SharedMaterial.Color.A);
        }

        // The lower bound is the deepest fade allowed, with 0.01 for rounding; the upper bound of
        // 0.7 makes sure that a fade took place at all.
        Assert.InRange(alphas.Min(), 1 - CalmMotion.HintFade - 0.01f, 0.7f);
        host.RunSeconds(2);
        // Once the hint is over the piece must be fully opaque again, not left partly faded.
        Assert.Equal(1f, piece.GetComponent<Renderer>()!.SharedMaterial.Color.A);
    }

    [Fact]
    public void Reduced_motion_keeps_the_shuffle_fade_of_the_real_game()
    {
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
            p.SetInt(PreferenceKeys.Mode, 1);
            p.SetInt(PreferenceKeys.Motion, 1);
        });
        var controller = host.Controller();
        host.RunFrame();
        // On a dead board in relaxed mode the hint key starts the shuffle at once, which saves the
        // ten idle seconds.
        host.Runtime.Input.PressKey(Key.H);
        host.RunFrames(6);

        Assert.True(controller.shuffling);
        // Six frames in, the piece must be partly faded: neither untouched nor already gone.
        Assert.InRange(host.Find(GameGrid.cellName(0, 0, 1)).GetComponent<Renderer>()!.SharedMaterial.Color.A, 0.05f, 0.9f);
        // The shuffle fades out and in again, hence twice the fade time, divided by 0.02 seconds a
        // frame, with three frames to spare.
        host.RunUntil(() => !controller.shuffling, (int)(2 * game.ShuffleFadeSecondsReduced / 0.02f) + 3, "the shuffle ends");
    }

    [Fact]
    public void Reduced_motion_shows_the_square_blast_faint()
    {
        using var host = GameWith(hints: 0, motion: 1);
        var controller = host.Controller();
        host.RunFrame();
        var blast = host.Scene.Instantiate(controller.babah, new Vector3(0, 25, 0));

        // No frame runs after the blast is made, so it must be faint from the start and not only
        // after its first update.
        Assert.Equal(CalmMotion.BlastAlpha, blast.GetComponent<Renderer>()!.SharedMaterial.Color.A);
    }

    // Each frame of a blink: whether it runs, its steps left, the piece and the glint frame shown.
    private static List<(bool Blink, int Left, string? Piece, int Column)> Blinks(int motion)
    {
        using var host = GameWith(hints: 0, motion: motion);
        var controller = host.Controller();
        var seen = new List<(bool, int, string?, int)>();
        // At 0.02 seconds a frame this is eight seconds, short of the ten idle seconds after which
        // an automatic hint would disturb the pieces.
        for (var frame = 0; frame < 400; frame++)
        {
            host.RunFrame();
            var piece = controller.blikJewel;
            // With no piece blinking the offset counts as 0, the plain frame.
            var x = piece?.GetComponent<Renderer>()?.SharedMaterial.TextureOffset.X ?? 0;
            // Dividing by the step width gives the glint frame, rounded because offsets are
            // floats; the remainder turns a full pass of ten frames back into 0.
            seen.Add((controller.blik, controller.blikCounter, piece?.Name, (int)MathF.Round(x / game.blikSpeed) % 10));
        }
        return seen;
    }

    [Fact]
    public void Reduced_motion_shows_the_blink_as_a_soft_glint_on_the_same_steps()
    {
        var full = Blinks(motion: 0);
        var calm = Blinks(motion: 1);

        // Compared frame by frame, which needs both runs to pick the same pieces. The column is
        // left out, as it is the one part allowed to differ.
        Assert.Equal(full.Select(f => (f.Blink, f.Left, f.Piece)), calm.Select(f => (f.Blink, f.Left, f.Piece)));
        // Keeps the comparisons from passing on runs in which hardly anything blinks.
        Assert.True(full.Count(f => f.Blink) > 20, "the pieces blink in the frames watched");
        // Full motion must go beyond the calm limit, or the range check on the calm run would
        // prove nothing.
        Assert.Contains(full, f => f.Column > CalmMotion.CalmBlinkBrightest);
        Assert.All(calm, f => Assert.InRange(f.Column, 0, CalmMotion.CalmBlinkBrightest));
        Assert.Contains(calm, f => f.Column > 0);
        // Both end each blink back on the plain frame.
        Assert.All(full.Zip(calm).Where(p => !p.First.Blink), p => Assert.Equal(p.First.Column, p.Second.Column));
    }

    [Fact]
    public void A_relaxed_game_keeps_its_score_apart_from_the_records()
    {
        using (var ended = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("GameOver", 1);
            p.SetInt("SaveScore", 900);
            p.SetInt(PreferenceKeys.GameRelaxed, 1);
        }))
        {
            ended.RunFrame();
            // The ended relaxed game is booked as the menu starts: its 900 goes to the relaxed
            // best, and all five records stay at 0.
            Assert.Equal(new[] { 0, 0, 0, 0, 0 }, ended.Records());
            Assert.Equal(900, ended.Runtime.Preferences.GetInt(PreferenceKeys.RelaxedBest));
            Assert.Equal(0, ended.Runtime.Preferences.GetInt("GameOver"));
        }
        using var abandoned = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
        {
            // This game is saved but not over, so its score is settled when a new game is chosen.
            // Its 700 is below the best of 800, which therefore stays.
            p.SetInt("SaveGame", 1);
            p.SetInt("SaveScore", 700);
            p.SetInt(PreferenceKeys.GameRelaxed, 1);
            p.SetInt(PreferenceKeys.RelaxedBest, 800);
        });
        abandoned.RunFrame();
        abandoned.Open("newGame");
        abandoned.Tap(abandoned.Find("MENU_NEW_GAME"));

        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, abandoned.Records());
        Assert.Equal(800, abandoned.Runtime.Preferences.GetInt(PreferenceKeys.RelaxedBest));
        Assert.Equal(0, abandoned.Runtime.Preferences.GetInt(PreferenceKeys.GameRelaxed));
    }

    /// <summary>
    /// A best of 0 means there is none yet, and is shown as a dash.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "RELAXED BEST: \u2013\nTODAY'S BOARD: \u2013\nAGAINST THE CLOCK: \u2013")]
    [InlineData(2400, 0, "RELAXED BEST: 2400\nTODAY'S BOARD: \u2013\nAGAINST THE CLOCK: \u2013")]
    [InlineData(0, 310, "RELAXED BEST: \u2013\nTODAY'S BOARD: 310\nAGAINST THE CLOCK: \u2013")]
    [InlineData(2400, 310, "RELAXED BEST: 2400\nTODAY'S BOARD: 310\nAGAINST THE CLOCK: \u2013")]
    public void The_records_page_shows_the_bests_kept_apart_inside_its_panel(int relaxed, int daily, string shown)
    {
        using var host = ComfortHost.Start("menu", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt(PreferenceKeys.RelaxedBest, relaxed);
            p.SetInt(PreferenceKeys.DailyBestPrefix + "2026-12-24", daily);
            // A best from the day before, whose 999 must not turn up as today's.
            p.SetInt(PreferenceKeys.DailyBestPrefix + "2026-12-23", 999);
        });
        host.RunFrame();
        host.Open("record");

        // The scene's list can still hold destroyed objects, so they are filtered out here and in
        // the last check.
        var apart = host.Scene.Objects.First(o => o.Name == "comfortRecords" && !o.IsDestroyed);
        Assert.Equal(shown, apart.Text());
        Assert.Equal(0f, apart.Position.X);
        var panel = host.Scene.Objects.First(o => o.Name == "bgLevelRecord" && !o.IsDestroyed);
        var back = host.Find("CancelRecord");
        // The text has to keep clear of the back button below it and stay under the upper limit
        // set by the panel.
        Assert.InRange(apart.Position.Z, back.Position.Z + 3.75f + 2f, panel.Position.Z + 27.5f);
        host.Tap(host.Find("CancelRecord"));
        host.RunUntilStill();
        host.RunFrame();
        // Leaving the page must take its text along, or it would remain in the scene behind the
        // menu.
        Assert.DoesNotContain(host.Scene.Objects, o => o.Name == "comfortRecords" && !o.IsDestroyed);
    }
}
