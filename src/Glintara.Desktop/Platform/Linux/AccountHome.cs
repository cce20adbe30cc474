using System.Runtime.InteropServices;

namespace Glintara.Desktop.Platform.Linux;

/// <summary>
/// The home folder of the account running the game, from the system's user database
/// (getpwuid_r), not from HOME: the fallback when HOME is unset or not an absolute path.
/// </summary>
internal static partial class AccountHome
{
    /// <summary>The account's home folder, or null when the system names none (or this is not Linux).</summary>
    public static string? FromSystem()
    {
        if (!OperatingSystem.IsLinux())
            return NonLinux();
        try
        {
            return Lookup(geteuid());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? NonLinux()
    {
        // Elsewhere the runtime's answer is the account's profile folder.
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(profile) ? profile : null;
    }

    private static unsafe string? Lookup(uint uid)
    {
        // The buffer holds the entry's strings; 16 KiB is far above any real entry.
        const int size = 16 * 1024;
        var buffer = stackalloc byte[size];
        Passwd entry;
        Passwd* result;
        if (getpwuid_r(uid, &entry, buffer, size, &result) != 0 || result == null || entry.Dir == IntPtr.Zero)
            return null;
        var dir = Marshal.PtrToStringUTF8(entry.Dir);
        return string.IsNullOrEmpty(dir) || !Path.IsPathRooted(dir) ? null : dir;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public IntPtr Name;
        public IntPtr Password;
        public uint Uid;
        public uint Gid;
        public IntPtr Gecos;
        public IntPtr Dir;
        public IntPtr Shell;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial uint geteuid();

    [LibraryImport("libc", SetLastError = false)]
    private static unsafe partial int getpwuid_r(uint uid, Passwd* entry, byte* buffer, nuint size, Passwd** result);
}
