/*
 * Checks what a pointer ray meets on the board, first with the pieces uncovered and then with the
 * exit form over them. Picks go from an object's screen position through the runtime. The column
 * re-read is then run with the form still up, to show that its rays pass the blocker by.
 */
using Glintara.Board;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Board;

public class PickTests
{
    private static string? PickedAt(HeadlessHost host, SceneObject obj) =>
        host.Runtime.Pick(host.ScreenOf(obj), out var hit) ? hit.SceneObject.Name : null;

    [Fact]
    public void Picks_meet_the_pieces_until_the_blocker_stands_over_the_board_and_column_rays_never_meet_it()
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        Assert.All(BoardFixture.Pieces(), p => Assert.Equal(p.Name, PickedAt(host, p)));

        // The exit form as the game shows it: blocker, panel and buttons over the board.
        host.Find("game").GetComponent<game>()!.exitMenu(false);
        var ok = host.Find("ok");
        var cancel = host.Find("cancel2");

        // Pieces that lie behind a button on screen pick that button, so they are left out. The
        // rest must pick the blocker.
        Assert.All(BoardFixture.Pieces().Where(p => PickedAt(host, p) is not ("ok" or "cancel2")), p => Assert.Equal("block", PickedAt(host, p)));
        Assert.Equal("ok", PickedAt(host, ok));
        Assert.Equal("cancel2", PickedAt(host, cancel));
        Assert.Equal("Menu background", PickedAt(host, host.Find("Menu background")));

        // A completed re-read puts a new array in GameGrid.matrix, so a changed reference with no
        // "Column" error shows that the blocker was not counted as a piece.
        var before = GameGrid.matrix;
        GameGrid.getNewMatrixBall();
        Assert.NotSame(before, GameGrid.matrix);
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Column", StringComparison.Ordinal));
    }
}
