/*
 * Covers the re-read, which finds the pieces of each column, orders them by height, and renames
 * and stores them as the new matrix. The sort is tested alone on made-up hits, then whole re-reads
 * run on a settled board that has been disturbed by hand. A column that meets too many objects, or
 * a foreign one, must make the re-read give up without changing the matrix, the names or the
 * stored preferences.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Board;

public class RereadTests
{
    // Heights as a column's hits come from the ray index, ties and all: the order must be the
    // list's own sort by the reverser's comparison, item for item (its small sorts are not stable).
    [Theory]
    [InlineData(new float[] { 3 })]
    [InlineData(new float[] { 5, 1 })]
    [InlineData(new float[] { 1, 1 })]
    [InlineData(new float[] { 1, 1, 0 })]
    [InlineData(new float[] { 2, 0, 2 })]
    [InlineData(new float[] { 30, 10, 20, 10 })]
    [InlineData(new float[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, -1 })]
    [InlineData(new float[] { 4, 4, 1, 4, 1, 0, 0, 4, 2, 2, 1 })]
    [InlineData(new float[] { float.NaN, 2, 1, float.NaN, 0 })]
    [InlineData(new float[] { 0, -0f, 0, -0f })]
    [InlineData(new float[] { 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 1 })]
    public void A_column_is_sorted_lowest_first_as_the_list_sorts_it(float[] heights)
    {
        // The hit's distance is set to its index and serves as an identity. Pieces of equal height
        // can then be told apart, and the later checks compare the exact order of ties.
        var hits = heights.Select((z, i) =>
        {
            var piece = new SceneObject("p" + i) { LocalPosition = new Vector3(0, 0, z) };
            return new RaycastHit(piece.AddComponent(new BoxCollider()), i);
        }).ToList();
        var expected = hits.ToList();
        expected.Sort(new myReverserClass().Compare);

        // Each hit's own number rides along as its colour, and must stay with it.
        var colours = Enumerable.Range(0, 16).ToArray();
        // The last row has 18 hits, more than the 16-slot buffer holds, so the sort must also cope
        // when its scratch space is too small. Colours are passed only when there is one for each
        // hit.
        GameGrid.SortLowestFirst(hits, new float[16], hits.Count <= 16 ? colours : null);

        Assert.Equal(expected.Select(h => h.Distance), hits.Select(h => h.Distance));
        if (hits.Count <= 16)
            Assert.Equal(hits.Select(h => (int)h.Distance), colours.Take(hits.Count));
    }

    [Theory]
    [InlineData("flyBall", 5, "ball")]
    [InlineData("boomVLine", 12, "boomVLine")]
    public void A_piece_in_flight_takes_the_top_cell_of_its_column_and_keeps_its_colour(string tagInFlight, int colour, string tagAfter)
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        var recycled = GameGrid.matrix[3, 2]!;
        var above = GameGrid.matrix[3, 3]!;
        // Column 9 and row 9 are off the board, so a correct name afterwards must come from where
        // the piece is found. The colour is the one field taken from the old name.
        recycled.Name = "Ball_9_9_" + colour;
        recycled.Tag = tagInFlight;
        // Raised by 200, the piece sorts last in its column and gets row 10, while the piece from
        // row 3 drops to row 2.
        recycled.LocalPosition += new Vector3(0, 0, 200);

        GameGrid.getNewMatrixBall();

        Assert.Equal(GameGrid.cellName(3, 10, colour), recycled.Name);
        Assert.Equal(tagAfter, recycled.Tag);
        Assert.Same(recycled, GameGrid.matrix[3, 10]);
        Assert.Same(above, GameGrid.matrix[3, 2]);
        Assert.StartsWith("Ball_3_2_", above.Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Ball_9_9_3", true)]
    [InlineData("stray", false)]
    public void A_column_that_meets_an_extra_or_a_foreign_object_leaves_the_board_as_it_was(string name, bool asPiece)
    {
        using var host = GameHost.Start("game");
        BoardFixture.Settle(host);
        // A first complete re-read sets the baseline, so the matrix, names and save count noted
        // next change only if the second re-read wrongly goes through.
        GameGrid.getNewMatrixBall();
        var before = GameGrid.matrix;
        var names = BoardFixture.Pieces().Select(p => p.Name).ToArray();
        var saves = host.Runtime.Preferences.SaveCount;
        // In line with column 2 and above its pieces, so the column's ray meets one object more
        // than its eleven cells can take.
        var at = new Vector3(GameGrid.cannon[2].Position.X, 15, 300);
        if (asPiece)
        {
            host.Scene.Instantiate(host.Find("game").GetComponent<game>()!.ball, at).Name = name;
        }
        else
        {
            var stray = host.Scene.CreateObject(name);
            stray.Position = at;
            stray.AddComponent(new BoxCollider());
        }

        GameGrid.getNewMatrixBall();

        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Column 2 ", StringComparison.Ordinal));
        Assert.Same(before, GameGrid.matrix);
        Assert.Equal(names, BoardFixture.Pieces().Select(p => p.Name));
        Assert.Equal(saves, host.Runtime.Preferences.SaveCount);
    }
}
