using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// Keeps the C library's heap giving back what the graphics stack frees. On glibc, freeing a
/// large block (a decoded picture is megabytes) raises the size from which blocks get their own
/// mapping, up to 32 MB, and with it the free space the heap keeps before returning any to the
/// system: after the first pictures of a start, later ones and the driver's scratch were served
/// from the heap and stayed resident once freed (about 6 MB of the window's peak). Setting both
/// thresholds, to glibc's own starting values, stops that adjustment. Elsewhere nothing happens.
/// </summary>
public static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int Threshold = 128 * 1024;

    /// <summary>Fixes the heap's thresholds; false where the C library has no such setting.</summary>
    internal static bool KeepThresholds()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address))
            return false;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        return mallopt(MmapThreshold, Threshold) == 1 & mallopt(TrimThreshold, Threshold) == 1;
    }

    /// <summary>
    /// One heap for every thread from now on, instead of one for each thread that allocates (up
    /// to eight a core): each kept its own free space resident, and a window has dozens of such
    /// threads (the software renderer's workers, the runtime's, the sound's), for about 2.8 MB
    /// of its peak. They allocate little while frames run, so sharing a heap costs no frame
    /// time measured. Called first thing, before those threads start.
    /// </summary>
    public static bool ShareOneArena()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address))
            return false;
        return ((delegate* unmanaged<int, int, int>)address)(ArenaMax, 1) == 1;
    }

    /// <summary>Gives the free space of every heap back to the system.</summary>
    internal static void Trim()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "malloc_trim", out var address))
            return;
        ((delegate* unmanaged<nuint, int>)address)(0);
    }
}
