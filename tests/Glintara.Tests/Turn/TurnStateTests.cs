/*
 * Drives TurnState in two ways. The table tests call its transitions directly through After and
 * compare the phase, the board's phase and the flags derived from them. The played-move test
 * starts the real game scene on a written board, taps two pieces and samples the same two phases
 * after each frame. The turn's phase and the board's phase are separate values, so a removal on
 * the board can overlap a selection or a swap, and the rows check such pairs too.
 */
using Glintara.Board;
using Glintara.Tests.Match;

namespace Glintara.Tests.Turn;

/// <summary>The turn's state machine: its transitions as a table, then the phases a played move goes through.</summary>
public class TurnStateTests
{
    /// <summary>
    /// Builds a fresh TurnState, starts it as a scene would, and applies the named transitions from
    /// left to right. Each name is one method call, so a row reads as the call sequence it tests,
    /// such as "Select BeginSwap" for Select() and then BeginSwap().
    /// </summary>
    private static TurnState After(string transitions)
    {
        var turn = new TurnState();
        turn.Start();
        // Removing empty entries makes the "" row yield no steps at all, so that row checks the
        // state straight after Start.
        foreach (var step in transitions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "Select": turn.Select(); break;
                case "Deselect": turn.Deselect(); break;
                case "BeginSwap": turn.BeginSwap(); break;
                case "SwapStep": turn.SwapStep(); break;
                case "SwapLanded": turn.SwapLanded(); break;
                case "NoLine": turn.NoLine(); break;
                case "LineFound": turn.LineFound(); break;
                case "SwapBackDone": turn.SwapBackDone(); break;
                case "Clearing": turn.Clearing(); break;
                case "ClearingDone": turn.ClearingDone(); break;
                case "Reread": turn.Reread(); break;
                case "Settled": turn.Settled(); break;
                case "EndGame": turn.EndGame(); break;
                // A misspelt name in a row fails the test here; without this case the step would
                // be skipped and the row would test a shorter sequence than it shows.
                default: throw new ArgumentException(step);
            }
        }
        return turn;
    }

    // Each row: the transitions from a scene start, then the phase, the board's phase and the
    // design's flags read from them: clickBall, swapeBall, swapeBallBack, Checking, action, gameOverState.
    [Theory]
    [InlineData("", TurnPhase.Idle, BoardPhase.Still, 1, false, false, false, false, false)]
    [InlineData("Select", TurnPhase.Selected, BoardPhase.Still, 2, false, false, false, false, false)]
    [InlineData("Select Select", TurnPhase.Selected, BoardPhase.Still, 2, false, false, false, false, false)]
    [InlineData("Select Deselect", TurnPhase.Idle, BoardPhase.Still, 1, false, false, false, false, false)]
    [InlineData("Select BeginSwap", TurnPhase.Swapping, BoardPhase.Still, 1, true, false, false, false, false)]
    [InlineData("Select BeginSwap SwapStep", TurnPhase.Swapping, BoardPhase.Still, 1, true, false, false, true, false)]
    [InlineData("Select BeginSwap SwapStep SwapLanded", TurnPhase.Checking, BoardPhase.Still, 1, false, false, true, true, false)]
    [InlineData("Select BeginSwap SwapStep SwapLanded NoLine", TurnPhase.SwappingBack, BoardPhase.Still, 1, false, true, false, true, false)]
    [InlineData("Select BeginSwap SwapStep SwapLanded NoLine SwapBackDone", TurnPhase.Idle, BoardPhase.Still, 1, false, false, false, false, false)]
    [InlineData("Select BeginSwap SwapStep SwapLanded LineFound", TurnPhase.Idle, BoardPhase.Still, 1, false, false, false, true, false)]
    [InlineData("Select BeginSwap SwapStep SwapLanded LineFound Clearing", TurnPhase.Idle, BoardPhase.Clearing, 1, false, false, false, false, false)]
    [InlineData("Select BeginSwap SwapStep SwapLanded LineFound Clearing ClearingDone", TurnPhase.Idle, BoardPhase.Falling, 1, false, false, false, false, false)]
    [InlineData("Clearing ClearingDone Reread", TurnPhase.Idle, BoardPhase.ChainWait, 1, false, false, false, false, false)]
    [InlineData("Clearing ClearingDone Reread Settled", TurnPhase.Idle, BoardPhase.Still, 1, false, false, false, false, false)]
    // A chain's second removal keeps the board busy until both chain checks are over.
    [InlineData("Clearing ClearingDone Reread Clearing ClearingDone Settled", TurnPhase.Idle, BoardPhase.Falling, 1, false, false, false, false, false)]
    [InlineData("Clearing ClearingDone Reread Clearing ClearingDone Settled Reread Settled", TurnPhase.Idle, BoardPhase.Still, 1, false, false, false, false, false)]
    // The player plays on while the board falls; a chain's removal mid-swap leaves the swap busy.
    [InlineData("Clearing ClearingDone Select", TurnPhase.Selected, BoardPhase.Falling, 2, false, false, false, false, false)]
    [InlineData("Select BeginSwap SwapStep Clearing", TurnPhase.Swapping, BoardPhase.Clearing, 1, true, false, false, true, false)]
    [InlineData("Select BeginSwap Clearing", TurnPhase.Swapping, BoardPhase.Clearing, 1, true, false, false, true, false)]
    [InlineData("Select EndGame", TurnPhase.Selected, BoardPhase.Still, 2, false, false, false, false, true)]
    public void Transitions_lead_to_their_phase_and_the_design_s_flags_follow(string transitions, TurnPhase phase, BoardPhase boardPhase,
        int clickBall, bool swapeBall, bool swapeBallBack, bool checking, bool action, bool over)
    {
        // The table holds Busy apart from the phase. SwapStep raises it, not BeginSwap; LineFound
        // returns the phase to Idle but leaves Busy true, and the Clearing that follows lowers it.
        // When Clearing comes during a swap, Busy is true afterwards, even if no SwapStep came
        // before.
        var turn = After(transitions);

        Assert.Equal((phase, boardPhase), (turn.Phase, turn.Board));
        // The expected values carry the scene's flag names and the actual ones TurnState's:
        // swapeBall is Swapping, swapeBallBack is SwappingBack, action is Busy and gameOverState
        // is Over. The tuple order must match on both sides, since four neighbouring values are
        // bools and a mix-up would still compile.
        Assert.Equal((clickBall, swapeBall, swapeBallBack, checking, action, over),
            (turn.ClickBall, turn.Swapping, turn.SwappingBack, turn.Checking, turn.Busy, turn.Over));
        // SwapInProgress has no column of its own: it must hold in the three phases from Swapping
        // through Checking to SwappingBack, and be false when a piece is only selected.
        Assert.Equal(swapeBall || swapeBallBack || checking, turn.SwapInProgress);
    }

    [Fact]
    public void A_scene_start_forgets_what_the_last_turn_held()
    {
        // SwapStep is included because it is what makes Busy true; with the two flags set next,
        // each value asserted below differs from its starting value before Start is called again.
        var turn = After("Select BeginSwap SwapStep");
        turn.Drag = true;
        turn.DontMove = true;

        turn.Start();

        Assert.Equal((TurnPhase.Idle, false, false, false), (turn.Phase, turn.Busy, turn.Drag, turn.DontMove));
    }

    [Theory]
    [InlineData(2, 0, 3, 0, true)]    // lines three 1s up along row 0
    [InlineData(4, 5, 4, 6, false)]   // makes no line: swaps back
    public void A_played_move_goes_through_the_phases_in_order(int x1, int y1, int x2, int y2, bool line)
    {
        // Row 0 begins 1 1 2 1, so swapping cells (2, 0) and (3, 0) gives 1 1 1 2, a line of
        // three. The second case swaps two cells in column 4, away from these four pieces.
        using var board = TurnBoard.Start(MatchBoard.With((0, 0, '1'), (1, 0, '1'), (2, 0, '2'), (3, 0, '1')));
        var seen = new List<(TurnPhase, BoardPhase)>();
        // Adds the current pair of phases only if it differs from the last one noted. Hundreds of
        // frames thus shrink to the order of the changes, and the test does not depend on how many
        // frames a phase lasts.
        void Note()
        {
            var now = (board.Game.turn.Phase, board.Game.turn.Board);
            if (seen.Count == 0 || seen[^1] != now)
                seen.Add(now);
        }
        Note();
        // A sample is taken after each tap as well as after each frame, so that the Selected phase
        // between the two taps is noted.
        board.Host.Tap(board[x1, y1]);
        Note();
        board.Host.Tap(board[x2, y2]);
        // The frame count is fixed instead of waiting for Idle, because the turn's phase is back
        // at Idle while the board is still falling; stopping there would miss ChainWait and the
        // final Still.
        for (var frame = 0; frame < 300; frame++)
        {
            board.Host.RunFrame();
            Note();
        }

        (TurnPhase, BoardPhase)[] expected = line
            ?
            [
                (TurnPhase.Idle, BoardPhase.Still), (TurnPhase.Selected, BoardPhase.Still), (TurnPhase.Swapping, BoardPhase.Still),
                (TurnPhase.Checking, BoardPhase.Still), (TurnPhase.Idle, BoardPhase.Falling), (TurnPhase.Idle, BoardPhase.ChainWait),
                (TurnPhase.Idle, BoardPhase.Still),
            ]
            :
            [
                (TurnPhase.Idle, BoardPhase.Still), (TurnPhase.Selected, BoardPhase.Still), (TurnPhase.Swapping, BoardPhase.Still),
                (TurnPhase.Checking, BoardPhase.Still), (TurnPhase.SwappingBack, BoardPhase.Still), (TurnPhase.Idle, BoardPhase.Still),
            ];
        // BoardPhase.Clearing is absent from the line's sequence: the samples see the board go
        // from Still to Falling, so the removal has begun and ended between two of them. A change
        // that stretches clearing over a frame boundary would add an entry and fail here.
        Assert.Equal(expected, seen);
        Assert.False(board.Game.action);
    }
}
