using System.Numerics;

namespace Glintara.Engine.Rendering;

/// <summary>
/// Where the virtual screen sits in a window (or any drawing surface): scaled to fit with its
/// aspect kept, centred, with bars on the two sides it does not fill. A backend draws the scene
/// into it and maps the pointer back through <see cref="ToVirtual"/>.
/// </summary>
/// <param name="X">Left edge in window pixels.</param>
/// <param name="Y">Top edge in window pixels.</param>
/// <param name="Width">Width in window pixels.</param>
/// <param name="Height">Height in window pixels.</param>
/// <param name="Scale">Window pixels per virtual-screen pixel.</param>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    /// <summary>Fits a virtual screen into a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, virtualWidth, virtualHeight, 1f);
        var scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        var width = MathF.Round(virtualWidth * scale);
        var height = MathF.Round(virtualHeight * scale);
        return new Letterbox(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height, scale);
    }

    /// <summary>The virtual-screen pixel (origin top-left) under a window pixel.</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
