using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara;

/// <summary>
/// The two-half look of every button: its texture holds the released look in the upper half and
/// the pressed look in the lower one, and the v component of the texture offset picks the half.
/// The look is on the button's renderer, or on its UI image for a button drawn over the world.
/// </summary>
public static class ButtonLook
{
    /// <summary>The texture scale that shows one half.</summary>
    public static readonly Vector2 TwoHalves = new(1, 0.5f);

    /// <summary>The texture offset of the released look.</summary>
    public static readonly Vector2 Released = new(0, 0.5f);

    /// <summary>The texture offset of the pressed look.</summary>
    public static readonly Vector2 Pressed = Vector2.Zero;

    /// <summary>A button material showing its released look.</summary>
    public static Material NewMaterial(Texture? texture) => new(texture) { TextureScale = TwoHalves, TextureOffset = Released };

    /// <summary>Shows the pressed or the released look, whatever the button showed before; no button, no change.</summary>
    public static void Show(SceneObject? button, bool pressed)
    {
        if (MaterialOf(button) is { } material)
            material.TextureOffset = new Vector2(material.TextureOffset.X, pressed ? Pressed.Y : Released.Y);
    }

    /// <summary>
    /// Moves the look half a texture towards the pressed (-0.5) or the released (+0.5) half,
    /// relative to where it stands; no button, no change.
    /// </summary>
    public static void Shift(SceneObject? button, bool towardsPressed)
    {
        if (MaterialOf(button) is { } material)
            material.TextureOffset += new Vector2(0, towardsPressed ? Pressed.Y - Released.Y : Released.Y - Pressed.Y);
    }

    // A change takes the button's own material, so other buttons sharing its template's stay as they are.
    private static Material? MaterialOf(SceneObject? button)
    {
        if (button is null)
            return null;
        if (button.GetComponent<Renderer>() is { } renderer)
            return renderer.Material;
        return button.GetComponent<UIImage>()?.Material;
    }
}
