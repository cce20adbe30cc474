using System.Numerics;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// Selecting pieces: a touch selects the first piece (or fires a bonus piece), a touch or a
/// drag onto a neighbour selects the second and starts the swap.
/// </summary>
public sealed partial class game
{
    // The selected pair (PieceSelection owns it); the design's names forward to it.
    private readonly PieceSelection selection = new();

    public SceneObject? firstBall { get => selection.First; set => selection.First = value; }
    public SceneObject? lastBall { get => selection.Last; set => selection.Last = value; }
    public Vector3 firstBallPosition { get => selection.FirstPosition; set => selection.FirstPosition = value; }
    public Vector3 lastBallPosition { get => selection.LastPosition; set => selection.LastPosition = value; }
    public Point firstBallPoint { get => selection.FirstPoint; set => selection.FirstPoint = value; }
    public Point lastBallPoint { get => selection.LastPoint; set => selection.LastPoint = value; }

    /// <summary>While dragging from a selected piece, a neighbour under the pointer starts the swap.</summary>
    private void stepDrag()
    {
        if (!Runtime.Pick(Runtime.Input.PointerPosition, out var picked))
            return;
        hit = picked;
        var touched = picked.SceneObject;
        var isPiece = touched.Tag == "ball" || touched.Name.Contains("Ball", StringComparison.Ordinal);
        if (!isPiece || ReferenceEquals(touched, firstBall) || swapeBall || !standsStill(touched))
            return;
        setLastBall(touched);
        if (moveValid())
        {
            setSelected(firstBall, false);
            setSelected(lastBall, false);
            drag = false;
            createBreakeBox();
            turn.BeginSwap();
            audioSource2.PlayOneShot(jewelChange);
            return;
        }
        // Not a neighbour: the selection moves there and the drag goes on from it.
        drag = false;
        setSelected(firstBall, false);
        setFirstBall(touched);
        setSelected(touched, true);
        lastBall = null;
        turn.Select();
        drag = true;
    }

    /// <summary>A touch on a piece: select, swap, or fire a bonus.</summary>
    private void stepTouch(SceneObject touched)
    {
        // A piece still falling has no place yet: its recorded place would be stale by the time
        // the swap ran. It answers touches once it has landed.
        if (!standsStill(touched))
            return;
        var tag = touched.Tag;
        var bonus = BonusKinds.ByTag(tag);
        if (bonus is not null && clickBall == 1)
        {
            RunRoutine(pauseMove());
            fireBonus(bonus, touched, []);
            return;
        }
        if (bonus is not null && clickBall == 2)
        {
            if (swapeBall)
                return;
            RunRoutine(pauseMove());
            swipeIfMoveValid(touched);
            return;
        }
        if (tag != "ball" || swapeBall)
            return;
        if (clickBall == 1)
        {
            setFirstBall(touched);
            setSelected(touched, true);
            drag = true;
        }
        else if (clickBall == 2)
        {
            swipeIfMoveValid(touched);
        }
    }

    /// <summary>Ignores new touch-downs for half a second of game time (after a bonus touch, and at every removal).</summary>
    public IEnumerable<Wait> pauseMove()
    {
        dontMove = true;
        yield return Wait.Seconds(0.5f);
        dontMove = false;
    }

    public void setFirstBall(SceneObject go1)
    {
        audioSource2.PlayOneShot(selectJewel);
        selection.SelectFirst(go1, GameGridState.Of(Runtime).CellPoint(go1.Name));
        turn.Select();
    }

    public void setLastBall(SceneObject go2)
    {
        audioSource2.PlayOneShot(selectJewel);
        selection.SelectLast(go2, GameGridState.Of(Runtime).CellPoint(go2.Name));
    }

    /// <summary>True when the two selected cells are neighbours in a row or a column (a piece in flight never is).</summary>
    public bool moveValid() => selection.Neighbours();

    public void swipeIfMoveValid(SceneObject go)
    {
        setLastBall(go);
        setSelected(go, true);
        if (ReferenceEquals(firstBall, lastBall))
        {
            setSelected(go, false);
            selection.Forget();
            turn.Deselect();
            return;
        }
        if (moveValid())
        {
            createBreakeBox();
            turn.BeginSwap();
            audioSource2.PlayOneShot(jewelChange);
            setSelected(firstBall, false);
            setSelected(lastBall, false);
            return;
        }
        setSelected(firstBall, false);
        setFirstBall(go);
        lastBall = null;
        turn.Select();
    }

    /// <summary>Places the break box just above the upper of the two selected pieces, across one or two columns.</summary>
    public void createBreakeBox()
    {
        var p = ball.LocalScale.Z;
        var x1 = firstBallPosition.X;
        var x2 = lastBallPosition.X;
        brakePlane.LocalScale = new Vector3(x1 == x2 ? p : 2 * p, 1, 6);
        brakePlane.Position = new Vector3((x1 + x2) / 2, 0, getBreakePosition(firstBallPosition.Z, lastBallPosition.Z) + (5 * p));
    }

    /// <summary>Parks the break box far below the board.</summary>
    public void destroyBreakeBox()
    {
        brakePlane.Position = BreakBoxCollider.ParkedPosition;
        brakePlane.LocalScale = new Vector3(20, 1, 6);
    }

    public float getBreakePosition(float a, float b) => Math.Max(a, b);

    /// <summary>True unless the piece is a body that is moving (falling, or landing this step).</summary>
    private static bool standsStill(SceneObject piece) => piece.Body is not { IsResting: false };

    private static void setSelected(SceneObject? piece, bool value)
    {
        var animate = piece?.GetComponent<AnimateBonus>();
        if (animate is not null)
            animate.selected = value;
    }
}
