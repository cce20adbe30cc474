using System.Numerics;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// Bonus blasts: a column, a row, both, or the square around the piece. A bonus piece met by a
/// blast blasts in turn at once; <c>boomedElements</c> keeps a chain from setting pieces off again.
/// </summary>
public sealed partial class game
{
    /// <summary>Blasts the column of <paramref name="center"/>.</summary>
    public void boomVLine(SceneObject center, List<SceneObject?> boomedElements)
    {
        audioSource2.PlayOneShot(flashBlast);
        bonusCounter--;
        var p = getCoord(center.Name);
        scanColumn(p, ownPiece(p, center), boomedElements);
        if (destroyBall.Count == 0)
            return;
        verticalFlash(center);
        destroyBall.Add(center);
        addBall(destroyBall, false);
    }

    /// <summary>Blasts the row of <paramref name="center"/>.</summary>
    public void boomHLine(SceneObject center, List<SceneObject?> boomedElements)
    {
        audioSource2.PlayOneShot(flashBlast);
        bonusCounter--;
        var p = getCoord(center.Name);
        scanRow(p, ownPiece(p, center), boomedElements);
        if (destroyBall.Count == 0)
            return;
        holdRowAbove(center);
        horizontalFlash(center);
        destroyBall.Add(center);
        addBall(destroyBall, false);
    }

    /// <summary>Blasts the column, then the row of <paramref name="center"/>, as one removal.</summary>
    public void boomHAndVLine(SceneObject center, List<SceneObject?> boomedElements)
    {
        audioSource2.PlayOneShot(flashBlast);
        bonusCounter--;
        var p = getCoord(center.Name);
        var own = ownPiece(p, center);
        scanColumn(p, own, boomedElements);
        scanRow(p, own, boomedElements);
        if (destroyBall.Count == 0)
            return;
        horizontalFlash(center);
        holdRowAbove(center);
        verticalFlash(center);
        destroyBall.Add(center);
        addBall(destroyBall, false);
    }

    /// <summary>Blasts the eight cells around <paramref name="center"/> (fewer at the edge).</summary>
    public void boomCube(SceneObject center, List<SceneObject?> boomedElements)
    {
        audioSource2.PlayOneShot(fireBlast);
        bonusCounter--;
        var p = getCoord(center.Name);
        babah.LocalScale = new Vector3(5 * ball.LocalScale.X);
        var centre = center.Position;
        Instantiate(babah, new Vector3(centre.X, 25, centre.Z));
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx != 0 || dy != 0)
                    scanBlastCell(cellAt(GameGrid.matrix, p.x + dx, p.y + dy), null, boomedElements);
            }
        }
        if (destroyBall.Count == 0)
            return;
        destroyBall.Add(center);
        addBall(destroyBall, false);
    }

    private void scanColumn(Point p, SceneObject mark, List<SceneObject?> boomedElements)
    {
        for (var row = 0; row < SIZE_HEIGHT; row++)
        {
            if (row != p.y)
                scanBlastCell(cellAt(GameGrid.matrix, p.x, row), mark, boomedElements);
        }
    }

    private void scanRow(Point p, SceneObject mark, List<SceneObject?> boomedElements)
    {
        for (var column = 0; column < SIZE_WIDTH; column++)
        {
            if (column != p.x)
                scanBlastCell(cellAt(GameGrid.matrix, column, p.y), mark, boomedElements);
        }
    }

    /// <summary>
    /// One cell of a blast: a bonus piece not yet set off blasts now (marking <paramref name="mark"/>,
    /// or the piece itself when none is given); any other piece is listed for removal.
    /// </summary>
    private void scanBlastCell(SceneObject? piece, SceneObject? mark, List<SceneObject?> boomedElements)
    {
        if (piece is null || boomedElements.Contains(piece))
            return;
        if (BonusKinds.ByTag(piece.Tag) is not { } kind)
        {
            destroyBall.Add(piece);
            return;
        }
        boomedElements.Add(mark ?? piece);
        fireBonus(kind, piece, boomedElements);
    }

    /// <summary>Fires a bonus piece with the blast of its kind.</summary>
    private void fireBonus(BonusKind kind, SceneObject piece, List<SceneObject?> boomedElements)
    {
        tally.Fired();
        switch (kind.Blast)
        {
            case BonusBlast.RowAndColumn: boomHAndVLine(piece, boomedElements); break;
            case BonusBlast.Square: boomCube(piece, boomedElements); break;
            case BonusBlast.Column: boomVLine(piece, boomedElements); break;
            case BonusBlast.Row: boomHLine(piece, boomedElements); break;
        }
    }

    /// <summary>The piece standing in the blast's own cell (the blast's piece itself when it has no cell).</summary>
    private static SceneObject ownPiece(Point p, SceneObject center) => cellAt(GameGrid.matrix, p.x, p.y) ?? center;

    private void verticalFlash(SceneObject center)
    {
        // The clone itself, not the first "flashV" in the scene: in a chain of column blasts
        // that would be the earlier flash, and this one would keep the template's rotation.
        flashGoV = Instantiate(flash, new Vector3(center.Position.X, 25, 0));
        flashGoV.Name = "flashV";
        var size = ball.LocalScale;
        flashGoV.LocalScale = new Vector3((size.X * SIZE_HEIGHT) + 10, 1, size.Z);
        flashGoV.EulerAngles = new Vector3(0, 90, 0);
    }

    private void horizontalFlash(SceneObject center)
    {
        flashGoH = Instantiate(flash, new Vector3(0, 25, center.Position.Z));
        flashGoH.Name = "flashH";
        var size = ball.LocalScale;
        flashGoH.LocalScale = new Vector3((size.X * SIZE_WIDTH) + 10, 1, size.Z);
    }

    /// <summary>The break box over the blasted row holds the pieces above until the flash ends.</summary>
    private void holdRowAbove(SceneObject center) =>
        brakePlane.Position = new Vector3(0, 0, center.Position.Z + (5 * ball.LocalScale.Z));
}
