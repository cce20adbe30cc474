/*
 * Checks the text form of a cell, the range of coordinates the game accepts, and the registry that
 * keeps one record per cell.
 */
namespace Glintara.Tests.Board;

public class CellNameTests
{
    /// <summary>
    /// Columns and colours may have two digits, and anything after the third number is ignored.
    /// </summary>
    [Theory]
    [InlineData("Ball_7_10_13", 7, 10, 13)]
    [InlineData("Ball_9_9_4", 9, 9, 4)]
    [InlineData("Ball_3_0_5_extra", 3, 0, 5)]
    public void A_name_parses_to_column_row_and_colour(string name, int x, int y, int color)
    {
        var point = GameGrid.getCoord(name);

        Assert.Equal((x, y, color), (point.getX(), point.getY(), point.getColor()));
    }

    [Fact]
    public void The_cell_name_puts_column_row_and_colour_in_plain_decimal() =>
        Assert.Equal("Ball_7_10_13", GameGrid.cellName(7, 10, 13));

    /// <summary>
    /// Zero is refused on either axis; the largest accepted cell is column 7, row 10.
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
        var first = new BallObject(2, 3, 3, new Engine.SceneObject("first"));
        BallMatrix.AddBall(first);

        // The colour differs but the cell is the same, so the add throws and the first record
        // stays.
        var error = Assert.Throws<InvalidOperationException>(() => BallMatrix.AddBall(new BallObject(2, 3, 5, new Engine.SceneObject("second"))));

        Assert.Equal("Matrix can be set only one time!", error.Message);
        Assert.Same(first, BallMatrix.get(2, 3));
        // Starting another game switches the static registry to that game's own, which is still
        // empty.
        using var other = GameHost.Start("menu");
        Assert.Null(BallMatrix.get(2, 3));
    }
}
