using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Tells before raylib starts whether the X display offers OpenGL through GLX (version 1.3 or
/// later, which the window library needs): without it raylib crashes inside its start-up instead of
/// reporting anything.
/// </summary>
internal static unsafe class OpenGlCheck
{
    /// <summary>The oldest GLX the window library can make a context with.</summary>
    public static readonly Version Needed = new(1, 3);

    /// <summary>Why <paramref name="display"/> (an open X11 <c>Display*</c>) has no usable OpenGL, or null when it has.</summary>
    public static string? Problem(nint display)
    {
        if (display == 0)
            return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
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
            || new Version(major, minor) < Needed)
            return $"the display {name} offers OpenGL through GLX {major}.{minor} only, {Needed} or later is needed; "
                + "update the graphics driver";
        return null;
    }
}
