using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// Bonus creation: how many bonus pieces stand, the chance of a new one, its kind and its look.
/// </summary>
public sealed partial class game
{
    /// <summary>The number of cells whose piece has a bonus value.</summary>
    public int getBonusCounter()
    {
        var grid = GameGrid.matrix;
        var n = 0;
        foreach (var piece in grid)
        {
            if (piece is not null && valueOf(piece) > 9)
                n++;
        }
        return n;
    }

    /// <summary>The chance test of bonus creation: one in <paramref name="chance"/> - 1.</summary>
    public bool getBonus(int chance) => Runtime.Random.Range(1, chance) == 1;

    /// <summary>The kind of a new bonus piece, uniformly one of four.</summary>
    public string getBonusID() => BonusKinds.Dealt(Runtime.Random.Range(1, 5)).Tag;

    private void makeBonusPiece(SceneObject piece, string kind)
    {
        var bonus = BonusKinds.ByTag(kind) ?? BonusKinds.ByValue(13)!;
        piece.Tag = kind;
        var renderer = piece.GetComponent<Renderer>();
        if (renderer is not null)
        {
            var material = renderer.Material;
            material.MainTexture = Runtime.Resources.LoadTexture(BonusKinds.Atlas);
            material.TextureScale = BonusKinds.AtlasScale;
            material.TextureOffset = new Vector2(0, bonus.AtlasRow);
        }
        piece.Name = GameGridState.Of(Runtime).InFlightName(bonus.Value);
    }

    /// <summary>Takes over the board's bonus count once the board is made.</summary>
    public IEnumerable<Wait> getBonusCount()
    {
        yield return Wait.Seconds(1);
        bonusCounter = GameGrid.getBonusCounrer();
    }
}
