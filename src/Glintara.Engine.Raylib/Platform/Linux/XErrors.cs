using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// Takes the X errors of the game's display connection instead of Xlib's default handler, which
/// prints the error and ends the process with exit code 1. A window destroyed from outside (a
/// tool's "close" that destroys it, a crashed window manager's clean-up) makes the next drawing
/// fail with BadDrawable or BadWindow: that is the player's window gone, which the game takes
/// as its close, quitting and saving as usual. The window library's own expected errors never
/// reach this handler: it puts its own in place around the calls that may fail.
/// </summary>
internal static unsafe class XErrors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static int _windowGone;
    private static int _other;
    private static byte _lastOther;

    /// <summary>True once an X error said the window no longer exists.</summary>
    public static bool WindowGone => Volatile.Read(ref _windowGone) != 0;

    /// <summary>Puts the handler in place, where the display is X11's; false where there is none to replace.</summary>
    public static bool Catch()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) || !NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var set))
            return false;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)set)(&OnError);
        return true;
    }

    /// <summary>Errors other than the window's going that came since the last call, and the code of the last of them.</summary>
    public static (int Count, byte LastCode) TakeOthers()
    {
        var count = Interlocked.Exchange(ref _other, 0);
        return (count, _lastOther);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (error->error_code is BadWindow or BadDrawable)
        {
            Volatile.Write(ref _windowGone, 1);
        }
        else
        {
            _lastOther = error->error_code;
            Interlocked.Increment(ref _other);
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public nint display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }
}
