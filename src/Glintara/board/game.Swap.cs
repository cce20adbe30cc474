using Glintara.Engine.Core;
using Glintara.Engine.Routines;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>The swap and swap-back animations and the check that follows a swap.</summary>
public sealed partial class game
{
    /// <summary>The swap animation.</summary>
    private void stepSwap()
    {
        if (!swapeBall || firstBall is null || lastBall is null)
            return;
        turn.SwapStep();
        setColliders(false);
        // Each piece chases the other's recorded place and lands exactly on it (SwapMotion).
        if (!swap.Toward(firstBall, lastBall, lastBallPosition, firstBallPosition))
        {
            turn.SwapLanded();
            setColliders(true);
            RunRoutine(waitSwap());
        }
    }

    /// <summary>The swap-back animation.</summary>
    private void stepSwapBack()
    {
        if (!swapeBallBack || firstBall is null || lastBall is null)
            return;
        if (!swapBackGuardHolds())
        {
            // The recorded places are not on the board (a piece was picked while still falling):
            // the animation cannot run, so end the turn at once instead of leaving `action` set.
            abandonSwapBack();
            return;
        }
        setColliders(false);
        if (!swap.Back(firstBall, lastBall, firstBallPosition, lastBallPosition))
            finishSwapBack();
    }

    /// <summary>Re-reads the board 0.1 s of game time after a swap-back.</summary>
    public IEnumerable<Wait> rebuildMatrix()
    {
        yield return Wait.Seconds(0.1f);
        GameGrid.getNewMatrixBall();
    }

    /// <summary>Re-reads the board after a swap, then removes the line it made or swaps back.</summary>
    public IEnumerable<Wait> waitSwap()
    {
        GameGrid.getNewMatrixBall();
        yield return Wait.Seconds(0.1f);
        if (findLocalLine(swap.Pair(firstBall, lastBall)))
        {
            if (lastBall is not null && BonusKinds.ByValue(lastBallPoint.color) is { } bonus)
                fireBonus(bonus, lastBall, []);
            afterWaitSwap();
        }
        else
        {
            turn.NoLine();
            audioSource2.PlayOneShot(jewelChange);
        }
    }

    public void afterWaitSwap()
    {
        turn.LineFound();
        destroyBreakeBox();
        selection.Forget();
        addBall(destroyLocalBall, true);
        destroyLocalBall.Clear();
    }

    private bool swapBackGuardHolds() =>
        firstBallPosition.Z < 80 && firstBallPosition.Y > 0 && lastBallPosition.Z < 80 && lastBallPosition.Y > 0;

    private void finishSwapBack()
    {
        setSelected(firstBall, false);
        setSelected(lastBall, false);
        RunRoutine(rebuildMatrix());
        turn.SwapBackDone();
        destroyBreakeBox();
        setColliders(true);
        swap.Restart();
        selection.Forget();
    }

    private void abandonSwapBack()
    {
        firstBall!.LocalPosition = firstBallPosition;
        lastBall!.LocalPosition = lastBallPosition;
        Runtime.Log.Info("Swap back skipped: a piece was selected off the board");
        finishSwapBack();
    }

    private void setColliders(bool on) => SwapMotion.SetColliders(firstBall, lastBall, on);
}
