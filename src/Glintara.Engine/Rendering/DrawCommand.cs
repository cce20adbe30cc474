using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;

namespace Glintara.Engine.Rendering;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A textured (or flat) quad.</summary>
    Quad,
    /// <summary>A block of text.</summary>
    Text,
}

/// <summary>
/// One thing to draw, already in virtual-screen pixels, so a backend only has to put it on the
/// screen. Quads give the part of the texture to show in texture coordinates counted from the
/// bottom-left (u0, v0 to u1, v1; reversed ranges mirror).
/// </summary>
public struct DrawCommand
{
    /// <summary>Quad or text.</summary>
    public DrawKind Kind;

    /// <summary>Centre on the virtual screen, in pixels (origin top-left).</summary>
    public Vector2 Center;

    /// <summary>Width and height in pixels (quads).</summary>
    public Vector2 Size;

    /// <summary>Clockwise turn on screen, in degrees.</summary>
    public float Rotation;

    /// <summary>Tint and opacity.</summary>
    public Color Tint;

    /// <summary>The texture of a quad; null draws it flat in <see cref="Tint"/>.</summary>
    public Texture? Texture;

    /// <summary>Shown part of the texture, lower-left corner (texture coordinates from the bottom-left).</summary>
    public Vector2 Uv0;

    /// <summary>Shown part of the texture, upper-right corner.</summary>
    public Vector2 Uv1;

    /// <summary>The text of a text command as a string; null for a number drawn from a text's own digits (see <see cref="Characters"/>).</summary>
    public string? Text;

    /// <summary>The characters of a text command, which the backend draws; empty falls back to <see cref="Text"/>.</summary>
    public ReadOnlyMemory<char> Characters;

    /// <summary>The font of a text command (null: the backend's default).</summary>
    public Font? Font;

    /// <summary>Line height of a text command, in pixels.</summary>
    public float LineHeight;

    /// <summary>Distance between lines as a factor of the line height.</summary>
    public float LineSpacing;

    /// <summary>How the text stands around <see cref="Center"/>.</summary>
    public TextAnchor Anchor;

    /// <summary>Draw a dark outline around the glyphs.</summary>
    public bool Outline;

    /// <summary>Drawn for an ambient renderer (<see cref="Renderer.Ambient"/>): a backdrop's drift.</summary>
    public bool Ambient;

    /// <summary>The outline's opacity: <see cref="SoftOutline"/> usually, 1 for a solid, wider edge.</summary>
    public float OutlineOpacity;

    /// <summary>The usual outline's opacity.</summary>
    public const float SoftOutline = 0.55f;
}
