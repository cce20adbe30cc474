using Glintara.Engine.Scenes;

namespace Glintara.Match;

/// <summary>
/// The blink of one random piece, which owns its state: the piece (<c>game.blikJewel</c>),
/// whether it blinks (<c>blik</c>), the frames of its glint still to show (<c>blikCounter</c>)
/// and the half steps towards the next frame (<c>shake</c>).
/// </summary>
internal sealed class BlinkShow
{
    /// <summary>The piece picked at the last second's look.</summary>
    public SceneObject? Piece { get; set; }

    /// <summary>The piece blinks.</summary>
    public bool On { get; set; }

    /// <summary>Frames of the glint still to show.</summary>
    public int Counter { get; set; }

    /// <summary>Half steps towards the next frame: the glint moves on every other fixed step.</summary>
    public float Shake { get; set; }
}
