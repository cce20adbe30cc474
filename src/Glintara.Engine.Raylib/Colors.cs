using Glintara.Engine.Core;

using RlColor = Raylib_cs.Color;

namespace Glintara.Engine.Raylib;

/// <summary>Colour conversions between the engine and raylib.</summary>
internal static class Colors
{
    /// <summary>The raylib colour (0..255 channels) of an engine colour (0..1 channels, clamped).</summary>
    public static RlColor ToRaylib(Color color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>The same colour with its opacity multiplied by <paramref name="factor"/>.</summary>
    public static RlColor Fade(RlColor color, float factor) => new(color.R, color.G, color.B, (byte)Math.Clamp(MathF.Round(color.A * factor), 0, 255));

    private static byte Channel(float value) => float.IsNaN(value) ? (byte)0 : (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
