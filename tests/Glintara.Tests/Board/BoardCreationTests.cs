/*
 * Starts the real game scene and checks the board it deals: the colours, the resting places, the
 * opening state and the layout on several screen shapes. Tests that look at colours or layout run
 * one frame after the start, while those that need pieces at rest call BoardFixture.Settle first.
 * The pieces are read through the static GameGrid.matrix, by column and then row, with row 0 at
 * the floor.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Tests.Board;

public class BoardCreationTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 5)]
    [InlineData(11, 5)]
    [InlineData(12, 2)]
    public void A_fresh_board_holds_no_line_of_three(int seed, int level)
    {
        // The seed fixes the deal, so a failing case can be repeated exactly.
        using var host = GameHost.Start("game", prefs => prefs.SetInt("level", level), seed: seed);
        host.RunFrame();

        var colours = BoardFixture.Colours(GameGrid.matrix);

        Assert.Null(BoardFixture.FirstLineOfThree(colours));
        var count = LevelInfo.getQuickPlayInfo(level).getColor();
        // Colours gives 0 for an empty cell, so the lower limit of 1 also proves that the board is
        // full.
        Assert.All(colours.Cast<int>(), c => Assert.InRange(c, 1, count));
        Assert.Equal(count, colours.Cast<int>().Distinct().Count());
    }

    [Fact]
    public void The_board_falls_into_its_cells_row_zero_on_the_floor_in_the_order_it_was_dealt()
    {
        using var host = GameHost.Start("game");
        host.RunFrame();
        var dealt = GameGrid.matrix;
        // Pieces is lazy and reads GameGrid.matrix when enumerated. Without ToArray the names
        // would be taken only at the final comparison, which would then compare the re-read grid
        // with itself.
        var names = BoardFixture.Pieces().Select(p => p.Name).ToArray();
        BoardFixture.Settle(host);
        var bottom = host.Find("bottom");
        var floorTop = bottom.Position.Z + (0.5f * bottom.LocalScale.Z);

        GameGrid.getNewMatrixBall();

        for (var x = 0; x < BoardFixture.Width; x++)
        {
            for (var y = 0; y < BoardFixture.Height; y++)
            {
                var piece = GameGrid.matrix[x, y]!;
                // A piece is 10 units wide at scale 1, and its position is its centre, hence the
                // half. At scale 1.15625 the size is 11.5625, so row 0 rests 5.78125 above the
                // floor's top and row 10 rests 121.40625 above it.
                var size = 10 * piece.LocalScale.Z;
                Assert.Same(dealt[x, y], piece);
                Assert.Equal(floorTop + ((y + 0.5f) * size), piece.Position.Z, 2);
            }
        }
        Assert.Equal(names, BoardFixture.Pieces().Select(p => p.Name));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_empty_store_deals_four_colours_from_score_zero_with_the_intro_unless_muted(int mute, bool heard)
    {
        // The stored value reads the other way round from its key: 1 leaves the sound on and 0
        // mutes it.
        using var host = GameHost.Start("game", prefs => prefs.SetInt("mute", mute));
        host.RunFrame();

        var controller = host.Find("game").GetComponent<game>()!;
        Assert.Equal(4, GameGrid.info.getColor());
        Assert.Equal("0", controller.score.GetComponent<UIText>()!.Text);
        Assert.Equal(heard, host.Audio.Played.Contains("gameIntro"));
        Assert.Equal(!heard, controller.audioSource1.Mute);
        Assert.Equal(!heard, controller.audioSource2.Mute);
        Assert.Equal(Localisation.GetString("MENU_MAIN").ToUpperInvariant(), host.Find("Menu text").GetComponent<UIText>()!.Text);
    }

    // c = 20 / R - 2 (or - 3 below R 1.4); pieces and spacing shrink to 0.95 below R 1.55, where the floor also rises by 3.
    [Theory]
    [InlineData(540, 960, 9.25f, 1.15625f, -40.46875f, -62.825f, 69.3625f)]
    [InlineData(600, 900, 11.333333f, 1.3458333f, -47.104167f, -74.2f, 78.841667f)]
    [InlineData(720, 960, 12f, 1.425f, -49.875f, -78.8f, 82.95f)]
    public void The_layout_follows_the_screen(int width, int height, float c, float p, float firstColumnX, float floorPlusHalfItsScale, float topZ)
    {
        using var host = GameHost.Start("game", width: width, height: height);
        host.RunFrame();

        var board = host.Find("board");
        var bottom = host.Find("bottom");
        var piece = GameGrid.matrix[0, 0]!;
        // For 540 x 960, R is 960 / 540 = 1.7778 and c is 11.25 - 2 = 9.25. A piece's scale is c /
        // 8 = 1.15625; for 600 x 900 it is 11.3333 / 8 * 0.95 = 1.3458.
        Assert.Equal(c, board.LocalScale.X, 3);
        Assert.Equal(1.38f * c, board.LocalScale.Z, 3);
        Assert.False(board.GetComponent<Renderer>()!.Enabled);
        // The floor's top lies 1 above the board's lower edge, half of 10 * 1.38 * c below the
        // centre: -63.825 + 1 = -62.825. On the two squarer screens the rise of 3 is added, as in
        // -78.2 + 1 + 3 = -74.2.
        Assert.Equal(floorPlusHalfItsScale, bottom.Position.Z + (0.5f * bottom.LocalScale.Z), 3);
        Assert.Equal(new Vector3(p), piece.LocalScale);
        // Eight columns centred on zero put the first one 3.5 piece widths to the left, -3.5 *
        // 11.5625 = -40.46875, and column 7 at the mirrored place.
        Assert.Equal(firstColumnX, piece.Position.X, 3);
        Assert.Equal(-firstColumnX, GameGrid.matrix[7, 0]!.Position.X, 3);
        // The top stands 5 above a full column of 11 pieces: -62.825 + 11 * 11.5625 + 5 = 69.3625.
        Assert.Equal(topZ, host.Find("top").Position.Z, 3);
        Assert.Equal(bottom.Position.Z - 50, GameGrid.cannon[3].Position.Z, 3);
        Assert.Equal(new Vector3(0, 180, 0), piece.LocalEulerAngles);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 900)]
    [InlineData(720, 960)]
    [InlineData(1080, 2400)]
    public void The_camera_shows_the_settled_board_the_score_and_the_menu_button(int width, int height)
    {
        using var host = GameHost.Start("game", width: width, height: height);
        BoardFixture.Settle(host);
        var camera = host.Scene.MainCamera!;

        void AssertOnScreen(SceneObject obj, Vector3 halfSize)
        {
            // Two opposite corners stand for the object's whole extent, so both must land within
            // the screen, edges included.
            foreach (var corner in new[] { obj.Position - halfSize, obj.Position + halfSize })
            {
                var pixel = camera.WorldToScreen(corner);
                Assert.True(pixel.X >= 0 && pixel.X <= width && pixel.Y >= 0 && pixel.Y <= height, $"'{obj.Name}' reaches {pixel} on a {width} x {height} screen");
            }
        }

        // Half of the 10 units an object spans at scale 1. LossyScale takes in the parents' scale,
        // which LocalScale would miss for nested objects.
        Vector3 Half(SceneObject obj) => obj.LossyScale * 5f;

        foreach (var piece in BoardFixture.Pieces())
            AssertOnScreen(piece, Half(piece));
        foreach (var name in new[] { "score panel", "Menu background", "floor", "board panel" })
            AssertOnScreen(host.Find(name), Half(host.Find(name)));
        var highestPieceTop = BoardFixture.Pieces().Max(p => p.Position.Z + Half(p).Z);
        var menuButton = host.Find("Menu background");
        // Compares the button's lower edge with the top edge of the highest piece, which is
        // meaningful only once the pieces have settled.
        Assert.True(menuButton.Position.Z - Half(menuButton).Z > highestPieceTop, "the header stands clear of the pieces");

        // The dialog, where it is shown (parked 200 of its own units aside).
        var panel = host.Find("bgLevel");
        panel.LocalPosition -= new Vector3(200, 0, 0);
        AssertOnScreen(panel, Half(panel));
    }
}
