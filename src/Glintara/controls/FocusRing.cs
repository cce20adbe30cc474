using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The glow round the button the keys would press. It follows its button every frame, so it
/// stays on it while pages slide, and hides when there is none or the button is out of view.
/// Its picture is drawn on the canvas of a pill button's texture half, so it takes the button's
/// scale as it is.
/// </summary>
public sealed class FocusRing : Component, IHoldsResources
{
    /// <summary>The focused button, or none.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The ring for pill buttons.</summary>
    public Material? Pill { get; set; }

    /// <summary>The ring for round buttons (whose texture halves are square).</summary>
    public Material? Round { get; set; }

    protected override void Update(in GameTime time) => Follow();

    // The ring not shown at the moment must survive a release of unused resources.
    IEnumerable<Resource?> IHoldsResources.HeldResources() => [Pill?.MainTexture, Round?.MainTexture];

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
        if (renderer is null || target.GetComponent<Renderer>() is not { } look)
            return;
        renderer.Mesh = look.Mesh;
        var texture = look.SharedMaterial.MainTexture;
        var round = texture is not null && texture.Height == 2 * texture.Width;
        if ((round ? Round : Pill) is { } ring)
            renderer.SharedMaterial = ring;
    }
}
