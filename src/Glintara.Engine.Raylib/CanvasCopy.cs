using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Shows a part of the window's back buffer without swapping (GLX_MESA_copy_sub_buffer): the
/// back buffer then stays the window's canvas, still holding the whole picture, so a frame that
/// changes a small part (a blinking piece) draws and shows only that part. Where vsync does not
/// pace the frames (a virtual or software display, Mesa's drivers) this is most of what a
/// resting game would otherwise spend on each changed frame; elsewhere, or without the
/// extension, frames are swapped whole as usual.
/// </summary>
internal sealed unsafe class CanvasCopy
{
    private readonly delegate* unmanaged[Cdecl]<nint> _currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nint> _currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> _copy;

    private CanvasCopy(nint display, nint drawable, nint copy)
    {
        _currentDisplay = (delegate* unmanaged[Cdecl]<nint>)display;
        _currentDrawable = (delegate* unmanaged[Cdecl]<nint>)drawable;
        _copy = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>The copy for the current window's context, where its GLX offers it; null elsewhere.</summary>
    public static CanvasCopy? Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!Platform.Linux.GlxLibrary.TryLoad(out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var address)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
            return null;
        var dpy = ((delegate* unmanaged[Cdecl]<nint>)display)();
        if (dpy == 0)
            return null;
        var screen = ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(dpy);
        var names = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<nint, int, nint>)extensions)(dpy, screen)) ?? "";
        if (!names.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            return null;
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            copy = ((delegate* unmanaged[Cdecl]<byte*, nint>)address)(name);
        return copy == 0 ? null : new CanvasCopy(display, drawable, copy);
    }

    /// <summary>Shows the back buffer's rectangle at (<paramref name="x"/>, <paramref name="y"/>) from the window's bottom-left, in its pixels.</summary>
    public void Show(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
            _copy(_currentDisplay(), _currentDrawable(), x, y, width, height);
    }
}
