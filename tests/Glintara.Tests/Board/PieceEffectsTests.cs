/*
 * Checks the moving parts of the board frame by frame: bonus faces, the swing of a selected piece,
 * the return of a fallen piece, and the short-lived flash, blast and fragment objects. Bonus tests
 * start from a saved board with bonus pieces, the others from a fresh deal. Effects are cloned
 * from the templates held by the game controller and then stepped an exact number of frames, so
 * changing a duration or a frame rate in the game means changing the counts here.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Tests.Board;

public class PieceEffectsTests
{
    /// <summary>
    /// Starts from a stored board whose column 2 holds the values 10, 11, 12 and 13 at rows 1, 4, 7
    /// and 10. SaveGame must be 1 along with the text for the board to be restored. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost StartWithBonuses()
    {
        var host = GameHost.Start("game", prefs =>
        {
            prefs.SetInt("SaveGame", 1);
            prefs.SetString("ListBigBall", BoardFixture.SavedBoardWithBonuses());
        });
        BoardFixture.Settle(host);
        return host;
    }

    private static Material MaterialOf(SceneObject obj) => obj.GetComponent<Renderer>()!.Material;

    [Theory]
    [InlineData(1, 10, 0f)]
    [InlineData(4, 11, 0.25f)]
    [InlineData(7, 12, 0.5f)]
    [InlineData(10, 13, 0.75f)]
    public void A_bonus_piece_given_a_plain_face_gets_its_own_row_back_with_one_log_line(int row, int value, float faceRow)
    {
        using var host = StartWithBonuses();
        var piece = GameGrid.matrix[2, row]!;
        host.LogLines.Clear();

        // What the end of a blink writes: the plain-piece row of its value.
        MaterialOf(piece).TextureOffset = new Vector2(0.3f, 1 - (0.125f * value));
        host.RunFrame();

        // The restored row follows the value in steps of 0.25 from 10 upwards. For value 11 the
        // plain formula wrote 1 - 1.375 = -0.375, and one frame later the offset must be 0.25
        // again.
        Assert.Equal(faceRow, MaterialOf(piece).TextureOffset.Y);
        // Five more frames run before the log is counted, so a piece that kept correcting itself
        // would leave more than one line and fail.
        host.RunFrames(5);
        Assert.Single(host.LogLines.Messages, m => m == "Find bonus ball");
    }

    [Fact]
    public void A_selected_plain_piece_swings_and_comes_back_to_its_angles_a_bonus_piece_stays_still()
    {
        using var host = StartWithBonuses();
        var plain = GameGrid.matrix[0, 0]!;
        var bonus = GameGrid.matrix[2, 4]!;
        plain.GetComponent<AnimateBonus>()!.selected = true;
        bonus.GetComponent<AnimateBonus>()!.selected = true;

        var swing = new List<float>();
        // Thirty frames are enough for the swing to reach both ends, 12 degrees either side of the
        // resting 180.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            swing.Add(plain.LocalEulerAngles.Y);
            Assert.Equal(new Vector3(0, 180, 0), bonus.LocalEulerAngles);
        }
        Assert.Equal(192, swing.Max(), 3);
        Assert.Equal(168, swing.Min(), 3);

        plain.GetComponent<AnimateBonus>()!.selected = false;
        host.RunFrame();
        Assert.Equal(new Vector3(0, 180, 0), plain.LocalEulerAngles);
    }

    /// <summary>
    /// Both rows move in steps of 0.2, but value 10 wraps from 0.8 to 0, while value 11 turns round
    /// at 0.8 and walks back down to 0 before rising again.
    /// </summary>
    [Theory]
    [InlineData(1, "0.2 0.4 0.6 0.8 0 0.2")]
    [InlineData(4, "0.2 0.4 0.6 0.8 0.6 0.4 0.2 0 0.2")]
    public void A_bonus_face_changes_frame_every_fourth_fixed_step(int row, string frames)
    {
        using var host = StartWithBonuses();
        var piece = GameGrid.matrix[2, row]!;
        var animation = piece.GetComponent<AnimateBonus>()!;
        // The animation has been running while the board settled, so its counter, step and offset
        // are set back to zero. Otherwise the first change would not fall on the fourth frame from
        // here.
        animation.counter = 0;
        animation.step = 0;
        MaterialOf(piece).TextureOffset = new Vector2(0, MaterialOf(piece).TextureOffset.Y);

        var seen = new List<string>();
        var expected = frames.Split(' ');
        for (var i = 0; i < expected.Length; i++)
        {
            host.RunFrames(3);
            var between = MaterialOf(piece).TextureOffset.X;
            host.RunFrame();
            Assert.NotEqual(between, MaterialOf(piece).TextureOffset.X);
            seen.Add(MathF.Round(MaterialOf(piece).TextureOffset.X, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_piece_that_falls_out_of_the_board_comes_back_up_its_column_every_time()
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        var piece = GameGrid.matrix[5, 3]!;
        var colour = GameGrid.getCoord(piece.Name).color;
        var columnX = piece.Position.X;

        // The second pass starts with the piece already at the top of its column, and shows that
        // the return works again after a first one.
        for (var time = 1; time <= 2; time++)
        {
            // Below the floor nothing holds it up.
            piece.Position = new Vector3(columnX, 15, -150);
            host.RunUntil(() => piece.Position.Z > 0, 100, "the piece comes back up its column");

            Assert.InRange(piece.Position.Z, 120, 150);
            Assert.Equal(columnX, piece.Position.X);
            // The piece is renamed for row 10, the top cell, and keeps the colour it had before
            // the fall. The pieces that were above it have moved down.
            Assert.Equal(GameGrid.cellName(5, 10, colour), piece.Name);
            Assert.Same(piece, GameGrid.matrix[5, 10]);
            BoardFixture.Settle(host);
        }
    }

    [Fact]
    public void A_flash_plays_nine_frames_then_parks_the_break_box_and_goes()
    {
        using var host = GameHost.Start("game");
        host.RunFrame();
        var controller = host.Find("game").GetComponent<game>()!;
        var flash = host.Scene.Instantiate(controller.flash, new Vector3(0, 25, 0));
        // Moves the break box away from its parking place, so that its return there can be seen
        // when the flash ends.
        controller.brakePlane.Position = new Vector3(0, 0, 10);

        // Nine pictures fill 27 frames. After 26 the offset has gone down eight times, from 0.89
        // to 0.01, and the flash is still there; the next frame removes it and parks the box.
        host.RunFrames(26);
        Assert.False(flash.IsDestroyed);
        Assert.Equal(0.89f - (8 * 0.11f), MaterialOf(flash).TextureOffset.Y, 4);
        Assert.Equal(new Vector3(0, 0, 10), controller.brakePlane.Position);

        host.RunFrame();
        Assert.True(flash.IsDestroyed);
        Assert.Equal(new Vector3(0, -150, 0), controller.brakePlane.Position);
    }

    [Fact]
    public void A_square_blast_goes_twenty_fixed_steps_after_it_was_cloned()
    {
        using var host = GameHost.Start("game");
        host.RunFrame();
        var babah = host.Scene.Instantiate(host.Find("game").GetComponent<game>()!.babah, new Vector3(0, 25, 0));

        // One frame short of the end the blast must still exist, which pins the lifetime to
        // exactly twenty steps.
        host.RunFrames(19);
        Assert.False(babah.IsDestroyed);
        Assert.Equal(0.8f, MaterialOf(babah).TextureOffset.X, 4);

        host.RunFrame();
        Assert.True(babah.IsDestroyed);
    }

    [Fact]
    public void A_fragment_falls_through_the_board_and_clears_itself_away()
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        var above = GameGrid.matrix[4, 10]!.Position;
        // The fragment starts 80 above the top piece of column 4, so it has to pass the whole
        // column on its way down. Had it struck the pieces, some might no longer be resting at the
        // end.
        var fragment = host.Scene.Instantiate(host.Find("game").GetComponent<game>()!.boom, above + new Vector3(0, 80, 0));

        host.RunUntil(() => fragment.IsDestroyed, 100, "the fragment is gone");

        Assert.True(BoardFixture.Pieces().All(p => p.GetComponent<RigidBody>()!.IsResting), "the board stays at rest");
    }

    [Fact]
    public void Releasing_unused_resources_keeps_the_pictures_of_the_templates()
    {
        using var host = GameHost.Start("game");
        host.RunFrame();
        var controller = host.Find("game").GetComponent<game>()!;

        host.Runtime.ReleaseUnusedResources();

        // The comparison is by reference, so an equal picture loaded again after the release would
        // not pass.
        foreach (var (template, texture) in new[] { (controller.boom, "shards"), (controller.flash, "flash"), (controller.babah, "babah") })
            Assert.Same(template.GetComponent<Renderer>()!.SharedMaterial.MainTexture, host.Runtime.Resources.LoadTexture(texture));
    }
}
