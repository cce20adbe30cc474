using Glintara.Engine.Diagnostics;

using static Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Glintara.Engine.Raylib;

/// <summary>Puts a PNG on the open window as its icon (title bar, task list, window switcher).</summary>
internal static class WindowIcon
{
    /// <summary>Sets the icon from <paramref name="path"/>; a missing or unreadable file leaves the default, with a warning.</summary>
    public static void Apply(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"No window icon: {path} is missing");
            return;
        }
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            log.Warning($"No window icon: {path} cannot be read as an image");
            return;
        }
        // The window system takes the icon as 8-bit RGBA only.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
