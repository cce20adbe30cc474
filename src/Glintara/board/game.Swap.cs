using Glintara.Engine;

namespace Glintara;

/// <summary>The swap and swap-back animations and the check that follows a swap.</summary>
public sealed partial class game
{
    private const float SwapStep = 0.08f;

    // Between the end of the swap animation and the end of its check.
    private bool checkingSwap;

    /// <summary>
    /// True while a swap is animated, checked or swapped back. A removal from a chain that
    /// runs meanwhile must not end that turn for it: input would come back mid-swap and a
    /// new touch would take over the swapping pieces, stranding one with its collider off.
    /// </summary>
    private bool swapInProgress => swapeBall || swapeBallBack || checkingSwap;

    partial void stepSwap()
    {
        if (!swapeBall || firstBall is null || lastBall is null)
            return;
        action = true;
        setColliders(false);
        counterSwape += SwapStep;
        if (counterSwape > 1)
        {
            swapeBall = false;
            counterSwape = 0;
            // The eased motion stops short of the other's place (it eases out and never gets
            // there): each piece ends exactly at the other's recorded place, in x, y and z, so
            // no piece drifts sideways onto a neighbouring column or sinks into the one below.
            firstBall.LocalPosition = lastBallPosition;
            lastBall.LocalPosition = firstBallPosition;
            setColliders(true);
            StartRoutine(waitSwap());
            return;
        }
        // Each step starts from where the piece is now, so the motion eases out.
        firstBall.LocalPosition = VectorMath.Slerp(firstBall.LocalPosition, lastBallPosition, counterSwape);
        lastBall.LocalPosition = VectorMath.Slerp(lastBall.LocalPosition, firstBallPosition, counterSwape);
    }

    partial void stepSwapBack()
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
        counterSwape += SwapStep;
        firstBall.LocalPosition = VectorMath.Slerp(lastBallPosition, firstBallPosition, counterSwape);
        lastBall.LocalPosition = VectorMath.Slerp(firstBallPosition, lastBallPosition, counterSwape);
        if (counterSwape > 1)
            finishSwapBack();
    }

    /// <summary>Re-reads the board after a swap, then removes the line it made or swaps back.</summary>
    public IEnumerable<Wait> waitSwap()
    {
        checkingSwap = true;
        GameGrid.getNewMatrixBall();
        yield return Wait.Seconds(0.1f);
        if (findLocalLine([firstBall, lastBall]))
        {
            if (lastBall is not null && lastBallPoint.color > 9)
                fireBonusByValue(lastBall, lastBallPoint.color);
            afterWaitSwap();
        }
        else
        {
            checkingSwap = false;
            swapeBallBack = true;
            audioSource2.PlayOneShot(jewelChange);
        }
    }

    public void afterWaitSwap()
    {
        checkingSwap = false;
        destroyBreakeBox();
        firstBall = null;
        lastBall = null;
        addBall(destroyLocalBall, true);
        destroyLocalBall.Clear();
    }

    private bool swapBackGuardHolds() =>
        firstBallPosition.Z < 80 && firstBallPosition.Y > 0 && lastBallPosition.Z < 80 && lastBallPosition.Y > 0;

    private void finishSwapBack()
    {
        setSelected(firstBall, false);
        setSelected(lastBall, false);
        StartRoutine(rebuildMatrix());
        swapeBallBack = false;
        destroyBreakeBox();
        setColliders(true);
        counterSwape = 0;
        firstBall = null;
        lastBall = null;
        action = false;
    }

    private void abandonSwapBack()
    {
        firstBall!.LocalPosition = firstBallPosition;
        lastBall!.LocalPosition = lastBallPosition;
        Runtime.Log.Info("Swap back skipped: a piece was selected off the board");
        finishSwapBack();
    }

    private void fireBonusByValue(SceneObject piece, int value)
    {
        switch (value)
        {
            case 10: boomHAndVLine(piece, []); break;
            case 11: boomCube(piece, []); break;
            case 12: boomVLine(piece, []); break;
            case 13: boomHLine(piece, []); break;
        }
    }

    private void setColliders(bool on)
    {
        var first = firstBall?.GetComponent<Collider>();
        var last = lastBall?.GetComponent<Collider>();
        if (first is not null)
            first.Enabled = on;
        if (last is not null)
            last.Enabled = on;
    }
}
