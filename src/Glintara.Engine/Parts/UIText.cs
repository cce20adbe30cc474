namespace Glintara.Engine;

/// <summary>
/// A text of the screen overlay: drawn after the world, at its object's position, with a line
/// height of <see cref="FontSize"/> / 10 world units at scale 1.
/// </summary>
public sealed class UIText : Component
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font; none uses the backend's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Line height in tenths of a world unit.</summary>
    public int FontSize { get; set; } = 40;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the block stands around the position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.Center;

    /// <summary>Draws a dark outline around the glyphs.</summary>
    public bool Outline { get; set; } = true;
}
