using System.Runtime.InteropServices;

namespace Glintara.Desktop.Platform.Windows;

/// <summary>
/// The Windows build is a windowed program, so Windows gives it no console of its own: started
/// from a command prompt, it attaches to that prompt's console, so the help, the version and a
/// start-up error are still printed there. Output the caller redirected (a file, a pipe) is
/// left as it is. Must run before anything writes to the console.
/// </summary>
internal static partial class WindowsConsole
{
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x3;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    /// <summary>
    /// True once <see cref="Attach"/> found that what the game writes reaches someone: the console
    /// it was started from, or output redirected by whoever started it.
    /// </summary>
    public static bool Attended { get; private set; }

    /// <summary>Attaches to the parent's console where the output would otherwise go nowhere (Windows only).</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
            return;
        try
        {
            var output = GetStdHandle(StdOutput);
            var error = GetStdHandle(StdError);
            if (Usable(output) && Usable(error))
            {
                Attended = true;
                return;
            }
            if (!AttachConsole(AttachParentProcess))
            {
                Attended = Usable(error);
                return;
            }
            var console = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
            if (!Usable(console))
                return;
            if (!Usable(output))
                SetStdHandle(StdOutput, console);
            if (!Usable(error))
                SetStdHandle(StdError, console);
            Attended = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a Windows that has these: the game still runs, silently.
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint process);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
