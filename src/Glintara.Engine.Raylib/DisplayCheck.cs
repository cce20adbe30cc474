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
            return "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return "the X11 client library (libX11.so.6) is missing";
        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
            return $"cannot reach the display {name}";
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return null;
    }
}
