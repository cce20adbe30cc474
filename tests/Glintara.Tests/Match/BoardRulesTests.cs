using Glintara.Rules;
using Glintara.Tests.Board;

namespace Glintara.Tests.Match;

/// <summary>
/// The board's rules against the tests' own line-swap oracle (<see cref="LineSwaps"/>), which is
/// written apart from them: on many near-dead boards every hint is a real move, the swap's own
/// check then finds the line it made, and no hint means the oracle knows no move either.
/// </summary>
public class BoardRulesTests
{
    private const int W = MatchBoard.W;
    private const int H = MatchBoard.H;

    // Boards with no line and few or no moves: three quiet colourings, relabelled, with a few
    // cells changed wherever no line appears. At most two pieces of a bonus kind stand, so no
    // bonus can line up (the oracle never lines bonus pieces up).
    private static readonly Func<int, int, int>[] Quiet = [(x, y) => (x + y) % 3, (x, y) => (x + (3 * y)) % 4, (x, y) => (x + (2 * y)) % 4];

    [Fact]
    public void On_twenty_thousand_near_dead_boards_the_hint_is_a_move_exactly_when_the_oracle_has_one()
    {
        var random = new Random(24);
        var values = new int[W, H];
        int hints = 0, dead = 0;
        for (var n = 0; n < 20_000; n++)
        {
            NearDead(random, values);

            var found = BoardRules.FindMove(values, out var piece, out var partner);

            Assert.Equal(found, BoardRules.HasMove(values));
            if (!found)
            {
                Assert.True(LineSwaps.Find(values).Count == 0, "no hint, but the oracle has a move:\n" + Describe(values));
                dead++;
                continue;
            }
            var shown = $"hint ({piece.x}, {piece.y}) - ({partner.x}, {partner.y}):\n{Describe(values)}";
            Assert.True(Math.Abs(piece.x - partner.x) + Math.Abs(piece.y - partner.y) == 1, shown);
            Assert.True(LineSwaps.MakesLine(values, piece.x, piece.y, partner.x, partner.y), shown);
            Assert.True(SwapCheckFindsALine(values, piece, partner), shown);
            hints++;
        }

        Assert.True(hints > 5_000 && dead > 5_000, $"{hints} hints, {dead} dead boards");
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 11, 11, 11 }, true)]
    [InlineData(new[] { 1, 1, 2 }, false)]
    [InlineData(new[] { 0, 0, 0 }, false)]
    [InlineData(new[] { 10, 11, 12 }, false)]
    public void A_line_is_three_equal_values_of_a_piece(int[] three, bool line) =>
        Assert.Equal(line, BoardRules.IsTriple(three[0], three[1], three[2]));

    [Fact]
    public void The_lines_are_listed_columns_first_each_triple_of_a_run_in_turn()
    {
        var values = new int[W, H];
        NearDead(new Random(1), values, changes: 0);
        for (var y = 2; y <= 5; y++)
            values[6, y] = 5;
        for (var x = 0; x <= 2; x++)
            values[x, 9] = 6;
        var cells = new List<(int, int)>();

        BoardRules.AppendLines(values, cells);

        Assert.Equal([(6, 2), (6, 3), (6, 4), (6, 3), (6, 4), (6, 5), (0, 9), (1, 9), (2, 9)], cells);
    }

    [Fact]
    public void A_bonus_piece_is_found_first_column_first_bottom_first()
    {
        var values = new int[W, H];
        NearDead(new Random(3), values, changes: 0);
        Assert.False(BoardRules.FindBonus(values, out _));

        values[5, 1] = 12;
        values[2, 8] = 11;
        Assert.True(BoardRules.FindBonus(values, out var cell));
        Assert.Equal((2, 8), cell);
    }

    private static void NearDead(Random random, int[,] values, int changes = -1)
    {
        var pattern = Quiet[random.Next(Quiet.Length)];
        var colours = new[] { 1, 2, 3, 4, 5, 6, 7, 8 }.OrderBy(_ => random.Next()).Take(4).ToArray();
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H; y++)
                values[x, y] = colours[pattern(x, y)];
        }
        Span<int> bonuses = stackalloc int[4];
        for (var k = changes < 0 ? random.Next(0, 6) : changes; k > 0; k--)
        {
            int x = random.Next(W), y = random.Next(H), old = values[x, y];
            var bonus = random.Next(12) == 0 ? random.Next(4) : -1;
            if (bonus >= 0 && bonuses[bonus] == 2)
                continue;
            values[x, y] = bonus >= 0 ? 10 + bonus : colours[random.Next(colours.Length)];
            if (LineSwaps.HasLine(values))
            {
                values[x, y] = old;
                continue;
            }
            if (bonus >= 0)
                bonuses[bonus]++;
            if (old >= 10)
                bonuses[old - 10]--;
        }
    }

    // The check the game makes after a swap, on the values: the lines through either cell.
    private static bool SwapCheckFindsALine(int[,] values, (int x, int y) a, (int x, int y) b)
    {
        (values[a.x, a.y], values[b.x, b.y]) = (values[b.x, b.y], values[a.x, a.y]);
        var cells = new List<(int x, int y)>();
        BoardRules.AppendLocalLines(values, a.x, a.y, values[a.x, a.y], cells);
        BoardRules.AppendLocalLines(values, b.x, b.y, values[b.x, b.y], cells);
        (values[a.x, a.y], values[b.x, b.y]) = (values[b.x, b.y], values[a.x, a.y]);
        return cells.Distinct().Count() >= 3;
    }

    private static string Describe(int[,] v) => string.Join('\n', MatchBoard.Rows((x, y) => v[x, y]));
}
