using BenchmarkDotNet.Attributes;

namespace Glintara.Benchmarks;

/// <summary>
/// A played move, as a quick player makes it (<see cref="PlayScript"/>): two taps on neighbours
/// that make a line, then every frame until the board is quiet again (the swap, the clear with its
/// fragments, flashes and score text, the fall, the re-read and the save). Each iteration starts
/// from a fresh settled board, so the moves measured are the same ones every run.
/// </summary>
[MemoryDiagnoser]
public class MoveBenchmarks
{
    private BenchHost _bench = null!;

    [IterationSetup]
    public void Setup()
    {
        _bench = BenchHost.StartSettled();
        // Warm: the first moves make what later moves recycle.
        for (var i = 0; i < 5; i++)
            Move();
    }

    [IterationCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>One move and the frames until the board is quiet.</summary>
    [Benchmark]
    [InvocationCount(20)]
    public bool Move() => PlayScript.Play(_bench.Host, null) && PlayScript.Quiet(_bench.Host, _bench.Game);
}
