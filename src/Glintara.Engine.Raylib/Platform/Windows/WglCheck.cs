using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Windows;

/// <summary>
/// The Windows side of <see cref="OpenGlCheck"/>: a hidden one-pixel window of its own gets an
/// OpenGL context, which asks for the 3.3 core context raylib will ask for (or, where the driver
/// cannot make contexts of that kind, reports its version). Basic display drivers, remote
/// sessions and virtual machines often offer only OpenGL 1.1, on which raylib's start ends the
/// process without a word.
/// </summary>
internal static unsafe partial class WglCheck
{
    private const uint WsPopup = 0x80000000;
    private const uint PfdDoubleBuffer = 0x1;
    private const uint PfdDrawToWindow = 0x4;
    private const uint PfdSupportOpenGl = 0x20;
    private const int WglContextMajor = 0x2091;
    private const int WglContextMinor = 0x2092;
    private const int WglContextProfileMask = 0x9126;
    private const int WglContextCoreProfile = 0x1;
    private const uint GlVersion = 0x1F02;

    /// <summary>Why no 3.3 context can be had, or null when it can (or when the check itself could not run).</summary>
    public static string? Problem()
    {
        try
        {
            return Check();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL is missing (opengl32.dll cannot be loaded); install the graphics driver, or use --headless";
        }
    }

    private static string? Check()
    {
        // A plain static control serves as the window: it needs no class of its own.
        var window = CreateWindowExW(0, "STATIC", "", WsPopup, 0, 0, 1, 1, 0, 0, 0, 0);
        // Without a window of its own the window library's start fails too, and raylib's crashes after it.
        if (window == 0)
            return $"the desktop gives the game no window (error {Marshal.GetLastPInvokeError()}); start it from a signed-in "
                + "desktop session, or use --headless";
        var dc = GetDC(window);
        nint context = 0;
        try
        {
            var format = stackalloc byte[40];
            new Span<byte>(format, 40).Clear();
            *(ushort*)format = 40; // the descriptor's size
            *(ushort*)(format + 2) = 1; // its version
            *(uint*)(format + 4) = PfdDrawToWindow | PfdSupportOpenGl | PfdDoubleBuffer;
            format[9] = 32; // colour bits
            format[23] = 24; // depth bits
            format[24] = 8; // stencil bits
            var chosen = ChoosePixelFormat(dc, format);
            if (chosen == 0 || SetPixelFormat(dc, chosen, format) == 0)
                return OpenGlCheck.TooOld(null);
            context = wglCreateContext(dc);
            if (context == 0 || wglMakeCurrent(dc, context) == 0)
                return OpenGlCheck.TooOld(null);
            var version = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            nint createWithAttributes;
            fixed (byte* name = "wglCreateContextAttribsARB"u8)
                createWithAttributes = wglGetProcAddress(name);
            if (createWithAttributes == 0)
                return Parse(version) >= OpenGlCheck.Needed ? null : OpenGlCheck.TooOld(version);
            int* attributes = stackalloc int[]
            {
                WglContextMajor, OpenGlCheck.Needed.Major, WglContextMinor, OpenGlCheck.Needed.Minor,
                WglContextProfileMask, WglContextCoreProfile, 0,
            };
            var core = ((delegate* unmanaged[Stdcall]<nint, nint, int*, nint>)createWithAttributes)(dc, 0, attributes);
            if (core == 0)
                return OpenGlCheck.TooOld(version);
            // Clean-up of a throwaway context: what it returns changes nothing.
            _ = wglMakeCurrent(0, 0);
            _ = wglDeleteContext(core);
            return null;
        }
        finally
        {
            _ = wglMakeCurrent(0, 0);
            if (context != 0)
                _ = wglDeleteContext(context);
            _ = ReleaseDC(window, dc);
            _ = DestroyWindow(window);
        }
    }

    /// <summary>The leading "major.minor" of an OpenGL version string ("4.6.0 NVIDIA 551.86", "1.1.0"); 0.0 when there is none.</summary>
    public static Version Parse(string? version)
    {
        var text = version?.Trim() ?? "";
        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
            end++;
        var parts = text[..end].Split('.', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && int.TryParse(parts[0], out var major) && int.TryParse(parts[1], out var minor)
            ? new Version(major, minor)
            : new Version(0, 0);
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y,
        int width, int height, nint parent, nint menu, nint instance, nint parameter);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(nint dc, byte* descriptor);

    [LibraryImport("gdi32.dll")]
    private static partial int SetPixelFormat(nint dc, int format, byte* descriptor);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglCreateContext(nint dc);

    [LibraryImport("opengl32.dll")]
    private static partial int wglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32.dll")]
    private static partial int wglDeleteContext(nint context);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglGetProcAddress(byte* name);

    [LibraryImport("opengl32.dll")]
    private static partial nint glGetString(uint name);
}
