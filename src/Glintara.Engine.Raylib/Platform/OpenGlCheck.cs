using System.Runtime.InteropServices;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Raylib.Platform.Windows;

namespace Glintara.Engine.Raylib.Platform;

/// <summary>
/// Tells before raylib starts whether the display offers the OpenGL its window needs, a 3.3 core
/// context: without it raylib's start-up crashes (Linux) or fast-fails (Windows) instead of
/// reporting anything. On X11 the check asks GLX for exactly that context and drops it again;
/// on Windows it makes a hidden window's context and reads its version (<see cref="WglCheck"/>).
/// </summary>
internal static unsafe class OpenGlCheck
{
    /// <summary>The oldest GLX the window library can make a context with.</summary>
    public static readonly Version NeededGlx = new(1, 3);

    /// <summary>The OpenGL version raylib's window asks for (a core profile).</summary>
    public static readonly Version Needed = new(3, 3);

    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 0x1;
    private const int GlxPbufferBit = 0x4;
    private const int GlxRgbaBit = 0x1;
    private const int GlxRgbaType = 0x8014;
    private const int GlxPbufferHeight = 0x8040;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfile = 0x1;
    private const uint GlVersion = 0x1F02;

    // Set by the error handler while a context is tried: the X errors a refused context raises
    // would otherwise end the process through Xlib's default handler.
    [ThreadStatic]
    private static int _xErrors;

    /// <summary>
    /// Why the display has no usable OpenGL, or null when it has: <paramref name="display"/> is an
    /// open X11 <c>Display*</c> (0 where there is none); on Windows the check needs no display.
    /// </summary>
    public static string? Problem(nint display)
    {
        if (OperatingSystem.IsWindows())
            return WglCheck.Problem();
        if (display == 0)
            return null;
        if (!GlxLibrary.TryLoad(out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion))
            return "OpenGL is missing (libGL.so.1 was not found); install the graphics driver's OpenGL libraries "
                + "(Debian and Ubuntu: apt install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        int error = 0, eventBase = 0, major = 0, minor = 0;
        if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryExtension)(display, &error, &eventBase) == 0)
            return $"the display {name} offers no OpenGL (its X server lacks the GLX extension); "
                + "start the game on a desktop with 3D graphics, or use --headless";
        if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryVersion)(display, &major, &minor) == 0
            || new Version(major, minor) < NeededGlx)
            return $"the display {name} offers OpenGL through GLX {major}.{minor} only, {NeededGlx} or later is needed; "
                + "update the graphics driver";
        return CoreContextProblem(gl, display);
    }

    /// <summary>The line for a driver whose OpenGL is older than the window needs.</summary>
    public static string TooOld(string? version)
    {
        var number = WglCheck.Parse(version);
        var offered = number.Major > 0 ? $"{number.Major}.{number.Minor} ({version!.Trim()})" : "below " + Needed;
        return $"the graphics driver offers OpenGL {offered} only, {Needed} or later is needed; update the graphics driver (remote desktops and virtual machines "
        + "often offer less than the computer has), or use --headless";
    }

    // Asks for the context raylib will ask for; when it is refused, a plain context tells which version there is.
    private static string? CoreContextProblem(nint gl, nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setErrorHandler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProcAddress)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyContext))
            return null; // too unusual to judge: raylib's own start tells
        var screen = ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(display);
        var syncX = (delegate* unmanaged[Cdecl]<nint, int, int>)sync;
        var freeX = (delegate* unmanaged[Cdecl]<nint, int>)free;
        var choose = (delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)chooseConfig;
        nint createWithAttributes;
        fixed (byte* procName = "glXCreateContextAttribsARB"u8)
            createWithAttributes = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProcAddress)(procName);
        if (createWithAttributes == 0)
            return TooOld(PlainContextVersion(gl, display, screen));

        int* configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, 0 };
        int count = 0;
        var configs = choose(display, screen, configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null)
                freeX((nint)configs);
            return TooOld(PlainContextVersion(gl, display, screen));
        }
        int* contextAttributes = stackalloc int[]
        {
            GlxContextMajor, Needed.Major, GlxContextMinor, Needed.Minor, GlxContextProfileMask, GlxContextCoreProfile, 0,
        };
        var previous = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)setErrorHandler)(&CountError);
        _xErrors = 0;
        var context = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)createWithAttributes)(
            display, configs[0], 0, 1, contextAttributes);
        syncX(display, 0);
        var refused = context == 0 || _xErrors > 0;
        if (context != 0)
            ((delegate* unmanaged[Cdecl]<nint, nint, void>)destroyContext)(display, context);
        syncX(display, 0);
        ((delegate* unmanaged[Cdecl]<nint, nint>)setErrorHandler)(previous);
        freeX((nint)configs);
        return refused ? TooOld(PlainContextVersion(gl, display, screen)) : null;
    }

    // The version a context of the old kind reports, read on a one-pixel buffer; null when that cannot be had either.
    private static string? PlainContextVersion(nint gl, nint display, int screen)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setErrorHandler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(gl, "glXCreateNewContext", out var createContext)
            || !NativeLibrary.TryGetExport(gl, "glXCreatePbuffer", out var createPbuffer)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyPbuffer", out var destroyPbuffer)
            || !NativeLibrary.TryGetExport(gl, "glXMakeContextCurrent", out var makeCurrent)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyContext)
            || GlxLibrary.Function(gl, "glGetString") is var getString && getString == 0)
            return null;
        var previous = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)setErrorHandler)(&CountError);
        _xErrors = 0;
        string? version = null;
        int* configAttributes = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
        int count = 0;
        var configs = ((delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)chooseConfig)(display, screen, configAttributes, &count);
        if (configs != null && count > 0)
        {
            int* bufferAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            var buffer = ((delegate* unmanaged[Cdecl]<nint, nint, int*, nint>)createPbuffer)(display, configs[0], bufferAttributes);
            var context = ((delegate* unmanaged[Cdecl]<nint, nint, int, nint, int, nint>)createContext)(display, configs[0], GlxRgbaType, 0, 1);
            var current = (delegate* unmanaged[Cdecl]<nint, nint, nint, nint, int>)makeCurrent;
            if (buffer != 0 && context != 0 && current(display, buffer, buffer, context) != 0)
            {
                version = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<uint, nint>)getString)(GlVersion));
                current(display, 0, 0, 0);
            }
            if (context != 0)
                ((delegate* unmanaged[Cdecl]<nint, nint, void>)destroyContext)(display, context);
            if (buffer != 0)
                ((delegate* unmanaged[Cdecl]<nint, nint, void>)destroyPbuffer)(display, buffer);
        }
        if (configs != null)
            ((delegate* unmanaged[Cdecl]<nint, int>)free)((nint)configs);
        ((delegate* unmanaged[Cdecl]<nint, int, int>)sync)(display, 0);
        ((delegate* unmanaged[Cdecl]<nint, nint>)setErrorHandler)(previous);
        return version;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int CountError(nint display, nint errorEvent)
    {
        _xErrors++;
        return 0;
    }
}
