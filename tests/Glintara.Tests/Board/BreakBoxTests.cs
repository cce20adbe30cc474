/*
 * Checks that the break box carries a column while it is placed and lets the column fall once it
 * is parked. The box is placed from the two ball positions stored on the controller, so those must
 * be set before createBreakeBox is called.
 */
using Glintara.Board;
using Glintara.Engine.Physics;

namespace Glintara.Tests.Board;

public class BreakBoxTests
{
    [Fact]
    public void Placed_on_a_piece_the_break_box_holds_the_pieces_above_and_parked_it_holds_nothing()
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        var game = host.Find("game").GetComponent<game>()!;
        var lower = GameGrid.matrix[3, 4]!;
        var upper = GameGrid.matrix[3, 5]!;
        var above = GameGrid.matrix[3, 6]!;
        var restingZ = above.Position.Z;
        // With both colliders off, neither piece can carry the one above, so over the next 20
        // frames the box is what holds it up.
        lower.GetComponent<BoxCollider>()!.Enabled = false;
        upper.GetComponent<BoxCollider>()!.Enabled = false;

        // As a vertical swap of the two places it.
        game.firstBallPosition = lower.Position;
        game.lastBallPosition = upper.Position;
        game.createBreakeBox();
        host.RunFrames(20);
        Assert.Equal(restingZ, above.Position.Z, 3);
        Assert.True(above.GetComponent<RigidBody>()!.IsResting);

        game.destroyBreakeBox();
        host.RunFrames(3);
        Assert.True(above.Position.Z < restingZ - 1, "parked, the box lets the column fall");
    }
}
