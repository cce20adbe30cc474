using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Tells before raylib starts whether an X display can be reached: raylib does not survive a
/// failed start (it goes on to use a graphics context it never got), so it must not try.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no display (DISPLAY is not set); start the game from a desktop session (on Wayland it needs XWayland), "
                + "or use --headless";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return "the X11 client library libX11.so.6 is missing; install it (Debian and Ubuntu: apt install libx11-6)";
        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
            return $"cannot reach the display {name}; check that the desktop session is running and DISPLAY names it, "
                + "or use --headless";
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return null;
    }
}
