/*
 * Checks the search for a possible move, findPosibleWay, on boards laid out cell by cell. A test
 * builds a board, runs the search, then reads the outcome from the game: listHint, turned into
 * coordinates by Hint, along with gameOverState and shuffling. A hint is a pair of cells, the
 * piece to move and its target, or the same cell twice when a bonus piece is to be touched. One
 * test feeds random boards through a single game and compares each answer with a brute-force check
 * over plain integer arrays, built from AnySwapMakesALine, SwapMakesALine and HasLine.
 */
using Glintara.Board;
using Glintara.Comfort;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Match;

public class HintTests
{
    /// <summary>
    /// Coordinates come from the piece names, in list order, so the piece to move stays ahead of
    /// its target. A null list gives an empty array, just as an empty list does.
    /// </summary>
    private static (int, int)[] Hint(MatchBoard board) =>
        board.Game.listHint?.Select(p => GameGrid.getCoord(p!.Name)).Select(p => (p.x, p.y)).ToArray() ?? [];

    /// <summary>
    /// Passing true lets the search show its hint straight away; with false the hint stays back
    /// until askHint is called, as the mode test below relies on.
    /// </summary>
    private static (int, int)[] Search(MatchBoard board)
    {
        board.Game.findPosibleWay(true);
        return Hint(board);
    }

    /// <summary>
    /// In the first case the fives at (1, 0) and (2, 0) wait for the one at (0, 1), which drops to
    /// (0, 0) and fills row 0 from x = 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("corner at the bottom left", 0, 1, '5', 1, 0, '5', 2, 0, '5', 0, 1, 0, 0)]
    [InlineData("straight along row 0", 3, 0, '5', 5, 0, '5', 6, 0, '5', 3, 0, 4, 0)]
    [InlineData("straight up column 0", 0, 3, '5', 0, 5, '5', 0, 6, '5', 0, 3, 0, 4)]
    [InlineData("corner into column 0", 1, 7, '6', 0, 8, '6', 0, 9, '6', 1, 7, 0, 7)]
    public void A_move_at_the_bottom_row_or_left_column_is_found(string what, int ax, int ay, char a, int bx, int by, char b, int cx, int cy, char c,
        int fromX, int fromY, int toX, int toY)
    {
        using var board = MatchBoard.Create(MatchBoard.With((ax, ay, a), (bx, by, b), (cx, cy, c)));

        Assert.Equal([(fromX, fromY), (toX, toY)], Search(board));
        Assert.False(board.Game.gameOverState, what);
    }

    [Fact]
    public void Straight_moves_are_found_in_every_row_and_column_from_either_side()
    {
        for (var y = 0; y < MatchBoard.H; y++)
        {
            // Keeps x between 0 and 4, so that x + 3 is at most 7, the last column.
            var x = y % 5;
            using (var board = MatchBoard.Create(MatchBoard.With((x, y, '5'), (x + 2, y, '5'), (x + 3, y, '5'))))
                Assert.Equal([(x, y), (x + 1, y)], Search(board));
            using (var board = MatchBoard.Create(MatchBoard.With((x, y, '5'), (x + 1, y, '5'), (x + 3, y, '5'))))
                Assert.Equal([(x + 3, y), (x + 2, y)], Search(board));
        }
        for (var x = 0; x < MatchBoard.W; x++)
        {
            // x ends at 7, so y + 3 is at most 10, the top row.
            var y = x;
            using (var board = MatchBoard.Create(MatchBoard.With((x, y, '6'), (x, y + 2, '6'), (x, y + 3, '6'))))
                Assert.Equal([(x, y), (x, y + 1)], Search(board));
            using (var board = MatchBoard.Create(MatchBoard.With((x, y, '6'), (x, y + 1, '6'), (x, y + 3, '6'))))
                Assert.Equal([(x, y + 3), (x, y + 2)], Search(board));
        }
    }

    [Fact]
    public void A_board_with_no_move_ends_the_game()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);

        Assert.Empty(Search(board));
        Assert.True(board.Game.gameOverState);
    }

    [Fact]
    public void A_board_with_an_empty_cell_is_not_judged()
    {
        // The fives offer the move (0, 1) to (0, 0), while the hole goes to (0, 10), because rows
        // are listed top first. A hole far from the move is enough to hold back both the hint and
        // the game over.
        var rows = MatchBoard.With((0, 1, '5'), (1, 0, '5'), (2, 0, '5'));
        rows[0] = "." + rows[0][1..];
        using var withMove = MatchBoard.Create(rows);
        Assert.Empty(Search(withMove));
        Assert.False(withMove.Game.gameOverState);

        rows = MatchBoard.With();
        rows[3] = rows[3][..5] + "." + rows[3][6..];
        using var withoutMove = MatchBoard.Create(rows);
        Assert.Empty(Search(withoutMove));
        Assert.False(withoutMove.Game.gameOverState);
    }

    [Theory]
    [InlineData(3, 6, 3, 5, 2, 5, 4, 5)]
    [InlineData(3, 4, 3, 5, 2, 5, 4, 5)]
    [InlineData(1, 5, 2, 5, 2, 4, 2, 6)]
    [InlineData(6, 1, 7, 1, 7, 0, 7, 2)]
    public void A_move_into_a_gap_is_shown_when_it_is_the_only_one(int fromX, int fromY, int gapX, int gapY, int ax, int ay, int bx, int by)
    {
        using var board = MatchBoard.Create(MatchBoard.With((fromX, fromY, '5'), (ax, ay, '5'), (bx, by, '5')));

        Assert.Equal([(fromX, fromY), (gapX, gapY)], Search(board));
        Assert.False(board.Game.gameOverState);
    }

    [Fact]
    public void A_gap_move_gives_way_to_any_pattern_on_the_board()
    {
        // The gap move lies in column 2, the straight one further right in column 7.
        using var board = MatchBoard.Create(MatchBoard.With((2, 6, '5'), (1, 5, '5'), (3, 5, '5'), (7, 0, '6'), (7, 2, '6'), (7, 3, '6')));

        Assert.Equal([(7, 0), (7, 1)], Search(board));
    }

    [Fact]
    public void The_hint_is_always_a_real_swap_and_the_game_ends_only_without_one()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        var random = new Random(2024);
        // In each pattern a step right or up changes the index, so no two neighbours match. For (x
        // + 3y) % 4, cell (0, 0) gives 0, (1, 0) gives 1 and (0, 1) gives 3.
        Func<int, int, int>[] quiet = [(x, y) => (x + y) % 3, (x, y) => (x + (3 * y)) % 4, (x, y) => (x + (2 * y)) % 3];
        int[] palette = [1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13];
        int hints = 0, bonusHints = 0, ends = 0;

        for (var n = 0; n < 600; n++)
        {
            var colours = palette.OrderBy(_ => random.Next()).Take(6).ToArray();
            var pattern = quiet[random.Next(quiet.Length)];
            var values = new int[MatchBoard.W, MatchBoard.H];
            for (var x = 0; x < MatchBoard.W; x++)
            {
                for (var y = 0; y < MatchBoard.H; y++)
                    values[x, y] = colours[pattern(x, y)];
            }
            for (var k = random.Next(1, 9); k > 0; k--)
            {
                int x = random.Next(MatchBoard.W), y = random.Next(MatchBoard.H), old = values[x, y];
                values[x, y] = colours[random.Next(5)];
                // Undoing a change that forms a line keeps the board free of lines. The swap
                // checks need that, since HasLine scans the whole board and a line already there
                // would be credited to a swap elsewhere.
                if (HasLine(values))
                    values[x, y] = old;
            }
            // One game serves all rounds, so the grid is replaced and the verdict and hint of the
            // round before are cleared; otherwise an old game over or hint could be read as the
            // new answer.
            GameGrid.matrix = Pieces(values);
            board.Game.gameOverState = false;
            board.Game.listHint = null;

            var hint = Search(board);

            var shown = Describe(values);
            if (hint.Length == 0)
            {
                Assert.True(board.Game.gameOverState, shown);
                Assert.False(AnySwapMakesALine(values), "game over with a move left:\n" + shown);
                // A bonus piece is a move in itself, so a game may end only when none is on the
                // board.
                Assert.DoesNotContain(values.Cast<int>(), v => v >= 10);
                ends++;
            }
            else if (hint[0] == hint[1])
            {
                // No swap is left: the hint points at a bonus piece, whose touch is the move.
                Assert.False(board.Game.gameOverState, shown);
                Assert.False(AnySwapMakesALine(values), "a bonus hinted with a swap left:\n" + shown);
                Assert.InRange(values[hint[0].Item1, hint[0].Item2], 10, 13);
                bonusHints++;
            }
            else
            {
                Assert.False(board.Game.gameOverState, shown);
                var ((ax, ay), (bx, by)) = (hint[0], hint[1]);
                // A distance sum of 1 means neighbours in one row or column; a diagonal pair would
                // give 2.
                Assert.Equal(1, Math.Abs(ax - bx) + Math.Abs(ay - by));
                Assert.True(SwapMakesALine(values, ax, ay, bx, by), $"hint ({ax}, {ay}) - ({bx}, {by}) makes no line:\n{shown}");
                hints++;
            }
        }

        // Guards against a run in which one of the three outcomes hardly comes up and its checks
        // prove nothing.
        Assert.True(hints > 100 && bonusHints > 20 && ends > 10, $"{hints} hints, {bonusHints} bonus hints, {ends} ends");
    }

    [Theory]
    [InlineData("classic", false)]
    [InlineData("classic", true)]
    [InlineData("relaxed", false)]
    [InlineData("relaxed", true)]
    [InlineData("hints on demand", false)]
    [InlineData("hints on demand", true)]
    public void A_dead_board_ends_the_game_or_is_shuffled_only_when_no_bonus_piece_stands_on_it(string mode, bool bonus)
    {
        var dead = Comfort.DeadBoards.Make(5, bonuses: false);
        if (bonus)
            dead[5, 6] = 12;
        using var board = MatchBoard.Create(Comfort.DeadBoards.Rows(dead), seed: 5);
        var prefs = board.Host.Runtime.Preferences;
        prefs.SetInt(PreferenceKeys.Mode, mode == "relaxed" ? 1 : 0);
        prefs.SetInt(PreferenceKeys.Hints, mode == "hints on demand" ? 1 : 0);

        // As the idle timer searches: shown unless hints wait to be asked for.
        board.Game.findPosibleWay(!ComfortOptions.HintsOnDemand(prefs));

        // Without a bonus piece, relaxed mode shuffles and the other two end the game, as hints on
        // demand leaves the mode at 0. With one, neither happens.
        Assert.Equal(!bonus && mode != "relaxed", board.Game.gameOverState);
        Assert.Equal(!bonus && mode == "relaxed", board.Game.shuffling);
        if (!bonus)
            return;
        if (mode == "hints on demand")
        {
            Assert.Empty(Hint(board));
            board.Game.askHint();
        }
        Assert.Equal([(5, 6), (5, 6)], Hint(board));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_game_a_dead_board_ends_after_ten_idle_seconds_unless_a_bonus_piece_stands_on_it(bool bonus)
    {
        var dead = Comfort.DeadBoards.Make(5, bonuses: false);
        if (bonus)
            dead[5, 6] = 12;
        using var board = Turn.TurnBoard.Start(Comfort.DeadBoards.Rows(dead));
        var game = board.Game;

        // Either outcome ends the wait, so a wrong verdict fails at the asserts below instead of
        // running to the limit.
        board.Host.RunUntil(() => game.gameOverState || game.listHint is not null, 600, "the idle search judges the board");
        if (!bonus)
        {
            Assert.True(game.gameOverState);
            return;
        }
        var piece = board[5, 6];
        Assert.Equal([piece, piece], game.listHint);
        // The hint turns the piece: a few frames in, its Y angle has left 180, and after about two
        // seconds it is back there.
        board.Host.RunFrames(3);
        Assert.NotEqual(180f, piece.LocalEulerAngles.Y, 0.01f);
        board.Host.RunSeconds(2.1f);
        Assert.Equal(180f, piece.LocalEulerAngles.Y, 0.01f);
        // Judged again ten seconds later, and again the game goes on.
        board.Host.RunSeconds(10);
        Assert.False(game.gameOverState);
        Assert.Equal(1, board.Prefs.GetInt("SaveGame"));
    }

    /// <summary>
    /// Builds pieces with a name and a tag only, without position or renderer, and fills every
    /// cell, so the search is not held back by a hole.
    /// </summary>
    private static SceneObject?[,] Pieces(int[,] values)
    {
        var grid = new SceneObject?[MatchBoard.W, MatchBoard.H];
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
                grid[x, y] = new SceneObject(GameGrid.cellName(x, y, values[x, y])) { Tag = MatchBoard.Tag(values[x, y]) };
        }
        return grid;
    }

    /// <summary>
    /// Trying the right and upper neighbour of each cell covers every adjacent pair once; the
    /// bounds are tested before the swap, so no index leaves the array.
    /// </summary>
    private static bool AnySwapMakesALine(int[,] v)
    {
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
            {
                if ((x + 1 < MatchBoard.W && SwapMakesALine(v, x, y, x + 1, y)) || (y + 1 < MatchBoard.H && SwapMakesALine(v, x, y, x, y + 1)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Swaps the two cells in place and swaps them back before returning, so the caller's array is
    /// unchanged. The answer is only meaningful on a board that had no line before.
    /// </summary>
    private static bool SwapMakesALine(int[,] v, int ax, int ay, int bx, int by)
    {
        (v[ax, ay], v[bx, by]) = (v[bx, by], v[ax, ay]);
        var line = HasLine(v);
        (v[ax, ay], v[bx, by]) = (v[bx, by], v[ax, ay]);
        return line;
    }

    /// <summary>
    /// Looks at three cells up and three to the right from each cell, which also catches longer
    /// runs. Zero gets no special treatment, so the board passed in must be full.
    /// </summary>
    private static bool HasLine(int[,] v)
    {
        for (var x = 0; x < MatchBoard.W; x++)
        {
            for (var y = 0; y < MatchBoard.H; y++)
            {
                if (y + 2 < MatchBoard.H && v[x, y] == v[x, y + 1] && v[x, y] == v[x, y + 2])
                    return true;
                if (x + 2 < MatchBoard.W && v[x, y] == v[x + 1, y] && v[x, y] == v[x + 2, y])
                    return true;
            }
        }
        return false;
    }

    private static string Describe(int[,] v) => string.Join('\n', MatchBoard.Rows((x, y) => v[x, y]));
}
