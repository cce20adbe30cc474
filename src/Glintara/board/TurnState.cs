namespace Glintara;

/// <summary>
/// Where the player's turn stands, in one place. A turn runs: idle (<see cref="ClickBall"/> 1)
/// → first piece selected (2, with <see cref="Drag"/> while the pointer is held) → swapping
/// (<see cref="Swapping"/>) → checking (<see cref="Checking"/>) → removing, or swapping back
/// (<see cref="SwappingBack"/>) → idle. <see cref="Action"/> holds from the swap's start until
/// its removal or swap-back ends, and locks out touches and button releases;
/// <see cref="DontMove"/> is the half-second pause of touch-downs after a removal or a bonus touch.
/// </summary>
public sealed class TurnState
{
    /// <summary>1: the next piece touched becomes the first piece (or fires, if a bonus); 2: a first piece is selected and the next one touched is the second.</summary>
    public int ClickBall { get; set; }

    /// <summary>The pointer is held down after selecting a first piece.</summary>
    public bool Drag { get; set; }

    /// <summary>New touch-downs are ignored (dragging and releases are still handled).</summary>
    public bool DontMove { get; set; }

    /// <summary>The swap animation is running.</summary>
    public bool Swapping { get; set; }

    /// <summary>The swap-back animation is due or running.</summary>
    public bool SwappingBack { get; set; }

    /// <summary>Between the end of the swap animation and the end of its check for a line.</summary>
    public bool Checking { get; set; }

    /// <summary>A swap or a removal is in progress: touches are ignored.</summary>
    public bool Action { get; set; }

    /// <summary>
    /// True while a swap is animated, checked or swapped back. A removal from a chain that runs
    /// meanwhile must not end that turn for it: input would come back mid-swap and a new touch
    /// would take over the swapping pieces, stranding one with its collider off.
    /// </summary>
    public bool SwapInProgress => Swapping || SwappingBack || Checking;
}
