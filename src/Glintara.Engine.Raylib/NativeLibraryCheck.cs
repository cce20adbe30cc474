using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Tells before the first raylib call whether its native library can be loaded: a failed load
/// would otherwise surface as an exception in whatever call came first, with a stack and no
/// advice, and a truncated library as a bus error that ends the process without a word. So the
/// file's ELF headers are checked against its size first (<see cref="ElfFileCheck"/>), and a
/// load the system refuses is named with the loader's own reason (a missing glibc version, a
/// missing library it needs) and what the game needs.
/// </summary>
internal static partial class NativeLibraryCheck
{
    /// <summary>The name raylib's bindings load their library by.</summary>
    public const string Raylib = "raylib";

    /// <summary>Why <paramref name="library"/> cannot be loaded the way the bindings load it, or null when it can.</summary>
    public static string? Problem(string library = Raylib)
    {
        if (Located(library) is { } file)
            return ProblemOf(file);
        if (NativeLibrary.TryLoad(library, typeof(Raylib_cs.Raylib).Assembly, null, out _))
            return null;
        return $"the graphics library {FileName(library)} is missing from {AppContext.BaseDirectory}; reinstall the game, keeping every file of its folder together";
    }

    /// <summary>Why the library file at <paramref name="file"/> cannot be loaded, or null when it loads.</summary>
    public static string? ProblemOf(string file)
    {
        var name = Path.GetFileName(file);
        var folder = Path.GetDirectoryName(file);
        if (OperatingSystem.IsLinux() && ElfFileCheck.Problem(file) is { } damaged)
            return $"the graphics library {name} in {folder} is damaged: {damaged}; reinstall the game";
        try
        {
            NativeLibrary.Load(file);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            var reason = LoaderReason(e.Message);
            return NeededGlibc(reason) is { } needed
                ? $"the graphics library {name} in {folder} cannot be loaded: {reason}. This game needs glibc {needed} or later"
                    + (SystemGlibc() is { } system ? $" and this system has {system}" : "") + ": run it on a newer system (or use --headless, which needs no graphics library)"
                : $"the graphics library {name} in {folder} cannot be loaded: {reason}; reinstall the game";
        }
    }

    /// <summary>The file a library name stands for on this system.</summary>
    public static string FileName(string library) =>
        OperatingSystem.IsWindows() ? library + ".dll"
        : OperatingSystem.IsMacOS() ? "lib" + library + ".dylib"
        : "lib" + library + ".so";

    /// <summary>
    /// The loader's own words in .NET's message: it puts them on the last line, after its advice
    /// on how to diagnose loading problems.
    /// </summary>
    internal static string LoaderReason(string message)
    {
        var lines = message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? message.Trim() : lines[^1];
    }

    /// <summary>The newest glibc version the loader found missing, or null when glibc is not the reason.</summary>
    internal static string? NeededGlibc(string reason)
    {
        Version? newest = null;
        foreach (Match match in GlibcVersion().Matches(reason))
        {
            if (Version.TryParse(match.Groups[1].Value, out var version) && (newest is null || version > newest))
                newest = version;
        }
        return newest?.ToString();
    }

    // The library beside the executable (a published game) or in the runtime folder a build
    // keeps it in; null when neither has it (the system's own may still load).
    private static string? Located(string library)
    {
        var name = FileName(library);
        foreach (var candidate in (string[])[Path.Combine(AppContext.BaseDirectory, name),
            Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name)])
        {
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static string? SystemGlibc()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(gnu_get_libc_version());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // not glibc (musl)
        }
    }

    [GeneratedRegex(@"GLIBC_([0-9]+(?:\.[0-9]+)+)")]
    private static partial Regex GlibcVersion();

    [LibraryImport("libc")]
    private static partial IntPtr gnu_get_libc_version();
}
