using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>
/// Makes its object a button: a press and a release both picked on this object call
/// <see cref="Clicked"/>. With <see cref="TwoHalfLook"/> the renderer's texture shows its lower
/// half while pressed (button textures keep the released look above, the pressed look below).
/// </summary>
public sealed class ClickTarget : Component
{
    private bool _pressed;

    /// <summary>Called for each click.</summary>
    public Action? Clicked { get; set; }

    /// <summary>Shift the texture offset by half a texture while pressed.</summary>
    public bool TwoHalfLook { get; set; } = true;

    /// <inheritdoc />
    protected internal override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (input.PointerDown && IsUnderPointer())
        {
            _pressed = true;
            Shift(-0.5f);
        }
        if (!input.PointerUp || !_pressed)
            return;
        _pressed = false;
        Shift(0.5f);
        if (IsUnderPointer())
            Clicked?.Invoke();
    }

    private bool IsUnderPointer() =>
        Runtime.Pick(Runtime.Input.PointerPosition, out var hit) && ReferenceEquals(hit.SceneObject, Owner);

    private void Shift(float dv)
    {
        var renderer = GetComponent<Renderer>();
        if (TwoHalfLook && renderer is not null)
            renderer.Material.TextureOffset += new Vector2(0, dv);
    }
}
