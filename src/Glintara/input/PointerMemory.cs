using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// What a scene's controls remember of the pointer, which owns its state: where the pointer
/// stood at the end of the last frame, whether the player has used it in this scene yet, the
/// button that wears the hover look (the game's and the menu focus's), and the game's last pick
/// (<c>game.hit</c>).
/// </summary>
internal sealed class PointerMemory
{
    private Vector2? _last;

    /// <summary>What the last ray pick met.</summary>
    public RaycastHit Hit { get; set; }

    /// <summary>The pointer moved or pressed since the scene began: only then does it hover.</summary>
    public bool Used { get; set; }

    /// <summary>The button under the pointer that shows its hover look, or none.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>True when the pointer stands elsewhere than at the end of the last frame; where it stood before the scene's first frame counts as still.</summary>
    public bool Moved(Vector2 now) => _last is { } last && now != last;

    /// <summary>
    /// Gives <paramref name="over"/> the hover look and takes it from the button that had it; a
    /// button destroyed since is left alone (it may come back from the pool for another page).
    /// </summary>
    public void Hover(SceneObject? over)
    {
        if (ReferenceEquals(over, Hovered))
            return;
        if (Hovered is { IsDestroyed: false })
            HoverLook.Set(Hovered, false);
        HoverLook.Set(over, true);
        Hovered = over;
    }

    /// <summary>Notes where the pointer stands at the end of this frame.</summary>
    public void EndFrame(Vector2 now) => _last = now;
}
