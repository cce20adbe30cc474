/*
 * Covers how a cell's column, row and colour are written into a piece name and read back, plus the
 * coordinate check and the per-game cell registry. Parsing goes through GameGrid.getCoord, which
 * throws on a bad name, and GameGrid.isPieceName, which answers false for the same names. The
 * registry tests need a started host, because the static BallMatrix calls answer for the current
 * game.
 */
using Glintara.Board;
using Glintara.Kept;

namespace Glintara.Tests.Board;

public class CellNameTests
{
    [Theory]
    [InlineData("Ball_7_10_13", 7, 10, 13)]
    [InlineData("Ball_9_9_4", 9, 9, 4)]
    [InlineData("Ball_3_0_5_extra", 3, 0, 5)]
    public void A_name_parses_to_column_row_and_colour(string name, int x, int y, int color)
    {
        var point = GameGrid.getCoord(name);

        Assert.Equal((x, y, color), (point.getX(), point.getY(), point.getColor()));
    }

    // Each field is read as a plain decimal number: digits only, at least one, within int.
    [Theory]
    [InlineData("Ball_01_002_3", true)]
    [InlineData("Ball_1_2_2147483647", true)]
    [InlineData("Ball_1_2_2147483648", false)]
    [InlineData("Ball_1_2_99999999999", false)]
    [InlineData("Ball_1_2", false)]
    [InlineData("Ball_1_2_", false)]
    [InlineData("Ball__1_2_3", false)]
    [InlineData("Ball_-1_2_3", false)]
    [InlineData("Ball_+1_2_3", false)]
    [InlineData("Ball_ 1_2_3", false)]
    [InlineData("Ball_1_2_3x", false)]
    [InlineData("Ball_1_2_\u0663", false)]
    [InlineData("Ball", false)]
    public void A_name_is_a_cell_name_only_when_its_three_fields_are_plain_decimals(string name, bool parses)
    {
        // Works out the expected answer a second way, so a wrong flag in the table is caught too.
        // Fields after the fourth are ignored, NumberStyles.None refuses signs and spaces, and a
        // value past int.MaxValue, such as 2147483648, fails to parse.
        var reference = name.Split('_') is { Length: >= 4 } fields
            && fields[1..4].All(f => int.TryParse(f, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _));
        Assert.Equal(parses, reference);

        if (parses)
            Assert.Equal((1, 2), (GameGrid.getCoord(name).getX(), GameGrid.getCoord(name).getY()));
        else
            Assert.Throws<FormatException>(() => GameGrid.getCoord(name));
        Assert.Equal(parses, GameGrid.isPieceName(name));
    }

    [Fact]
    public void The_cell_name_puts_column_row_and_colour_in_plain_decimal() =>
        Assert.Equal("Ball_7_10_13", GameGrid.cellName(7, 10, 13));

    /// <summary>
    /// The accepted range is 1 to 7 for x and 1 to 10 for y, so column 0 and row 0 are refused here
    /// although the matrix itself is indexed from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(3, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(7, 10, true)]
    [InlineData(8, 4, false)]
    [InlineData(4, 11, false)]
    public void Coordinates_are_ok_from_one_up_to_the_board_size(int x, int y, bool ok) =>
        Assert.Equal(ok, new game().isCoordsOk(x, y));

    [Fact]
    public void The_cell_registry_takes_one_record_per_cell_and_belongs_to_its_game()
    {
        using var host = GameHost.Start("menu");
        Assert.Null(BallMatrix.get(2, 3));
        var first = new BallObject(2, 3, 3, new Engine.Scenes.SceneObject("first"));
        BallMatrix.AddBall(first);

        var error = Assert.Throws<InvalidOperationException>(() => BallMatrix.AddBall(new BallObject(2, 3, 5, new Engine.Scenes.SceneObject("second"))));

        Assert.Equal("Matrix can be set only one time!", error.Message);
        Assert.Same(first, BallMatrix.get(2, 3));
        // Starting another game makes it the current one, so the same static lookup that just
        // returned a record now finds an empty registry.
        using var other = GameHost.Start("menu");
        Assert.Null(BallMatrix.get(2, 3));
    }
}
