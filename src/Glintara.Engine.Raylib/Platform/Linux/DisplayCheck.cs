using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// Tells before raylib starts whether an X display can be reached: raylib does not survive a
/// failed start (it goes on to use a graphics context it never got), so it must not try. The
/// connection it opens stays open until the window is open (raylib's own connection then keeps
/// the server up): an X server with no client left resets itself, and a window opened during
/// that reset fails (and raylib with it).
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;

    private DisplayCheck(string? problem, nint display = 0, delegate* unmanaged[Cdecl]<nint, int> close = null)
    {
        Problem = problem;
        Display = display;
        _close = close;
    }

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public string? Problem { get; }

    /// <summary>The open connection to the display (an X11 <c>Display*</c>), or 0.</summary>
    public nint Display { get; private set; }

    /// <summary>Connects to the display named by DISPLAY; never throws.</summary>
    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayCheck(null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayCheck("no display (DISPLAY is not set); start the game from a desktop session "
                + "(on Wayland it needs XWayland), or use --headless");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return new DisplayCheck("the X11 client library libX11.so.6 is missing; install it (Debian and Ubuntu: apt install libx11-6)");
        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
            return new DisplayCheck($"cannot reach the display {name}; check that the desktop session is running and "
                + "DISPLAY names it, or use --headless");
        return new DisplayCheck(null, display, (delegate* unmanaged[Cdecl]<nint, int>)close);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Display == 0)
            return;
        _close(Display);
        Display = 0;
    }
}
