using System.Numerics;

namespace Glintara.Engine.Rendering;

/// <summary>A rectangle of an image in pixels from its top-left; a negative width or height mirrors it.</summary>
/// <param name="X">Left edge in image pixels.</param>
/// <param name="Y">Top edge in image pixels.</param>
/// <param name="Width">Width in image pixels; negative when mirrored left to right.</param>
/// <param name="Height">Height in image pixels; negative when mirrored top to bottom.</param>
public readonly record struct ImageRectangle(float X, float Y, float Width, float Height);

/// <summary>Turns texture coordinates counted from the bottom-left into an image rectangle.</summary>
public static class TextureRegion
{
    /// <summary>
    /// The source rectangle, in image pixels from the top-left, of the part from
    /// <paramref name="uv0"/> to <paramref name="uv1"/> of an image <paramref name="width"/> x
    /// <paramref name="height"/> pixels (image y = (1 - v) x height). A reversed range gives a
    /// negative width or height, which a drawing backend mirrors; coordinates past 0..1 are kept,
    /// so a repeating texture wraps.
    /// </summary>
    public static ImageRectangle Source(Vector2 uv0, Vector2 uv1, int width, int height)
    {
        var left = MathF.Min(uv0.X, uv1.X) * width;
        var top = (1f - MathF.Max(uv0.Y, uv1.Y)) * height;
        var w = (uv1.X - uv0.X) * width;
        var h = (uv1.Y - uv0.Y) * height;
        return new ImageRectangle(left, top, w, h);
    }
}
