using System.Numerics;
using Glintara.Engine.Scenes;

namespace Glintara.Board;

/// <summary>
/// The two pieces a move is made of, which owns its state: each piece with the place it had
/// when it was selected (the swap goes to these places) and its cell (<c>game.firstBall</c>,
/// <c>firstBallPosition</c>, <c>firstBallPoint</c>, and the same for <c>lastBall</c>).
/// </summary>
internal sealed class PieceSelection
{
    public SceneObject? First { get; set; }
    public SceneObject? Last { get; set; }
    public Vector3 FirstPosition { get; set; }
    public Vector3 LastPosition { get; set; }
    public Point FirstPoint { get; set; } = new(0, 0, 0);
    public Point LastPoint { get; set; } = new(0, 0, 0);

    /// <summary>Selects <paramref name="piece"/>, standing in <paramref name="cell"/>, as the piece to move.</summary>
    public void SelectFirst(SceneObject piece, Point cell)
    {
        First = piece;
        FirstPosition = piece.LocalPosition;
        FirstPoint = cell;
    }

    /// <summary>Selects <paramref name="piece"/>, standing in <paramref name="cell"/>, as its partner.</summary>
    public void SelectLast(SceneObject piece, Point cell)
    {
        Last = piece;
        LastPosition = piece.LocalPosition;
        LastPoint = cell;
    }

    /// <summary>True when the two cells are neighbours in a row or a column (a piece in flight never is).</summary>
    public bool Neighbours()
    {
        int x1 = FirstPoint.x, y1 = FirstPoint.y, x2 = LastPoint.x, y2 = LastPoint.y;
        return (Math.Abs(x1 - x2) == 1 && y1 == y2) || (Math.Abs(y1 - y2) == 1 && x1 == x2);
    }

    /// <summary>Neither piece is selected any longer (their places and cells stay as they were).</summary>
    public void Forget()
    {
        First = null;
        Last = null;
    }
}
