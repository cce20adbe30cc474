namespace Glintara.Comfort;

/// <summary>
/// The relaxed mode's shuffles in one scene, which own their state: one under way
/// (<c>game.shuffling</c>) and how many were done (<c>shuffleCount</c>).
/// </summary>
internal sealed class ShuffleRun
{
    /// <summary>The pieces are being dealt anew.</summary>
    public bool Running { get; private set; }

    /// <summary>Shuffles begun in this scene.</summary>
    public int Count { get; private set; }

    /// <summary>A shuffle begins.</summary>
    public void Begin()
    {
        Running = true;
        Count++;
    }

    /// <summary>The shuffle's pieces are back.</summary>
    public void End() => Running = false;
}
