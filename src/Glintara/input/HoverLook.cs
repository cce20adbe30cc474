using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// The look of a button under the mouse or holding the keys' focus: a light version of its
/// pressed look, a slight dimming towards the pressed half's shade. It tints the material's
/// colour and leaves the texture offset, which carries the pressed look, alone, so the two
/// can meet on one button.
/// </summary>
public static class HoverLook
{
    /// <summary>The tint of a hovered or focused button.</summary>
    public static readonly Color Tint = new(0.8f, 0.82f, 0.9f, 1f);

    /// <summary>Shows or takes off the look on <paramref name="button"/>'s renderer or UI image.</summary>
    public static void Set(SceneObject? button, bool on)
    {
        if (button is null)
            return;
        // High contrast darkens buttons at rest and lights them under the mouse or the focus.
        var color = on ? AccessLook.Hovered(button) : AccessLook.Resting(button);
        if (button.GetComponent<Renderer>() is { } renderer)
            renderer.Material.Color = color;
        else if (button.GetComponent<UIImage>() is { } image)
            image.Material.Color = color;
    }

    /// <summary>True when the look is on.</summary>
    public static bool IsOn(SceneObject? button) =>
        (button?.GetComponent<Renderer>()?.Material.Color ?? button?.GetComponent<UIImage>()?.Material.Color) == AccessLook.Hovered(button);
}
