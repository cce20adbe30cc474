using Glintara.Engine.Core;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Components;

/// <summary>How a text block stands around its object's position.</summary>
public enum TextAnchor
{
    /// <summary>Centred on the position.</summary>
    Center,
    /// <summary>Left edge at the position, centred vertically.</summary>
    Left,
    /// <summary>Right edge at the position, centred vertically.</summary>
    Right,
}

/// <summary>
/// A text drawn in the world at its object's position, always facing the camera. A line is
/// <see cref="CharacterSize"/> x <see cref="FontSize"/> / 10 world units tall at scale 1; the
/// object's x scale and its renderer's material colour (if it has a renderer) apply on top.
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font; none uses the backend's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Font size (see the class summary for the world height it gives).</summary>
    public int FontSize { get; set; } = 20;

    /// <summary>World units per font-size unit, times ten.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the block stands around the position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.Center;

    /// <summary>Distance between lines as a factor of the line height.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>Draws a dark outline around the glyphs for legibility over busy backgrounds.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>How dark the outline is, 0 to 1: the usual soft edge, or a solid one (high contrast) that also lies wider.</summary>
    public float OutlineOpacity { get; set; } = DrawCommand.SoftOutline;
}
