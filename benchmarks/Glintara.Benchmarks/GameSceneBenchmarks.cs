using BenchmarkDotNet.Attributes;
using Glintara.Board;
using Glintara.Engine.Rendering;

namespace Glintara.Benchmarks;

/// <summary>The settled game scene on a fresh board: a frame, the board scans, the draw list.</summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private BenchHost _bench = null!;
    private DrawList _drawList = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartSettled();
        _drawList = new DrawList();
        _drawList.Build(_bench.Host.Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>One headless frame: one fixed step, physics, the frame handlers and the routines (the blink, a hint every ten seconds).</summary>
    [Benchmark]
    public void Frame() => _bench.Host.RunFrame();

    /// <summary>A full re-read: a ray up every column, the pieces renamed by rank, the board saved (unchanged, so not written).</summary>
    [Benchmark]
    public void Reread() => GameGrid.getNewMatrixBall();

    /// <summary>The chain scan of every column and row of a full board with no line on it.</summary>
    [Benchmark]
    public bool FindLine() => _bench.Game.findLine(false);

    /// <summary>The draw commands of the whole scene, as the window builds them every frame.</summary>
    [Benchmark]
    public int DrawListBuild()
    {
        _drawList.Build(_bench.Host.Scene);
        return _drawList.Commands.Count;
    }
}
