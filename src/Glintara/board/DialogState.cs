using System.Numerics;
using Glintara.Engine.Scenes;

namespace Glintara.Board;

/// <summary>
/// The dialog over the board, which owns its state: whether it is shown (kept as it opens and
/// closes, not read from where its panel is parked), the button pressed and not yet released
/// (<c>game.objPressButton</c>, the menu button's too), and the end form's own: its texts made,
/// where play-again stands, and a play-again already under way.
/// </summary>
internal sealed class DialogState
{
    /// <summary>The exit or end form is shown over the board.</summary>
    public bool Open { get; set; }

    /// <summary>The button pressed and not yet released, or none.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The end form's texts are made (once, when the game ends).</summary>
    public bool EndTextsMade { get; set; }

    /// <summary>Where the end form's play-again button stands while "Yes" does not show.</summary>
    public Vector3 PlayAgainPlace { get; set; } = game.PlayAgainAt;

    /// <summary>Play-again was pressed: the scene is on its way out, so a second press does nothing.</summary>
    public bool Leaving { get; set; }
}
