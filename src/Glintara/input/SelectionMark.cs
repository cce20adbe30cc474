using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Input;

/// <summary>
/// The halo under the selected piece: a cool glow round its edge, larger than its cell, so the
/// first piece of a swap stays marked wherever the keys' cursor (a gold frame over the pieces)
/// goes. It follows the piece while it wobbles and goes when the selection ends.
/// </summary>
public sealed class SelectionMark : Component
{
    /// <summary>Scene y of the halo: above the board panel, just under the pieces.</summary>
    public const float Height = 14.6f;

    public game controller = null!;

    /// <summary>The halo's width against the cell's.</summary>
    public float Size { get; set; } = 1.3f;

    /// <summary>Width and height of a cell.</summary>
    public float Spacing { get; set; }

    private SceneObject? _piece;
    private AnimateBonus? _animation;

    /// <summary>The piece the halo marks, or none.</summary>
    public SceneObject? Marked => Shown ? _piece : null;

    private bool Shown => GetComponent<Renderer>()?.Enabled ?? false;

    protected override void Awake()
    {
        Owner.LocalScale = new Vector3(Spacing * Size / 10f, 1, Spacing * Size / 10f);
        Show(false);
    }

    protected override void Update(in GameTime time)
    {
        var piece = controller.firstBall;
        if (!ReferenceEquals(piece, _piece))
        {
            _piece = piece;
            _animation = piece?.GetComponent<AnimateBonus>();
        }
        var selected = piece is { IsDestroyed: false } && _animation is { selected: true } && !controller.dialogShown;
        if (selected)
            Owner.Position = new Vector3(piece!.Position.X, Height, piece.Position.Z);
        if (selected != Shown)
            Show(selected);
    }

    private void Show(bool on)
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is not null)
            renderer.Enabled = on;
    }
}
