using Glintara.Engine;

namespace Glintara;

public sealed partial class game
{
    // These three lookups are offered to the turn flow, which reads the grid directly and calls none of them.

    /// <summary>The piece named after cell (x, y) with colour <paramref name="color"/>, or null.</summary>
    public SceneObject? findGameObjectBall(int x, int y, int color) => Owner.Scene?.Find(GameGrid.cellName(x, y, color));

    /// <summary>The colour of a piece, read from its name.</summary>
    public int getFromMatrix(SceneObject piece) => GameGrid.colorOf(piece.Name);

    /// <summary>True for 1 &lt;= x &lt; width and 1 &lt;= y &lt; height: column 0 and row 0 are refused.</summary>
    public bool isCoordsOk(int x, int y) => x >= 1 && x < SIZE_WIDTH && y >= 1 && y < SIZE_HEIGHT;

    /// <summary>Re-reads the board 0.1 s of game time after a swap-back.</summary>
    public IEnumerable<Wait> rebuildMatrix()
    {
        yield return Wait.Seconds(0.1f);
        GameGrid.getNewMatrixBall();
    }
}
