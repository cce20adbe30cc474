using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// The system's GLX library, the one the window library loads: the vendor-neutral libGLX.so.0
/// where there is one (GLVND, every current distribution), else the older libGL.so.1 that holds
/// everything. Under GLVND libGL.so.1 is one more library of OpenGL's entry points, about half
/// a megabyte resident, that nothing else in the game loads. OpenGL's own functions are asked
/// of glXGetProcAddressARB, which answers for every one of them, as raylib's loader does.
/// </summary>
internal static unsafe class GlxLibrary
{
    /// <summary>Loads the GLX library; false when there is none.</summary>
    public static bool TryLoad(out nint library) =>
        NativeLibrary.TryLoad("libGLX.so.0", out library) || NativeLibrary.TryLoad("libGL.so.1", out library);

    /// <summary>The OpenGL function <paramref name="name"/> from <paramref name="library"/>'s GLX; 0 when it cannot be had.</summary>
    public static nint Function(nint library, string name)
    {
        if (!NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var address))
            return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
            return ((delegate* unmanaged[Cdecl]<byte*, nint>)address)(text);
    }
}
