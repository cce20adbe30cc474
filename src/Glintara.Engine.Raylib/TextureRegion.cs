using Rectangle = Raylib_cs.Rectangle;

namespace Glintara.Engine.Raylib;

/// <summary>Turns texture coordinates counted from the bottom-left into an image rectangle.</summary>
public static class TextureRegion
{
    /// <summary>
    /// The source rectangle, in image pixels from the top-left, of the part from
    /// <paramref name="uv0"/> to <paramref name="uv1"/> (image y = (1 - v) x height). A reversed
    /// range gives a negative width or height, which the drawing call mirrors; coordinates past
    /// 0..1 are kept, so a repeating texture wraps.
    /// </summary>
    public static Rectangle Source(System.Numerics.Vector2 uv0, System.Numerics.Vector2 uv1, int width, int height)
    {
        var left = MathF.Min(uv0.X, uv1.X) * width;
        var top = (1f - MathF.Max(uv0.Y, uv1.Y)) * height;
        var w = (uv1.X - uv0.X) * width;
        var h = (uv1.Y - uv0.Y) * height;
        return new Rectangle(left, top, w, h);
    }
}
