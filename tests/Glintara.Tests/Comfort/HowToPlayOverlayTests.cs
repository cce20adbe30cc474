using System.Globalization;
using System.Numerics;
using System.Text;
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Tests.Match;

namespace Glintara.Tests.Comfort;

/// <summary>
/// How to play over a game holds it still: opened and closed at any stage, the game goes on
/// exactly as the same game without it does, frame for frame.
/// </summary>
public class HowToPlayOverlayTests
{
    // Row 0 reads 1 1 2 1 ...: swapping columns 2 and 3 of row 0 lines up three 1s.
    private static readonly string[] OneMove = MatchBoard.With((0, 0, '1'), (1, 0, '1'), (2, 0, '2'), (3, 0, '1'));

    // Frames the page stays open: longer than every wait of the board's routines.
    private const int OpenFrames = 120;

    // Frames of play after the taps that are compared; the hint comes ten idle seconds after the last removal.
    private const int PlayFrames = 900;

    [Theory]
    [InlineData("idle, before the move", 0)]
    [InlineData("the first piece selected", 2)]
    [InlineData("mid-swap", 8)]
    [InlineData("the check after the swap", 17)]
    [InlineData("mid-fall after the removal", 30)]
    [InlineData("just before the re-read after the fall", 93)]
    [InlineData("the hint showing", -1)]
    public void How_to_play_opened_and_closed_at_any_stage_leaves_the_game_as_it_was(string stage, int openAt)
    {
        var (reference, _, _) = Play(openAt: null);
        // The hint comes ten idle seconds after the last removal: the page opens half a second into it.
        if (openAt < 0)
            openAt = reference.FindIndex(f => f.Contains("hint on", StringComparison.Ordinal)) + 25;
        var (withHelp, atOpen, atClose) = Play(openAt);

        Assert.True(atOpen == atClose, $"{stage}: the game changed under the page:\n{Diff(atOpen!, atClose!)}");
        Assert.Equal(reference.Count, withHelp.Count);
        for (var i = 0; i < reference.Count; i++)
            Assert.True(reference[i] == withHelp[i], $"{stage}: frame {i} differs from the same game without the page:\n{Diff(reference[i], withHelp[i])}");
        Assert.DoesNotContain("score 0 ", reference[^1], StringComparison.Ordinal);
        if (stage == "the hint showing")
            Assert.Contains("hint on", atOpen, StringComparison.Ordinal);
    }

    [Fact]
    public void On_the_end_form_how_to_play_comes_back_to_the_end_form_and_the_game_stays_over()
    {
        var path = GameHost.NewPreferencesPath();
        using var host = ComfortHost.Start("game", path, prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetInt("SaveScore", 1200);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(MatchBoard.Quiet));
        });
        host.RunFrame();
        var game = host.Controller();
        host.RunUntil(() => game.dialogShown && game.gameOverState, 700, "the end form");
        var scene = host.Scene;

        Press(host, Key.F1);
        var overlay = host.Find(HowToPlayOverlay.ObjectName).GetComponent<HowToPlayOverlay>()!;
        Assert.True(overlay.IsOpen);
        Assert.True(host.Runtime.IsSuspended);
        var before = Snapshot(host);
        host.RunFrames(OpenFrames);
        Press(host, Key.F1);
        Assert.Equal(before, Snapshot(host));
        host.RunFrames(3);

        Assert.Same(scene, host.Scene);
        Assert.False(overlay.IsOpen);
        Assert.True(game.dialogShown && game.gameOverState);
        var prefs = host.Runtime.Preferences;
        Assert.Equal((1, 0, 1200), (prefs.GetInt("GameOver"), prefs.GetInt("SaveGame"), prefs.GetInt("SaveScore")));
        Assert.Equal(1200, game.scoreCounter);
    }

    [Theory]
    [InlineData("the back key")]
    [InlineData("Enter")]
    [InlineData("the back button")]
    [InlineData("F1")]
    public void The_page_closes_without_the_closing_key_reaching_the_game(string how)
    {
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(OneMove));
        });
        host.RunFrame();
        var game = host.Controller();
        host.RunSeconds(2);
        Press(host, Key.F1);
        var overlay = host.Find(HowToPlayOverlay.ObjectName).GetComponent<HowToPlayOverlay>()!;
        Assert.True(host.Runtime.IsSuspended);
        // The score plaque and the menu button are drawn over the world: off while the page shows.
        Assert.False(host.Find("score").GetComponent<UIText>()!.Enabled);

        switch (how)
        {
            case "the back key":
                // Held a while, as a player holds it: the exit form opens while the back key is held.
                host.HoldBack(20);
                break;
            case "Enter":
                host.HoldKey(Key.Enter, 20);
                break;
            case "the back button":
                host.Tap(host.Find("back"));
                break;
            case "F1":
                host.HoldKey(Key.F1, 20);
                break;
        }
        host.RunFrames(3);

        Assert.False(overlay.IsOpen);
        Assert.False(host.Runtime.IsSuspended);
        Assert.False(game.dialogShown, "the closing key opened the exit form");
        Assert.Null(game.firstBall);
        Assert.True(host.Find("score").GetComponent<UIText>()!.Enabled);
        Assert.Equal("game", host.Scene.Name);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 600)]
    [InlineData(960, 540)]
    public void The_page_covers_the_whole_view_and_its_back_button_answers_picks(int width, int height)
    {
        using var host = GameHost.Start("game", width: width, height: height);
        host.RunFrames(3);
        host.Runtime.Input.PressKey(Key.F1);
        host.RunFrame();
        host.Runtime.Input.ReleaseKey(Key.F1);
        host.RunFrame();

        var backdrop = host.Find(HowToPlayOverlay.ObjectName + "/page/backdrop");
        var camera = host.Scene.MainCamera!;
        var size = backdrop.LossyScale * 10;
        Assert.True(size.Z >= 2 * camera.OrthographicSize && size.X >= 2 * camera.OrthographicSize * width / height, $"backdrop {size}");
        foreach (var name in new[] { "title", "back", "howto_controls", "howto_swap" })
        {
            var at = host.ScreenOf(host.Find(HowToPlayOverlay.ObjectName + "/page/" + name));
            Assert.InRange(at.X, 0, width);
            Assert.InRange(at.Y, 0, height);
        }
        Assert.True(host.Runtime.Pick(host.ScreenOf(host.Find(HowToPlayOverlay.ObjectName + "/page/back")), out var hit));
        Assert.Equal("back", hit.SceneObject.Name);
    }

    private static void Press(HeadlessHost host, Key key) => host.PressKey(key);

    // Plays the move by taps (frames 0 to 3 of play) and then idles, with a snapshot after each
    // frame of play. With openAt, F1 goes down in that frame of play (a frame the game still runs:
    // the page opens at its end), the page stays up, and F1 closes it before play goes on.
    private static (List<string> frames, string? atOpen, string? atClose) Play(int? openAt)
    {
        using var host = ComfortHost.Start("game", GameHost.NewPreferencesPath(), prefs: p =>
        {
            p.SetInt("SaveGame", 1);
            p.SetString("ListBigBall", MatchBoard.ListBigBall(OneMove));
        });
        host.RunFrame();
        host.RunSeconds(2);
        var input = host.Runtime.Input;
        var first = host.ScreenOf(GameGrid.matrix[2, 0]!);
        var second = host.ScreenOf(GameGrid.matrix[3, 0]!);
        var frames = new List<string>();
        string? atOpen = null, atClose = null;
        for (var frame = 0; frame < PlayFrames; frame++)
        {
            switch (frame)
            {
                case 0: host.PointerDown(first); break;
                case 1: host.PointerUp(first); break;
                case 2: host.PointerDown(second); break;
                case 3: host.PointerUp(second); break;
            }
            if (frame == openAt)
                input.PressKey(Key.F1);
            host.RunFrame();
            if (frame == openAt)
            {
                input.ReleaseKey(Key.F1);
                Assert.True(host.Runtime.IsSuspended);
                atOpen = Snapshot(host);
                host.RunFrames(OpenFrames);
                host.PressKey(Key.F1);
                Assert.False(host.Runtime.IsSuspended);
                atClose = Snapshot(host);
            }
            frames.Add(Snapshot(host));
        }
        return (frames, atOpen, atClose);
    }

    // What the game is: its score, level, turn and timers, the saved game, and every object of
    // the scene outside the page, with its name, tag, place, turn and face.
    private static string Snapshot(HeadlessHost host)
    {
        var game = host.Scene.FindComponents<game>().Single();
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"score {game.scoreCounter} shown {game.scoreEnd} level {game.level} colours {game.info.getColor()} ");
        text.Append(c, $"turn {game.clickBall} {game.drag} {game.swapeBall} {game.swapeBallBack} {game.turn.Checking} {game.action} {game.dontMove} ");
        text.Append(c, $"timers {game.hintTimer:F4} {game.counterSwape:F4} {game.shake:F4} blink {game.blik} {game.blikCounter} over {game.gameOverState} dialog {game.dialogShown} ");
        text.Append(c, $"hint {(game.listHint is { Count: > 0 } h && h[0]?.GetComponent<AnimateBonus>() is { selected: true } ? "on" : "off")} ");
        text.Append(c, $"time {host.Runtime.Clock.Now.Time:F4} stored {host.Runtime.Preferences.GetInt("SaveScore", -1)} {host.Runtime.Preferences.GetString("ListBigBall", "")}\n");
        foreach (var obj in host.Scene.Objects)
        {
            if (obj.IsDestroyed || UnderPage(obj) || obj.Name == ComfortSession.ObjectName)
                continue;
            var p = obj.Position;
            var e = obj.LocalEulerAngles;
            var offset = obj.GetComponent<Renderer>()?.SharedMaterial.TextureOffset ?? Vector2.Zero;
            text.Append(c, $"{obj.Name} {obj.Tag} {obj.ActiveSelf} {p.X:F3} {p.Y:F3} {p.Z:F3} {e.Y:F2} {offset.X:F2} {offset.Y:F3}\n");
        }
        return text.ToString();
    }

    private static bool UnderPage(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Name == HowToPlayOverlay.ObjectName)
                return true;
        }
        return false;
    }

    private static string Diff(string a, string b)
    {
        var left = a.Split('\n');
        var right = b.Split('\n');
        var lines = new List<string>();
        for (var i = 0; i < Math.Max(left.Length, right.Length) && lines.Count < 6; i++)
        {
            var l = i < left.Length ? left[i] : "";
            var r = i < right.Length ? right[i] : "";
            if (l != r)
                lines.Add($"- {l}\n+ {r}");
        }
        return string.Join('\n', lines);
    }
}
