using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>
/// What a removal works with, which owns its state: the pieces listed for the next removal
/// (<c>game.destroyBall</c>) and those a swap's check listed (<c>destroyLocalBall</c>), the
/// number of bonus pieces standing as the game counts them (<c>bonusCounter</c>), whether the
/// removal under way is a chain's, and the last flashes a column or row blast made
/// (<c>flashGoV</c>, <c>flashGoH</c>).
/// </summary>
internal sealed class Removal
{
    /// <summary>The pieces listed for the next removal, repeats included.</summary>
    public List<SceneObject?> Pieces { get; set; } = [];

    /// <summary>The pieces the check after a swap listed.</summary>
    public List<SceneObject?> SwapPieces { get; set; } = [];

    /// <summary>Bonus pieces standing: one more for each made, one fewer for each fired.</summary>
    public int Bonuses { get; set; }

    /// <summary>The removal under way clears what a fall lined up (it counts as a chain's).</summary>
    public bool InChain { get; set; }

    /// <summary>The flash of the last column blast.</summary>
    public SceneObject? VerticalFlash { get; set; }

    /// <summary>The flash of the last row blast.</summary>
    public SceneObject? HorizontalFlash { get; set; }
}
