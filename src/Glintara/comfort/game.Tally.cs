using Glintara.Comfort;

namespace Glintara.Board;

public sealed partial class game
{
    /// <summary>What this game did so far (statistics, the timed mode's clock).</summary>
    public readonly GameTally tally = new();

    private bool _chainClear;

    // A clearing the fall lined up, counted as a chain's.
    private void addChainBall()
    {
        _chainClear = true;
        addBall(destroyBall, true);
        _chainClear = false;
    }
}
