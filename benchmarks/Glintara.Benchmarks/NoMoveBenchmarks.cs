using BenchmarkDotNet.Attributes;
using Glintara.Board;

namespace Glintara.Benchmarks;

/// <summary>The possible-move search on a board with no move left, where it tries every pattern of every cell.</summary>
[MemoryDiagnoser]
public class NoMoveBenchmarks
{
    private BenchHost _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartSettled(NoMoveBoard());
        _bench.Game.findPosibleWay(false);
        if (!_bench.Game.gameOverState)
            throw new InvalidOperationException("The board meant to have no move has one");
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public bool FindPosibleWay()
    {
        _bench.Game.findPosibleWay(false);
        return _bench.Game.gameOverState;
    }

    /// <summary>
    /// Tiles of two by two in four colours: neighbours in a row or a column always differ, and
    /// no swap brings three equal pieces together.
    /// </summary>
    private static string NoMoveBoard()
    {
        var text = new System.Text.StringBuilder();
        for (var column = 0; column < GameGrid.SIZE_WIDTH; column++)
        {
            for (var row = 0; row < GameGrid.SIZE_HEIGHT; row++)
                text.Append(1 + (column % 2) + (2 * (row % 2))).Append(',');
        }
        return text.ToString();
    }
}
