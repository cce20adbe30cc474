using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>The swap and swap-back animations and the check that follows a swap.</summary>
public sealed partial class game
{
    /// <summary>The swap and the swap back: 0.08 of the way a step, 13 steps.</summary>
    private Tween swapTween = new(0.08f);

    /// <summary>The swap animation.</summary>
    private void stepSwap()
    {
        if (!swapeBall || firstBall is null || lastBall is null)
            return;
        turn.SwapStep();
        setColliders(false);
        if (!swapTween.Step())
        {
            turn.SwapLanded();
            swapTween.Restart();
            // The eased motion stops short of the other's place (it eases out and never gets
            // there): each piece ends exactly at the other's recorded place, in x, y and z, so
            // no piece drifts sideways onto a neighbouring column or sinks into the one below.
            firstBall.LocalPosition = lastBallPosition;
            lastBall.LocalPosition = firstBallPosition;
            setColliders(true);
            RunRoutine(waitSwap());
            return;
        }
        // Each step starts from where the piece is now, so the motion eases out.
        firstBall.LocalPosition = swapTween.At(firstBall.LocalPosition, lastBallPosition, VectorMath.Slerp);
        lastBall.LocalPosition = swapTween.At(lastBall.LocalPosition, firstBallPosition, VectorMath.Slerp);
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
        var running = swapTween.Step();
        firstBall.LocalPosition = swapTween.At(lastBallPosition, firstBallPosition, VectorMath.Slerp);
        lastBall.LocalPosition = swapTween.At(firstBallPosition, lastBallPosition, VectorMath.Slerp);
        if (!running)
            finishSwapBack();
    }

    /// <summary>Re-reads the board 0.1 s of game time after a swap-back.</summary>
    public IEnumerable<Wait> rebuildMatrix()
    {
        yield return Wait.Seconds(0.1f);
        GameGrid.getNewMatrixBall();
    }

    // The two swapped pieces, as the line search after a swap is given them.
    private readonly List<SceneObject?> swapPair = new(2);

    /// <summary>Re-reads the board after a swap, then removes the line it made or swaps back.</summary>
    public IEnumerable<Wait> waitSwap()
    {
        GameGrid.getNewMatrixBall();
        yield return Wait.Seconds(0.1f);
        swapPair.Clear();
        swapPair.Add(firstBall);
        swapPair.Add(lastBall);
        if (findLocalLine(swapPair))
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
        RunRoutine(rebuildMatrix());
        turn.SwapBackDone();
        destroyBreakeBox();
        setColliders(true);
        swapTween.Restart();
        firstBall = null;
        lastBall = null;
    }

    private void abandonSwapBack()
    {
        firstBall!.LocalPosition = firstBallPosition;
        lastBall!.LocalPosition = lastBallPosition;
        Runtime.Log.Info("Swap back skipped: a piece was selected off the board");
        finishSwapBack();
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
