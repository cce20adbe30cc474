using Glintara.Engine.Components;
using Glintara.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Glintara.Tests.Access;

/// <summary>
/// The game's exit dialog at every shape of screen: it keeps the share of the board's width it
/// has on the usual screen, and its question the same height beside the board's cells, so on a
/// nearly square screen it is no small card with texts a few pixels high.
/// </summary>
public class DialogScaleTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(600, 600)]
    [InlineData(700, 800)]
    [InlineData(1000, 1000)]
    [InlineData(400, 1600)]
    [InlineData(100, 100)]
    public void The_exit_dialog_keeps_its_share_of_the_board_at_any_aspect(int width, int height)
    {
        var usual = Measure(GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight);
        var shown = Measure(width, height);
        output.WriteLine($"{width}x{height}: dialog {shown.Panel:F0} px ({shown.Share:P0} of the board, usually {usual.Share:P0}), question {shown.Line:F1} px a line ({shown.LinePerCell:P0} of a cell, usually {usual.LinePerCell:P0})");
        Assert.InRange(shown.Share, usual.Share * 0.98f, usual.Share * 1.02f);
        Assert.InRange(shown.LinePerCell, usual.LinePerCell * 0.97f, usual.LinePerCell * 1.03f);
        Assert.True(shown.Inside, $"{width}x{height}: the dialog leaves the view");
    }

    private static (float Panel, float Share, float Line, float LinePerCell, bool Inside) Measure(int width, int height)
    {
        using var host = GameHost.Start("game", width: width, height: height);
        host.RunFrames(60);
        host.PressBack();
        host.RunFrames(6);
        var panel = TextBoxes.RectOf(host, host.Find("bgLevel"));
        var board = TextBoxes.RectOf(host, host.Find("board panel"));
        var question = TextBoxes.Of(host).Single(b => b.Text == host.Find("pauseText").GetComponent<TextMesh>()!.Text);
        var lines = question.Text.Split('\n').Length;
        var line = (question.Bottom - question.Top) / lines;
        var cell = (board.Right - board.Left) / 8f;
        var inside = panel.Left >= 0 && panel.Top >= 0 && panel.Right <= width && panel.Bottom <= height;
        return (panel.Right - panel.Left, (panel.Right - panel.Left) / (board.Right - board.Left), line, line / cell, inside);
    }
}
