using System.Runtime;

namespace Glintara.Tests.Performance;

/// <summary>
/// Exact allocation counts run by themselves, after the parallel tests: with other tests busy in
/// the same process, a frame's count picked up stray allocation-context refills of a few
/// kilobytes now and then, so an exact zero could fail without any fault in the frame.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";

    /// <summary>
    /// Holds off garbage collection while counting: the test host's own threads still allocate
    /// beside the test, and a collection they set off in the middle of a count can leave up to
    /// one allocation context (8 KB) on this thread's tally without anything allocated here.
    /// Bytes really allocated are counted as ever; past <paramref name="budget"/> the region
    /// simply ends early.
    /// </summary>
    public static IDisposable WithoutCollections(long budget = 16 * 1024 * 1024) => new NoCollections(budget);

    private sealed class NoCollections : IDisposable
    {
        private readonly bool _started;

        // Regions do not nest: inside one already, the outer one holds collections off.
        public NoCollections(long budget) =>
            _started = GCSettings.LatencyMode != GCLatencyMode.NoGCRegion && GC.TryStartNoGCRegion(budget);

        public void Dispose()
        {
            if (_started && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                GC.EndNoGCRegion();
        }
    }
}
