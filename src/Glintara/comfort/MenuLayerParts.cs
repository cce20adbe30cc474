using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Platform;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Comfort;

/// <summary>
/// The parts the menu's full-screen layers (the code entry, the statistics page) are built from:
/// a text, a text button the pointer can hit, and the fit that puts a layer just under the camera
/// with its dim over the whole view.
/// </summary>
public static class MenuLayerParts
{
    private static readonly Color ButtonGold = Color.FromBytes(255, 222, 120);

    // The line height of a text button's word, in world units.
    private const float TextButtonLineHeight = 4f;

    /// <summary>A text of the layer at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static TextMesh Text(Scene scene, SceneObject parent, string name, Font font, float size, Vector3 at, Color color, string text = "")
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject(name, parent);
        holder.LocalPosition = at;
        return holder.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = size, Color = color, Text = text });
    }

    /// <summary>
    /// A gold text button whose box (18 units wide, wider for a long word, <paramref name="depth"/>
    /// deep) takes the pointer; <paramref name="clicked"/>, when given, is what a touch on it does.
    /// </summary>
    public static SceneObject TextButton(Scene scene, SceneObject parent, string name, Font font, Vector3 at, string text, float depth, Action? clicked = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var button = scene.CreateObject(name, parent);
        button.LocalPosition = at;
        button.AddComponent(new TextMesh { Font = font, FontSize = 40, CharacterSize = TextButtonLineHeight / 4f, Color = ButtonGold, Text = text });
        // A generous average advance of the bold face (0.62 line heights a glyph), so a word
        // of any language stays inside the box that answers clicks on it and the ring round it.
        var width = MathF.Max(18f, (text.Length * 0.62f * TextButtonLineHeight) + 2f);
        button.AddComponent(new BoxCollider { Size = new Vector3(width, 0.2f, depth), Solid = false });
        if (clicked is not null)
            button.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = clicked });
        return button;
    }

    /// <summary>
    /// Puts <paramref name="layer"/> <paramref name="below"/> units under the scene's camera, over
    /// everything the menu shows (its dialogs stand a few units above a page), and scales
    /// <paramref name="dim"/> over the whole view.
    /// </summary>
    public static void FitUnderCamera(SceneObject layer, SceneObject dim, DeviceInfo device, float below)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(dim);
        ArgumentNullException.ThrowIfNull(device);
        if (MenuViewFit.ViewOf(layer.Scene, device) is not { } view)
            return;
        layer.Position = new Vector3(view.Centre.X, view.Centre.Y - below, view.Centre.Z);
        dim.LocalScale = view.DimScale;
    }
}
