using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

public sealed partial class game
{
    /// <summary>
    /// The guided first game's one bonus: the plain piece nearest the board's middle becomes a row
    /// blast, the way a bonus made by four in a line looks, and the board is read again at once so
    /// the bonus is in the board of record, and saved once the board stands at rest. Null when no plain piece stands there.
    /// </summary>
    public SceneObject? giveGuideBonus()
    {
        var grid = GameGrid.matrix;
        SceneObject? chosen = null;
        var best = float.MaxValue;
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                if (grid[x, y] is not { } piece || valueOf(piece) > 9)
                    continue;
                var d = MathF.Abs(x - 3.5f) + MathF.Abs(y - 5f);
                if (d < best)
                {
                    best = d;
                    chosen = piece;
                }
            }
        }
        if (chosen is null)
            return null;
        makeBonusPiece(chosen, BonusKinds.ByValue(13)!.Tag);
        GameGrid.getNewMatrixBall();
        bonusCounter = getBonusCounter();
        GameGrid.bonusCounter = bonusCounter;
        // Saved as a removal's board is: as soon as the board stands at rest.
        restSave.Removed();
        return chosen;
    }
}
