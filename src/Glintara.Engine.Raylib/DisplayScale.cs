namespace Glintara.Engine.Raylib;

/// <summary>
/// How the window meets the display's scale (125%, 150%, 200% on Windows; Xft.dpi on X11). On
/// Windows and X11 a window's size and the pointer are in the monitor's real pixels, and the game
/// draws its letterbox at exactly those pixels, so the scale only decides the first window's size:
/// the virtual screen's, times the scale, kept within the monitor. raylib's own high-density mode
/// is left off there: it scales its drawing a second time from the size it was first given, which
/// magnified the picture past the window's edges. On macOS the window is sized in points and
/// raylib's high-density mode gives a framebuffer of the real pixels, which the painter draws at.
/// </summary>
internal static class DisplayScale
{
    /// <summary>True where raylib's high-density window is the right one (macOS).</summary>
    public static bool UsesHighDensityWindow => OperatingSystem.IsMacOS();

    /// <summary>
    /// The first window's size for a virtual screen of <paramref name="width"/> x <paramref name="height"/>
    /// at display scale <paramref name="scale"/> on a monitor of <paramref name="monitorWidth"/> x
    /// <paramref name="monitorHeight"/> pixels: the scaled size, made smaller (aspect kept) to leave
    /// room for the desktop's panels and the title bar; null to keep the size the window was made with.
    /// </summary>
    public static (int Width, int Height)? FirstSize(int width, int height, float scale, int monitorWidth, int monitorHeight)
    {
        if (width <= 0 || height <= 0)
            return null;
        var wanted = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        if (monitorWidth > 0 && monitorHeight > 0)
            wanted = MathF.Min(wanted, MathF.Min(monitorWidth * 0.9f / width, monitorHeight * 0.85f / height));
        if (MathF.Abs(wanted - 1f) < 0.001f)
            return null;
        return (Math.Max(1, (int)MathF.Round(width * wanted)), Math.Max(1, (int)MathF.Round(height * wanted)));
    }
}
