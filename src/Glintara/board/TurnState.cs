namespace Glintara.Board;

/// <summary>Where the player's turn stands: one of these at a time.</summary>
public enum TurnPhase
{
    /// <summary>No piece selected: the next piece touched becomes the first (a bonus piece fires instead).</summary>
    Idle,

    /// <summary>A first piece is selected: a neighbour touched or dragged onto swaps with it.</summary>
    Selected,

    /// <summary>The two pieces move into each other's places, 13 fixed steps.</summary>
    Swapping,

    /// <summary>The swap has landed: the board is re-read, and 0.1 s later checked for a line through the pair.</summary>
    Checking,

    /// <summary>No line: the pieces move back, 13 fixed steps.</summary>
    SwappingBack,
}

/// <summary>
/// What the board does after a removal. It runs beside the turn: once the swap that made a line
/// has been cleared the player may select and swap again while pieces fall and chains clear.
/// </summary>
public enum BoardPhase
{
    /// <summary>Nothing cleared is still on its way.</summary>
    Still,

    /// <summary>Pieces are being taken off, scored and sent up their columns.</summary>
    Clearing,

    /// <summary>The sent pieces fall back down (1.5 s before the board is read again).</summary>
    Falling,

    /// <summary>The board has been read again; a line the fall made is cleared in turn (a chain).</summary>
    ChainWait,
}

/// <summary>
/// The turn as a state machine, in one place: the <see cref="Phase"/> of the player's turn, the
/// <see cref="Board"/>'s phase beside it, and the few latches the design keeps apart from both.
/// Only the transitions below change it; the design's flags (<c>clickBall</c>, <c>swapeBall</c>,
/// <c>swapeBallBack</c>, <c>action</c>, <c>gameOverState</c>) are read from it.
/// <code>
///   Idle --Select--> Selected --Select--> Selected        (another piece, not a neighbour)
///   Selected --Deselect--> Idle                            (the same piece again)
///   Selected --BeginSwap--> Swapping --SwapLanded--> Checking
///   Checking --NoLine--> SwappingBack --SwapBackDone--> Idle
///   Checking --LineFound--> Idle, and the board: Still|Falling|ChainWait --Clearing--> Clearing
///   Clearing --ClearingDone--> Falling --Reread--> ChainWait --(line) Clearing | --Settled--> Still
///   any --EndGame--> Over
/// </code>
/// </summary>
public sealed class TurnState
{
    private int _chains;

    /// <summary>Where the player's turn stands.</summary>
    public TurnPhase Phase { get; private set; }

    /// <summary>What the board does after the latest removal.</summary>
    public BoardPhase Board { get; private set; }

    /// <summary>The game is over: the end form stays up.</summary>
    public bool Over { get; private set; }

    /// <summary>
    /// Touches are ignored (<c>action</c>): from the swap's first step until its swap-back ends or
    /// its line is cleared. A removal from a chain while a swap runs keeps it.
    /// </summary>
    public bool Busy { get; private set; }

    /// <summary>The pointer is held down after selecting a first piece (<c>drag</c>).</summary>
    public bool Drag { get; set; }

    /// <summary>New touch-downs are ignored for a pause (<c>dontMove</c>; dragging and releases are still handled).</summary>
    public bool DontMove { get; set; }

    /// <summary>1: the next piece touched is the first; 2: a first piece is selected (<c>clickBall</c>).</summary>
    public int ClickBall => Phase == TurnPhase.Selected ? 2 : 1;

    /// <summary>The swap animation is running (<c>swapeBall</c>).</summary>
    public bool Swapping => Phase == TurnPhase.Swapping;

    /// <summary>The swap-back animation is due or running (<c>swapeBallBack</c>).</summary>
    public bool SwappingBack => Phase == TurnPhase.SwappingBack;

    /// <summary>Between the end of the swap animation and the end of its check for a line.</summary>
    public bool Checking => Phase == TurnPhase.Checking;

    /// <summary>
    /// True while a swap is animated, checked or swapped back. A removal from a chain that runs
    /// meanwhile must not end that turn for it: input would come back mid-swap and a new touch
    /// would take over the swapping pieces, stranding one with its collider off.
    /// </summary>
    public bool SwapInProgress => Phase is TurnPhase.Swapping or TurnPhase.Checking or TurnPhase.SwappingBack;

    /// <summary>A scene start: idle, nothing held, not busy.</summary>
    public void Start()
    {
        DontMove = false;
        Busy = false;
        Drag = false;
        Phase = TurnPhase.Idle;
    }

    /// <summary>A first piece is selected (again, when another one replaces it).</summary>
    public void Select() => Phase = TurnPhase.Selected;

    /// <summary>The first piece was touched again: nothing is selected.</summary>
    public void Deselect() => Phase = TurnPhase.Idle;

    /// <summary>A neighbour was chosen: the swap is due and starts at the next fixed step.</summary>
    public void BeginSwap() => Phase = TurnPhase.Swapping;

    /// <summary>A step of the swap was taken: touches are ignored from now on.</summary>
    public void SwapStep() => Busy = true;

    /// <summary>The swap has landed; the check follows.</summary>
    public void SwapLanded() => Phase = TurnPhase.Checking;

    /// <summary>The check found no line: the pieces go back.</summary>
    public void NoLine() => Phase = TurnPhase.SwappingBack;

    /// <summary>The check found a line: the turn is over, its clearing begins.</summary>
    public void LineFound() => Phase = TurnPhase.Idle;

    /// <summary>The pieces are back: the turn is over and touches count again.</summary>
    public void SwapBackDone()
    {
        Phase = TurnPhase.Idle;
        Busy = false;
    }

    /// <summary>A removal begins. Touches count again unless a swap is still under way.</summary>
    public void Clearing()
    {
        Board = BoardPhase.Clearing;
        Busy = SwapInProgress;
    }

    /// <summary>The removal has sent its pieces up; a chain check waits for them to fall.</summary>
    public void ClearingDone()
    {
        _chains++;
        Board = BoardPhase.Falling;
    }

    /// <summary>A chain check has read the board again after the fall.</summary>
    public void Reread() => Board = BoardPhase.ChainWait;

    /// <summary>A chain check is over; the board is still once every chain check is.</summary>
    public void Settled()
    {
        if (_chains > 0)
            _chains--;
        if (_chains == 0)
            Board = BoardPhase.Still;
    }

    /// <summary>No move is left: the game is over.</summary>
    public void EndGame() => Over = true;

    /// <summary>The end undone (a board handed over anew, as a test does).</summary>
    public void Resume() => Over = false;
}
