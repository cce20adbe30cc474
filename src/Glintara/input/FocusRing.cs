using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// The glow round the button the keys would press. It follows its button every frame, hides
/// while the button moves (a page sliding), and when there is none or it is out of view.
/// Its picture is drawn on the canvas of a pill button's texture half, so it takes the button's
/// scale as it is.
/// </summary>
public sealed class FocusRing : Component, IHoldsResources
{
    private SceneObject? _followed;
    private Vector3 _followedAt;
    private long _frame = -1;
    private bool _moving;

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
        // A sliding button is drawn between its steps, which the ring, placed per frame, would
        // trail: the ring waits until its button stands still.
        var frame = Runtime.FrameCount;
        if (!ReferenceEquals(target, _followed))
        {
            _followed = target;
            _moving = false;
            _followedAt = target?.Position ?? default;
            _frame = frame;
        }
        else if (frame != _frame && target is not null)
        {
            // Compared once a frame: the ring may be placed more than once in one.
            _moving = target.Position != _followedAt;
            _followedAt = target.Position;
            _frame = frame;
        }
        var shown = target is { IsDestroyed: false, ActiveInHierarchy: true } && !_moving;
        if (renderer is not null)
            renderer.Enabled = shown;
        if (!shown)
            return;
        // Just over the button's body, under its label.
        Owner.Position = target!.Position + new Vector3(0, 0.5f, 0);
        Owner.LocalScale = target.LossyScale;
        Owner.LocalEulerAngles = target.EulerAngles;
        if (renderer is null)
            return;
        // A text link has no button picture to take the size of: the pill frames the box that
        // answers its clicks (its picture fills a quad ten units across at scale 1).
        if (target.GetComponent<TextMesh>() is not null && target.GetComponent<BoxCollider>() is { } box && Pill is { } pill)
        {
            var scale = target.LossyScale;
            Owner.LocalScale = new Vector3(box.Size.X * scale.X / 10f, 1, box.Size.Z * scale.Z / 10f);
            Owner.LocalEulerAngles = default;
            renderer.Mesh = MeshKind.Quad;
            renderer.SharedMaterial = pill;
            return;
        }
        if (target.GetComponent<Renderer>() is not { } look)
            return;
        renderer.Mesh = look.Mesh;
        var texture = look.SharedMaterial.MainTexture;
        var round = texture is not null && texture.Height == 2 * texture.Width;
        if ((round ? Round : Pill) is { } ring)
            renderer.SharedMaterial = ring;
    }
}
