using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;

namespace Glintara.Engine.Components;

/// <summary>
/// What a renderer draws with: a main texture, the part of it shown (offset and scale in texture
/// coordinates counted from the bottom-left of the image) and a tint.
/// </summary>
public sealed class Material
{
    /// <summary>Creates a material showing the whole of <paramref name="texture"/>.</summary>
    public Material(Texture? texture = null) => MainTexture = texture;

    /// <summary>The picture drawn; none draws a flat quad in <see cref="Color"/>.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Lower-left corner of the shown part, in texture coordinates (v counted from the bottom).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Size of the shown part, in texture coordinates; (1, 1) shows the whole texture.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Tint and opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the values of <paramref name="source"/> and returns this material.</summary>
    public Material CopyFrom(Material source)
    {
        MainTexture = source.MainTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Color = source.Color;
        return this;
    }

    /// <summary>A new material with the same values.</summary>
    public Material Copy() => new(MainTexture)
    {
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Color = Color,
    };
}
