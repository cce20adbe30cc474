using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// What the game scene remembers of the pointer, which owns its state: the last pick
/// (<c>game.hit</c>), where the pointer stood at the end of the last frame, whether the player
/// has used it in this scene yet, and the button that wears the hover look.
/// </summary>
internal sealed class PointerMemory
{
    private Vector2? _last;

    /// <summary>What the last ray pick met.</summary>
    public RaycastHit Hit { get; set; }

    /// <summary>The pointer moved or pressed since the scene began: only then does it hover.</summary>
    public bool Used { get; set; }

    /// <summary>The button under the pointer that shows its hover look, or none.</summary>
    public SceneObject? Hovered { get; set; }

    /// <summary>True when the pointer stands elsewhere than at the end of the last frame; where it stood before the scene's first frame counts as still.</summary>
    public bool Moved(Vector2 now) => _last is { } last && now != last;

    /// <summary>Notes where the pointer stands at the end of this frame.</summary>
    public void EndFrame(Vector2 now) => _last = now;
}
