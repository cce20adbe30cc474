using System.Runtime.InteropServices;

namespace Glintara.Engine.Preferences;

/// <summary>
/// Flushes a folder's own entries to disk. A rename is an entry of the folder: until the folder
/// is synced a power cut can bring back the old name (or none), however well the file itself was
/// flushed. .NET opens no handle on a folder, so this asks the C library directly; on Windows a
/// rename is journaled with the file system's metadata and there is nothing to do.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int IoError = 5;
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;

    /// <summary>
    /// Syncs <paramref name="folder"/>. A disk that failed to take the entries throws
    /// <see cref="IOException"/> as a failed write does; a file system that cannot sync folders
    /// at all (some network and FUSE ones refuse) is left as it is, since the rename stands.
    /// </summary>
    public static void Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return;
        int descriptor;
        try
        {
            descriptor = open(folder, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (descriptor < 0)
            return;
        try
        {
            if (fsync(descriptor) != 0 && Marshal.GetLastPInvokeError() is IoError or NoSpace or QuotaExceeded)
                throw new IOException($"the folder '{folder}' could not be synced to disk ({Marshal.GetLastPInvokeErrorMessage()})");
        }
        finally
        {
            _ = close(descriptor);
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int descriptor);
}
