namespace Glintara.Comfort;

/// <summary>
/// What a game did, counted as it plays (for the statistics and the timed mode's clock): the
/// clearings, the chains (a clearing the fall made, after the one a move made), the longest
/// chain, the most pieces one move cleared (its chain included), and the bonuses fired.
/// </summary>
public sealed class GameTally
{
    private int _chain;
    private int _movePieces;

    /// <summary>Clearings the fall made after a move's own (each adds seconds in the timed mode).</summary>
    public int ChainClears { get; private set; }

    /// <summary>The most clearings in one chain (the move's own counted as the first).</summary>
    public int LongestChain { get; private set; }

    /// <summary>The most pieces one move cleared, its chain included.</summary>
    public int BiggestMove { get; private set; }

    /// <summary>Bonus pieces fired.</summary>
    public int BonusesFired { get; private set; }

    /// <summary>A clearing of <paramref name="pieces"/>; <paramref name="chain"/> when the fall made it.</summary>
    public void Cleared(int pieces, bool chain)
    {
        if (chain)
        {
            ChainClears++;
            _chain++;
            _movePieces += pieces;
        }
        else
        {
            _chain = 1;
            _movePieces = pieces;
        }
        LongestChain = Math.Max(LongestChain, _chain);
        BiggestMove = Math.Max(BiggestMove, _movePieces);
    }

    /// <summary>A bonus piece fired.</summary>
    public void Fired() => BonusesFired++;
}
