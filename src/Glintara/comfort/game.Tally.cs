using Glintara.Comfort;

namespace Glintara.Board;

public sealed partial class game
{
    /// <summary>What this game did so far (statistics, the timed mode's clock).</summary>
    public readonly GameTally tally = new();

    // A clearing the fall lined up, counted as a chain's.
    private void addChainBall()
    {
        removal.InChain = true;
        addBall(destroyBall, true);
        removal.InChain = false;
    }
}
