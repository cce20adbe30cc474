using Glintara.Engine.Rendering;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Where a frame is painted: the virtual screen's letterbox in drawing units (window
/// coordinates, or a screenshot's pixels), and how many device pixels one unit covers (more
/// than 1 on a high-density display), so glyphs and edges land on whole device pixels.
/// </summary>
/// <param name="Box">The virtual screen's place and scale in drawing units.</param>
/// <param name="Density">Device pixels per drawing unit.</param>
/// <param name="VirtualWidth">The virtual screen's width in virtual pixels.</param>
/// <param name="VirtualHeight">The virtual screen's height in virtual pixels.</param>
internal readonly record struct PaintArea(Letterbox Box, float Density, int VirtualWidth, int VirtualHeight)
{
    /// <summary>The atlas size for text <paramref name="lineHeight"/> virtual pixels high.</summary>
    public int RasterSize(float lineHeight) => FontStore.RasterSize(lineHeight * Box.Scale * Density);

    /// <summary>Rounds a drawing coordinate to the nearest device pixel.</summary>
    public float Snap(float units) => MathF.Round(units * Density) / Density;

    /// <summary>Device pixels one virtual pixel covers.</summary>
    public float PixelsPerVirtualPixel => Box.Scale * Density;
}
