/*
 * Checks how the game finds runs of three or more equal pieces in a row or column. findLine scans
 * the whole board and puts its finds in destroyBall, findLocalLine starts from given pieces and
 * fills destroyLocalBall, and lineSearch returns the group around one piece. The tests lay out a
 * board with MatchBoard, call one or more of these, and compare the pieces found, as sorted
 * coordinates from Cells, with the cells they placed.
 */
using Glintara.Board;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Match;

public class LineTests
{
    /// <summary>
    /// Sorts by x, then y, so the order in which the game collects pieces does not matter; expected
    /// arrays must be in that order too. Duplicates are kept and would fail the comparison.
    /// </summary>
    internal static (int, int)[] Cells(IEnumerable<SceneObject?> pieces) =>
        pieces.Select(p => GameGrid.getCoord(p!.Name)).Select(p => (p.x, p.y)).OrderBy(c => c).ToArray();

    [Fact]
    public void Diagonal_runs_never_count()
    {
        // Each row is the one above it moved one cell to the right, so equal pieces meet only
        // diagonally.
        using var board = MatchBoard.Create(
            "23123123",
            "12312312",
            "31231231",
            "23123123",
            "12312312",
            "31231231",
            "23123123",
            "12312312",
            "31231231",
            "23123123",
            "12312312");

        Assert.False(board.Game.findLine(false));
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
                Assert.Empty(board.Game.lineSearch(board[x, y]));
        }
    }

    [Fact]
    public void Two_equal_pieces_and_a_third_beyond_a_gap_are_no_line()
    {
        using var board = MatchBoard.Create(MatchBoard.With((0, 0, '5'), (1, 0, '5'), (3, 0, '5'), (6, 4, '5'), (6, 5, '5'), (6, 7, '5')));

        Assert.False(board.Game.findLine(false));
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (3, 0), (6, 4), (6, 5), (6, 7) })
            Assert.Empty(board.Game.lineSearch(board[x, y]));
    }

    [Fact]
    public void A_run_of_four_gives_four_pieces_and_a_full_row_all_eight()
    {
        using var board = MatchBoard.Create(MatchBoard.With(
            (2, 3, '5'), (2, 4, '5'), (2, 5, '5'), (2, 6, '5'),
            (0, 10, '6'), (1, 10, '6'), (2, 10, '6'), (3, 10, '6'), (4, 10, '6'), (5, 10, '6'), (6, 10, '6'), (7, 10, '6')));

        Assert.True(board.Game.findLine(false));

        var expected = new[] { (2, 3), (2, 4), (2, 5), (2, 6) }.Concat(Enumerable.Range(0, 8).Select(x => (x, 10))).Order().ToArray();
        Assert.Equal(expected, Cells(board.Game.destroyBall));
        Assert.Equal(12, board.Game.destroyBall.Count);
    }

    /// <summary>
    /// All three shapes contain (2, 4), where the runs cross and the search starts. The shared
    /// piece counts once: the cross has 5 + 5 - 1 = 9 pieces.
    /// </summary>
    [Theory]
    [InlineData("L", 5)]
    [InlineData("T", 5)]
    [InlineData("cross", 9)]
    public void Crossing_runs_through_one_piece_are_one_group(string shape, int size)
    {
        (int, int, char)[] cells = shape switch
        {
            "L" => [(2, 2, '5'), (2, 3, '5'), (2, 4, '5'), (3, 4, '5'), (4, 4, '5')],
            "T" => [(1, 4, '5'), (2, 4, '5'), (3, 4, '5'), (2, 3, '5'), (2, 2, '5')],
            _ => [(2, 2, '5'), (2, 3, '5'), (2, 4, '5'), (2, 5, '5'), (2, 6, '5'), (0, 4, '5'), (1, 4, '5'), (3, 4, '5'), (4, 4, '5')],
        };
        using var board = MatchBoard.Create(MatchBoard.With(cells));
        var all = cells.Select(c => (c.Item1, c.Item2)).Order().ToArray();

        var group = board.Game.lineSearch(board[2, 4]);

        Assert.Equal(size, group.Count);
        Assert.Equal(all, Cells(group));
        Assert.True(board.Game.findLocalLine([board[2, 4], board[5, 4]]));
        Assert.Equal(all, Cells(board.Game.destroyLocalBall));
        Assert.True(board.Game.findLine(false));
        Assert.Equal(all, Cells(board.Game.destroyBall));
    }

    [Theory]
    [InlineData("VVV", true)]
    [InlineData("CCC", true)]
    [InlineData("VHC", false)]
    [InlineData("XVX", false)]
    public void Bonus_pieces_match_only_their_own_kind(string three, bool line)
    {
        using var board = MatchBoard.Create(MatchBoard.With((2, 5, three[0]), (3, 5, three[1]), (4, 5, three[2])));

        Assert.Equal(line, board.Game.findLine(false));
        Assert.Equal(line, board.Game.findLocalLine([board[3, 5]]));
        if (line)
            Assert.Equal([(2, 5), (3, 5), (4, 5)], Cells(board.Game.destroyBall));
    }

    /// <summary>
    /// A selected piece splits the run, and each part needs three pieces of its own. With six
    /// pieces and x = 1 selected, x = 2 to 5 remain as a run of four; with five and x = 2 selected,
    /// two are left on each side and nothing is found.
    /// </summary>
    [Theory]
    [InlineData(6, 1, true, 4)]
    [InlineData(6, 1, false, 4)]
    [InlineData(5, 2, true, 0)]
    [InlineData(5, 2, false, 0)]
    [InlineData(3, 0, true, 0)]
    public void A_selected_piece_breaks_a_run(int run, int selected, bool first, int found)
    {
        using var board = MatchBoard.Create(MatchBoard.With(Enumerable.Range(0, run).Select(x => (x, 0, '5')).ToArray()));
        if (first)
            board.Game.firstBall = board[selected, 0];
        else
            board.Game.lastBall = board[selected, 0];

        Assert.Equal(found > 0, board.Game.findLine(false));
        if (found > 0)
            Assert.Equal(Enumerable.Range(selected + 1, found).Select(x => (x, 0)).ToArray(), Cells(board.Game.destroyBall));
    }

    [Fact]
    public void Empty_and_selected_cells_make_no_line()
    {
        var rows = MatchBoard.With();
        // Puts two empty cells next to the piece at (2, 0), which is selected below. The next
        // three lines empty (4, 5), (4, 4) and (4, 6), a run of holes that must not count as equal
        // pieces.
        rows[10] = "..3" + rows[10][3..];
        rows[5] = rows[5][..4] + "." + rows[5][5..];
        rows[6] = rows[6][..4] + "." + rows[6][5..];
        rows[4] = rows[4][..4] + "." + rows[4][5..];
        using var board = MatchBoard.Create(rows);
        board.Game.firstBall = board[2, 0];
        // A marker list: a search that finds nothing must leave destroyBall as the same object, so
        // its content belongs to the latest search only if findLine returned true.
        var kept = new List<SceneObject?> { board[0, 1] };
        board.Game.destroyBall = kept;

        Assert.False(board.Game.findLine(false));
        Assert.Same(kept, board.Game.destroyBall);
    }

    [Fact]
    public void A_piece_in_flight_finds_no_line()
    {
        using var board = MatchBoard.Create(MatchBoard.With((5, 9, '5'), (6, 9, '5'), (7, 9, '5')));
        var flying = board[7, 9];
        // The piece still stands in the grid at (7, 9) beside two equal ones, but its name now
        // gives column 9, outside the eight columns, and the name decides.
        flying.Name = "Ball_9_9_5";

        Assert.Empty(board.Game.lineSearch(flying));
        Assert.False(board.Game.findLocalLine([flying]));
    }
}
