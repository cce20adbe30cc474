using System.Numerics;
using Glintara.Engine;

namespace Glintara.Tests.Board;

public class BreakBoxTests
{
    [Fact]
    public void Placed_on_a_piece_the_break_box_holds_the_pieces_above_and_parked_it_holds_nothing()
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        var brakePlane = host.Find("game").GetComponent<game>()!.brakePlane;
        var lower = GameGrid.matrix[3, 4]!;
        var upper = GameGrid.matrix[3, 5]!;
        var above = GameGrid.matrix[3, 6]!;
        var restingZ = above.Position.Z;
        var p = lower.LocalScale.Z;
        lower.GetComponent<BoxCollider>()!.Enabled = false;
        upper.GetComponent<BoxCollider>()!.Enabled = false;

        // As a vertical swap places it: one column wide, at the top edge of the upper piece.
        brakePlane.LocalScale = new Vector3(p, 1, 6);
        brakePlane.Position = new Vector3(upper.Position.X, 0, upper.Position.Z + (5 * p));
        host.RunFrames(20);
        Assert.Equal(restingZ, above.Position.Z, 3);
        Assert.True(above.GetComponent<RigidBody>()!.IsResting);

        brakePlane.Position = new Vector3(0, -150, 0);
        brakePlane.LocalScale = new Vector3(20, 1, 6);
        host.RunFrames(3);
        Assert.True(above.Position.Z < restingZ - 1, "parked, the box lets the column fall");
    }
}
