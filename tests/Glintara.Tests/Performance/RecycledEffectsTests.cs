/*
 * Plays up to twelve line-making swaps in a game scene, gathers the live "boom" objects after
 * every frame, and compares how many distinct ones appeared with the most alive at once.
 */
using Glintara.Board;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Scenes;
using Glintara.Tests.Board;

namespace Glintara.Tests.Performance;

/// <summary>The fragments of cleared pieces are recycled clones: move after move, the same few objects come back.</summary>
public class RecycledEffectsTests
{
    [Fact]
    public void Moves_reuse_the_fragments_of_earlier_moves()
    {
        using var host = GameHost.Start("game");
        host.RunFrames(150);
        var game = host.Scene.FindComponents<game>().Single();
        // Compared by reference, so a fragment that comes back counts once and only a newly made
        // object grows the set.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var mostAtOnce = 0;
        var moves = 0;

        for (var m = 0; m < 12; m++)
        {
            // Looked up afresh because each move changes the board; running out of swaps is
            // tolerated once eight moves are played.
            var swaps = LineSwaps.Find(BoardFixture.Colours(GameGrid.matrix));
            if (swaps.Count == 0)
                break;
            var (x1, y1, x2, y2) = swaps[0];
            host.Tap(GameGrid.matrix[x1, y1]!);
            host.Tap(GameGrid.matrix[x2, y2]!);
            moves++;
            // Sampled every frame, since a peak between samples would make the bound below too
            // tight.
            for (var frame = 0; frame < 400; frame++)
            {
                host.RunFrame();
                var fragments = host.Scene.Objects.Where(o => o.Name == "boom" && !o.IsDestroyed).ToList();
                seen.UnionWith(fragments);
                mostAtOnce = Math.Max(mostAtOnce, fragments.Count);
            }
        }

        Assert.True(moves >= 8, $"only {moves} moves were played");
        // The lower bound proves fragments were seen; with none, the next check would pass as 0 <=
        // 4.
        Assert.InRange(mostAtOnce, 12, 400);
        // New fragments are made only when more are falling at once than ever before.
        Assert.True(seen.Count <= mostAtOnce + 4, $"{seen.Count} fragment objects for at most {mostAtOnce} at once");
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
