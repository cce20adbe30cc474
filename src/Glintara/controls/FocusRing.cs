using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The glow round the button the keys would press. It follows its button every frame, so it
/// stays on it while pages slide, and hides when there is none or the button is out of view.
/// Its picture is drawn on the canvas of a pill button's texture half, so it takes the button's
/// scale as it is.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The focused button, or none.</summary>
    public SceneObject? Target { get; set; }

    protected override void Update(in GameTime time) => Follow();

    /// <summary>Places the ring on its button at once (the next frame would too).</summary>
    public void Follow()
    {
        var renderer = GetComponent<Renderer>();
        var target = Target;
        var shown = target is { IsDestroyed: false, ActiveInHierarchy: true };
        if (renderer is not null)
            renderer.Enabled = shown;
        if (!shown)
            return;
        // Just over the button's body, under its label.
        Owner.Position = target!.Position + new Vector3(0, 0.5f, 0);
        Owner.LocalScale = target.LossyScale;
        Owner.LocalEulerAngles = target.EulerAngles;
    }
}
