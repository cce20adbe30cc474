using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Tells before the first raylib call whether its native library can be loaded: a failed load
/// would otherwise surface as an exception in whatever call came first, with a stack and no advice.
/// </summary>
internal static class NativeLibraryCheck
{
    /// <summary>The name raylib's bindings load their library by.</summary>
    public const string Raylib = "raylib";

    /// <summary>Why <paramref name="library"/> cannot be loaded the way the bindings load it, or null when it can.</summary>
    public static string? Problem(string library = Raylib)
    {
        if (NativeLibrary.TryLoad(library, typeof(Raylib_cs.Raylib).Assembly, null, out _))
            return null;
        var folder = AppContext.BaseDirectory;
        var file = FileName(library);
        return File.Exists(Path.Combine(folder, file))
            ? $"the graphics library {file} in {folder} cannot be loaded (damaged, or built for another system); reinstall the game"
            : $"the graphics library {file} is missing from {folder}; reinstall the game, keeping every file of its folder together";
    }

    /// <summary>The file a library name stands for on this system.</summary>
    public static string FileName(string library) =>
        OperatingSystem.IsWindows() ? library + ".dll"
        : OperatingSystem.IsMacOS() ? "lib" + library + ".dylib"
        : "lib" + library + ".so";
}
