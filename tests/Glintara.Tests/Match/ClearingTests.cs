/*
 * Calls addBall and addScore directly on a prepared board and checks what one removal does at
 * once, before any fall or refill. Each list entry pays ten points, throws its piece upwards and
 * gives it a new look, and a large enough group may turn one piece into a bonus. Whether a bonus
 * appears varies from call to call, so those tests repeat the call and judge the total. The
 * remaining tests follow the level, its threshold and the number of colours as the score grows.
 */
using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Match;

public class ClearingTests
{
    /// <summary>
    /// A plain piece is tagged "ball" at rest and "flyBall" in flight, so any other tag marks a
    /// bonus, even one that is flying.
    /// </summary>
    private static bool IsBonus(SceneObject piece) => piece.Tag != "flyBall" && piece.Tag != "ball";

    [Fact]
    public void A_group_of_three_scores_30_shows_plus_30_and_never_makes_a_bonus()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        var group = new List<SceneObject?> { board[0, 0], board[1, 0], board[2, 0] };
        // The positions are taken before the call because addBall moves the pieces themselves.
        var before = group.Select(p => p!.Position).ToArray();

        board.Game.addBall(group, true);

        Assert.Equal(30, board.Game.scoreCounter);
        // Nothing is stored beside the board that still holds the line: the score goes with the next board saved at rest.
        Assert.Equal(-1, board.SavedScore);
        var fly = Assert.Single(board.Named("fly"));
        Assert.Equal("+30", fly.GetComponent<TextMesh>()!.Text);
        // The text hangs over the middle cell of the group, (1, 0); the tolerance allows for float
        // rounding.
        Assert.True(Vector3.Distance(new Vector3(MatchBoard.ColumnX(1), 50, MatchBoard.RowZ(0)), fly.Position) < 1e-3f, $"text at {fly.Position}");
        // Each entry throws four "boom" objects, so three make 12.
        Assert.Equal(12, board.Named("boom").Count());
        Assert.Equal(3, board.Host.Audio.Played.Count(c => c == "jewelsDrop"));
        for (var i = 0; i < 3; i++)
        {
            var piece = group[i]!;
            Assert.True(MatchBoard.InFlight(piece));
            Assert.Equal("flyBall", piece.Tag);
            Assert.Equal(before[i] + new Vector3(0, 0, 200), piece.Position);
            var c = MatchBoard.ValueOf(piece);
            // Level 1 plays with four colours, so the new value lies in 1 to 4.
            Assert.InRange(c, 1, 4);
            // The texture holds eight colours one above the other: value 1 sits at offset 0.875
            // and value 4 at 0.5.
            Assert.Equal(new Vector2(0, 1 - (c * 0.125f)), piece.GetComponent<Renderer>()!.Material.TextureOffset);
        }
        Assert.True(board.Game.dontMove);
        Assert.False(board.Game.action);
        Assert.Empty(board.Game.destroyBall);

        // One call without a bonus would prove little, as larger groups do not get one each time
        // either.
        for (var call = 0; call < 40; call++)
        {
            board.Game.addBall([board[0, 0], board[1, 0], board[2, 0]], true);
            Assert.DoesNotContain(group, p => IsBonus(p!));
        }
        Assert.Equal(0, board.Game.bonusCounter);
    }

    [Fact]
    public void A_large_group_makes_at_most_one_bonus_per_call()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        var all = Enumerable.Range(0, MatchBoard.W).SelectMany(x => Enumerable.Range(0, MatchBoard.H).Select(y => board[x, y])).ToList();
        var made = 0;

        for (var call = 0; call < 30; call++)
        {
            // A fresh copy goes in each time, so the checks can rely on "all" whatever the call
            // does with its argument.
            board.Game.addBall([.. all], true);
            var bonuses = all.Where(IsBonus).ToList();
            Assert.True(bonuses.Count <= 1, $"call {call} made {bonuses.Count} bonus pieces");
            foreach (var bonus in bonuses)
            {
                var value = MatchBoard.ValueOf(bonus);
                Assert.Equal(bonus.Tag, MatchBoard.Tag(value));
                // Column 9 does not exist on a board 8 wide, so while it flies the new bonus
                // carries a name that matches no cell.
                Assert.Equal("Ball_9_9_" + value, bonus.Name);
                // Values 10 to 13 pick one of four rows in the bonus texture, for example 12 gives
                // offset 0.5.
                Assert.Equal(new Vector2(0, (value - 10) * 0.25f), bonus.GetComponent<Renderer>()!.Material.TextureOffset);
                Assert.Equal(new Vector2(0.2f, 0.25f), bonus.GetComponent<Renderer>()!.Material.TextureScale);
            }
            made += bonuses.Count;
        }

        Assert.InRange(made, 5, 30);
        // The counter is not taken down when addBall throws a bonus again, so it equals the number
        // of bonuses made over all calls.
        Assert.Equal(made, board.Game.bonusCounter);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void No_bonus_is_made_while_three_stand_on_the_board(int standing, bool expectSome)
    {
        // The standing bonuses are kept out of column 0, so a bonus found there can only come from
        // addBall.
        var kinds = new[] { (5, 5, 'V'), (6, 8, 'H'), (3, 9, 'C') }.Take(standing).ToArray();
        using var board = MatchBoard.Create(MatchBoard.With(kinds));
        var column = Enumerable.Range(0, MatchBoard.H).Select(y => board[0, y]).ToList();
        var made = 0;

        for (var call = 0; call < 40; call++)
        {
            board.Game.addBall([.. column], true);
            made += column.Count(IsBonus);
        }

        Assert.Equal(expectSome, made > 0);
    }

    [Fact]
    public void Bonus_creation_can_be_refused()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        var all = Enumerable.Range(0, MatchBoard.W).SelectMany(x => Enumerable.Range(0, MatchBoard.H).Select(y => board[x, y])).ToList();

        for (var call = 0; call < 20; call++)
            board.Game.addBall([.. all], false);

        Assert.DoesNotContain(all, IsBonus);
    }

    [Fact]
    public void A_piece_listed_twice_scores_twice_and_rises_twice()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        SceneObject a = board[4, 4], b = board[4, 5], c = board[4, 6];
        var za = a.Position.Z;
        var zb = b.Position.Z;

        board.Game.addBall([a, a, b, c], true);

        Assert.Equal(40, board.Game.scoreCounter);
        Assert.Equal("+40", Assert.Single(board.Named("fly")).GetComponent<TextMesh>()!.Text);
        // Two entries lift the piece by 200 each, so a duplicate is neither dropped nor merged.
        Assert.Equal(za + 400, a.Position.Z);
        Assert.Equal(zb + 200, b.Position.Z);
        Assert.Equal(16, board.Named("boom").Count());
    }

    /// <summary>
    /// The threshold starts at 30000 and must be exceeded: 29990 + 10 only reaches it, 29990 + 20
    /// passes it. A jump to 70000 is past 60000 too, yet one call raises the level only once.
    /// </summary>
    [Theory]
    [InlineData(29990, 1, 1, 30000)]
    [InlineData(29990, 2, 2, 60000)]
    [InlineData(0, 7000, 2, 60000)]
    public void The_level_rises_once_past_the_threshold_which_doubles(int score, int pieces, int level, int threshold)
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        board.Game.scoreCounter = score;

        board.Game.addScore(pieces);

        Assert.Equal(level, board.Game.level);
        Assert.Equal(threshold, board.Game.scoreToNextLevel);
        Assert.Equal(level + 3, game.info.getColor());
        Assert.Equal(score + (10 * pieces), board.Game.scoreCounter);
    }

    [Fact]
    public void Eight_colours_stop_the_rise()
    {
        // Level 4 has seven colours, so the first call brings the eighth. The other two change
        // nothing, although the score is far beyond the doubled threshold.
        using var board = MatchBoard.Create(MatchBoard.Quiet, seed: 7, level: 4);
        board.Game.scoreCounter = 1_000_000;

        board.Game.addScore(3);
        board.Game.addScore(3);
        board.Game.addScore(3);

        Assert.Equal(5, board.Game.level);
        Assert.Equal(8, game.info.getColor());
        Assert.Equal(60000, board.Game.scoreToNextLevel);
    }

    [Fact]
    public void A_continued_score_of_100000_rises_on_the_first_two_removals_only()
    {
        using var board = MatchBoard.Create(MatchBoard.Quiet);
        board.Game.scoreCounter = 100000;
        var steps = new List<(int level, int threshold, int score)>();

        for (var y = 0; y < 3; y++)
        {
            board.Game.addBall([board[0, y], board[1, y], board[2, y]], true);
            steps.Add((board.Game.level, board.Game.scoreToNextLevel, board.Game.scoreCounter));
        }

        // 100030 passes 30000 and 100060 passes 60000, one level per removal; 100090 stays below
        // 120000.
        Assert.Equal([(2, 60000, 100030), (3, 120000, 100060), (3, 120000, 100090)], steps);
    }
}
