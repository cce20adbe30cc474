/*
 * Sets off bonus pieces by calling the controller's blast methods directly on a prepared board,
 * then reads the result straight from the scene. Each blast leaves its traces in the score, the
 * flying "+n" texts, the flash or explosion objects, the played sounds and the pieces now in
 * flight. One text stands for one removal of ten points per listed piece, so the list of texts
 * shows how a chain was split. The last test goes through findLine and addBall instead, where
 * bonus pieces leave without blasting.
 */
using System.Numerics;
using Glintara.Engine.Components;

namespace Glintara.Tests.Match;

public class BlastTests
{
    private static string[] Texts(MatchBoard board) => board.Named("fly").Select(f => f.GetComponent<TextMesh>()!.Text).ToArray();

    [Fact]
    public void A_column_blast_removes_the_column_with_one_vertical_flash()
    {
        // The board is 8 columns by 11 rows, so column 3 holds 11 pieces and pays 11 x 10 = 110.
        using var board = MatchBoard.Create(MatchBoard.With((3, 5, 'V')));
        var column = Enumerable.Range(0, MatchBoard.H).Select(y => board[3, y]).ToArray();

        board.Game.boomVLine(board[3, 5], []);

        Assert.Equal(110, board.Game.scoreCounter);
        Assert.All(column, p => Assert.True(MatchBoard.InFlight(p)));
        // Counting over the whole scene proves that nothing outside the column left with it.
        Assert.Equal(11, board.Host.Scene.Objects.Count(o => MatchBoard.InFlight(o)));
        var flash = Assert.Single(board.Named("flashV"));
        Assert.Same(flash, board.Game.flashGoV);
        Assert.Equal(new Vector3(MatchBoard.ColumnX(3), 25, 0), flash.Position);
        // The long side is the flash's own x axis, 11 cells plus 10; the 90 degree turn about y
        // below lays it along the column.
        Assert.Equal(new Vector3((MatchBoard.P * 11) + 10, 1, MatchBoard.P), flash.LocalScale);
        Assert.Equal(new Vector3(0, 90, 0), flash.EulerAngles);
        Assert.Empty(board.Named("flashH"));
        Assert.Equal(-150, board.Game.brakePlane.Position.Y);
        Assert.Equal(["+110"], Texts(board));
        Assert.Contains("flashBlast", board.Host.Audio.Played);
        // The bonus placed by the test was never counted as made, so setting it off takes the
        // counter from 0 to -1.
        Assert.Equal(-1, board.Game.bonusCounter);
    }

    [Theory]
    [InlineData(5, 8, 'V', 'V', 2)]  // a column blast setting off another in its column
    [InlineData(5, 9, 'X', 'V', 2)]  // both-ways blast setting off a column blast in its column
    public void Every_flash_of_a_chain_of_blasts_is_turned_along_its_column(int y, int otherY, char first, char second, int columnFlashes)
    {
        using var board = MatchBoard.Create(MatchBoard.With((3, y, first), (3, otherY, second)));

        if (first == 'V')
            board.Game.boomVLine(board[3, y], []);
        else
            board.Game.boomHAndVLine(board[3, y], []);

        var flashes = board.Named("flashV").ToList();
        Assert.Equal(columnFlashes, flashes.Count);
        Assert.All(flashes, f => Assert.Equal(new Vector3(0, 90, 0), f.EulerAngles));
        // This also passes when there is no row flash, as with two column bonuses; it checks only
        // the turn of those that exist.
        Assert.All(board.Named("flashH"), f => Assert.Equal(Vector3.Zero, f.EulerAngles));
    }

    [Fact]
    public void A_row_blast_through_a_square_bonus_removes_in_two_goes()
    {
        // The square at (2, 5) covers columns 1 to 3 of rows 4 to 6, so it overlaps the row in
        // three cells.
        using var board = MatchBoard.Create(MatchBoard.With((2, 5, 'C'), (6, 5, 'H')));
        var row = Enumerable.Range(0, MatchBoard.W).Select(x => board[x, 5]).ToArray();

        board.Game.boomHLine(board[6, 5], []);

        // Columns 0 and 1 go with the square's nine (one of them twice); the rest of the row after.
        Assert.Equal(["+110", "+50"], Texts(board));
        // 16 entries are paid for 14 different pieces, because (1, 5) and (3, 5) each count in
        // both the row and the square.
        Assert.Equal(160, board.Game.scoreCounter);
        Assert.All(row, p => Assert.True(MatchBoard.InFlight(p)));
        Assert.Single(board.Named("babah"));
        Assert.Single(board.Named("flashH"));
        Assert.Equal(new Vector3(0, 0, MatchBoard.RowZ(5) + (5 * MatchBoard.P)), board.Game.brakePlane.Position);
        Assert.Equal(new Vector3((MatchBoard.P * 8) + 10, 1, MatchBoard.P), board.Game.flashGoH!.LocalScale);
        // A bonus piece that has been removed must lose its blast tag, or it would still count as
        // a bonus while it flies.
        Assert.DoesNotContain(board.Host.Scene.Objects, o => o.Tag.StartsWith("boom", StringComparison.Ordinal) && MatchBoard.InFlight(o));
    }

    [Fact]
    public void A_blast_whose_last_cell_holds_a_bonus_shows_no_flash_and_keeps_its_piece()
    {
        // Row 10 is the last cell of the column, so once the square there has gone off nothing is
        // left for the column's own removal.
        using var board = MatchBoard.Create(MatchBoard.With((3, 0, 'V'), (3, 10, 'C')));
        var own = board[3, 0];

        board.Game.boomVLine(own, []);

        // Rows 1 to 9 give nine entries and the square at the top edge six, with (3, 9) in both:
        // 15 x 10 = 150. The column's own piece is not among them.
        Assert.Equal(["+150"], Texts(board));
        Assert.Empty(board.Named("flashV"));
        Assert.Equal("Ball_3_0_12", own.Name);
        Assert.Equal("boomVLine", own.Tag);
        Assert.All(Enumerable.Range(1, 10), y => Assert.True(MatchBoard.InFlight(board[3, y])));
    }

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(7, 10, 3)]
    [InlineData(0, 5, 5)]
    [InlineData(3, 0, 5)]
    [InlineData(7, 4, 5)]
    [InlineData(3, 5, 8)]
    public void A_square_blast_takes_the_neighbours_on_the_board(int x, int y, int neighbours)
    {
        // A corner such as (0, 0) has 3 neighbours, an edge cell 5 and an inner cell 8; cells
        // beyond the board must be skipped.
        using var board = MatchBoard.Create(MatchBoard.With((x, y, 'C')));

        board.Game.boomCube(board[x, y], []);

        Assert.Equal(10 * (neighbours + 1), board.Game.scoreCounter);
        Assert.Equal(neighbours + 1, board.Host.Scene.Objects.Count(o => MatchBoard.InFlight(o)));
        var blast = Assert.Single(board.Named("babah"));
        Assert.Equal(new Vector3(MatchBoard.ColumnX(x), 25, MatchBoard.RowZ(y)), blast.Position);
        Assert.Equal(new Vector3(5 * MatchBoard.P), blast.LocalScale);
        Assert.Empty(board.Named("flashV").Concat(board.Named("flashH")));
        Assert.Contains("fireBlast", board.Host.Audio.Played);
    }

    [Fact]
    public void A_line_bonus_crossing_the_square_sets_the_square_off_again()
    {
        // The column and the square cover 17 different cells, yet the texts below add up to 260
        // points, or 26 entries, since cells hit again are paid again.
        using var board = MatchBoard.Create(MatchBoard.With((3, 5, 'C'), (3, 6, 'V')));

        board.Game.boomCube(board[3, 5], []);

        // The column blast sets the square off a second time; the first square then finishes its last column.
        Assert.Equal(["+170", "+50", "+40"], Texts(board));
        Assert.Single(board.Named("flashV"));
        Assert.Equal(2, board.Named("babah").Count());
    }

    [Fact]
    public void Three_equal_bonus_pieces_matched_as_a_line_do_not_blast()
    {
        using var board = MatchBoard.Create(MatchBoard.With((2, 5, 'V'), (3, 5, 'V'), (4, 5, 'V')));

        // findLine leaves the pieces it found in destroyBall, which the next call removes, so the
        // order of the two matters.
        Assert.True(board.Game.findLine(false));
        board.Game.addBall(board.Game.destroyBall, true);

        Assert.Equal(30, board.Game.scoreCounter);
        Assert.Equal(3, board.Host.Scene.Objects.Count(o => MatchBoard.InFlight(o)));
        Assert.Empty(board.Named("flashV"));
        Assert.DoesNotContain("flashBlast", board.Host.Audio.Played);
    }
}
