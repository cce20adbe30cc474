/*
 * Plays the game scene in a headless host and follows the first-game guide from its first line of
 * text to the stored flag that retires it. Most tests store 0 under FirstGameGuided to arm the
 * guide, wait until guideLine holds text, then act through drags, taps and keys. Results are read
 * back from the scene, the board grid and the preferences. The flag ties the tests together: it
 * reads 0 while the guide is pending and 1 once it was finished or skipped, after which
 * firstGameGuide is gone from the scene.
 */
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Tests.Access;

public class FirstGameGuideTests
{
    /// <summary>
    /// Looks the text up afresh on every call, so a RunUntil condition sees the current step; a
    /// guideLine without a UIText would throw here.
    /// </summary>
    private static string Line(HeadlessHost host) => host.Find("guideLine").GetComponent<UIText>()!.Text;

    [Fact]
    public void The_first_game_shows_the_first_move_waits_for_it_then_gives_one_bonus_and_never_shows_again()
    {
        // Both hosts below share this path, so the second starts from what the first one saved.
        var path = GameHost.NewPreferencesPath();
        using (var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.FirstGameGuided, 0), preferencesPath: path))
        {
            var controller = host.Scene.FindComponents<game>().Single();
            host.RunUntil(() => Line(host).Length > 0, 300, "the first move is shown");
            Assert.Equal("Swap the two wobbling pieces\nto make a line of three.", Line(host));
            // ToArray keeps these two pieces for the wobble checks and the drag, even if the
            // controller's hint list changes meanwhile.
            var pair = controller.listHint!.Select(p => p!).ToArray();
            Assert.Equal(2, pair.Length);

            // No hurry: half a minute later the guide still waits for the move.
            host.RunSeconds(30);
            Assert.StartsWith("Swap", Line(host), StringComparison.Ordinal);
            // ...and the pair it points at still wobbles, long after one hint's wobble is over.
            for (var look = 0; look < 24; look++)
            {
                // 24 looks half a second apart cover at least 12 seconds, and in each both pieces
                // must be selected at the same moment.
                host.RunSeconds(0.5f);
                host.RunUntil(() => pair.All(p => p.GetComponent<AnimateBonus>()!.selected), 2, "the pair wobbles");
            }
            host.Drag(pair[0], pair[1]);
            host.RunUntil(() => Line(host).StartsWith("Four", StringComparison.Ordinal), 2000, "the bonus is given");
            // Single fails on none as well as on two, so this also proves that exactly one bonus
            // was given.
            var bonus = host.Scene.Objects.Single(o => o.Tag.StartsWith("boom", StringComparison.Ordinal) && o.Name.StartsWith("Ball_", StringComparison.Ordinal));
            Assert.Contains(bonus, GameGrid.matrix.Cast<SceneObject?>());
            Assert.Equal(13, GameGrid.colorOf(bonus.Name));
            // Splitting at the commas matches whole entries: "4,13,2" passes, while "4,130,2" does
            // not.
            host.RunUntil(() => host.Runtime.Preferences.GetString(PreferenceKeys.ListBigBall).Split(',').Contains("13"), 100, "the bonus is saved with the board");

            host.Tap(bonus);
            host.RunUntil(() => Line(host).StartsWith("Well done", StringComparison.Ordinal), 500, "the guide ends");
            Assert.Equal(1, host.Runtime.Preferences.GetInt(PreferenceKeys.FirstGameGuided));
            // Written out before this host is disposed, because the next one learns of the
            // finished guide only through the shared path.
            host.Runtime.Preferences.Flush();
        }
        using var again = GameHost.Start("game", preferencesPath: path);
        // A few frames give a guide the chance to appear before its absence is checked.
        again.RunFrames(5);
        Assert.Null(again.Scene.Find("firstGameGuide"));
    }

    [Fact]
    public void While_the_exit_dialog_covers_the_board_the_line_and_skip_stand_back_and_skip_cannot_be_clicked()
    {
        using var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.FirstGameGuided, 0));
        var controller = host.Scene.FindComponents<game>().Single();
        host.RunUntil(() => Line(host).Length > 0, 300, "the first move is shown");
        var line = Line(host);
        // Taken while Skip is still shown, so that the later tap lands on the same spot with the
        // dialog open.
        var skipAt = host.ScreenOf(host.Find("guideSkip"));
        Assert.Contains("SKIP", EndToEnd.ScreenTexts.Visible(host));

        host.PressBack();
        host.RunUntil(() => controller.dialogShown, 10, "the exit dialog opens");
        host.RunFrames(2);
        var shown = EndToEnd.ScreenTexts.Visible(host);
        Assert.DoesNotContain("SKIP", shown);
        Assert.DoesNotContain(line, shown);
        host.Tap(skipAt);
        host.RunFrames(2);
        // The flag still at 0 and the object still present show that the tap ended nothing: the
        // guide is hidden, not finished.
        Assert.Equal(0, host.Runtime.Preferences.GetInt(PreferenceKeys.FirstGameGuided));
        Assert.NotNull(host.Scene.Find("firstGameGuide"));

        // "No" (staying in the game) brings them back as they were.
        host.Tap(controller.cancelExit);
        host.RunUntil(() => !controller.dialogShown, 10, "the exit dialog closes");
        host.RunFrames(2);
        Assert.Contains("SKIP", EndToEnd.ScreenTexts.Visible(host));
        Assert.Equal(line, Line(host));
    }

    /// <summary>On squarer screens nothing is left under the floor: Skip stands beside the board, whole in the view, its word inside it.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 600)]
    [InlineData(700, 800)]
    [InlineData(800, 900)]
    [InlineData(1000, 1000)]
    [InlineData(400, 1600)]
    public void Skip_stands_whole_in_the_view_on_every_shape_of_screen(int width, int height)
    {
        using var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.FirstGameGuided, 0), language: "German", width: width, height: height);
        host.RunUntil(() => Line(host).Length > 0, 300, "the first move is shown");
        var skip = EndToEnd.TextBoxes.RectOf(host, host.Find("guideSkip"));
        Assert.True(skip.Left >= 0 && skip.Top >= 0 && skip.Right <= width && skip.Bottom <= height, $"{width}x{height}: Skip at {skip}");
        var board = EndToEnd.TextBoxes.RectOf(host, host.Find("board panel"));
        // Two boxes overlap only when they cross both sideways and up and down; the strict
        // comparisons let Skip touch the board's edge.
        Assert.False(skip.Left < board.Right && board.Left < skip.Right && skip.Top < board.Bottom && board.Top < skip.Bottom, $"{width}x{height}: Skip over the board");
        // The word's box (its longest run at the estimated glyph width) within the button.
        var label = host.Find("guideSkip/guideSkipText").GetComponent<UIText>()!;
        // Font size over 10 gives the line height in world units, so 5 characters at size 20 make
        // 10 units before the scaling to pixels and by glyph width.
        var word = label.Characters.Length * label.FontSize / 10f * host.Scene.MainCamera!.PixelsPerUnit * Glintara.Access.TextSizer.GlyphWidth;
        Assert.True(word <= (skip.Right - skip.Left) + 1, $"{width}x{height}: the word runs {word:F0} px in a {skip.Right - skip.Left:F0} px button");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_or_Tab_ends_the_guide_at_once_for_good(bool byKey)
    {
        using var host = GameHost.Start("game", p => p.SetInt(PreferenceKeys.FirstGameGuided, 0));
        host.RunUntil(() => Line(host).Length > 0, 300, "the first move is shown");
        if (byKey)
            host.PressKey(Key.Tab);
        else
            host.Tap(host.Find("guideSkip"));
        // A single frame is all the guide gets to disappear and store its flag.
        host.RunFrame();
        Assert.Null(host.Scene.Find("firstGameGuide"));
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PreferenceKeys.FirstGameGuided));
    }

    [Fact]
    public void A_game_opened_without_a_first_start_has_no_guide_and_a_first_start_arms_it()
    {
        using var host = GameHost.Start("game");
        host.RunFrames(5);
        Assert.Null(host.Scene.Find("firstGameGuide"));
        GlintaraGame.MarkFirstStart(host.Runtime);
        // The fallback of -1 tells a stored 0 from a missing key, so this passes only if
        // MarkFirstStart wrote the flag.
        Assert.Equal(0, host.Runtime.Preferences.GetInt(PreferenceKeys.FirstGameGuided, -1));
    }
}
