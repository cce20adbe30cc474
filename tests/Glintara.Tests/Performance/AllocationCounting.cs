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
}
