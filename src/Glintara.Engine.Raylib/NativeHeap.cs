using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Keeps the C library's heap giving back what the graphics stack frees. On glibc, freeing a
/// large block (a decoded picture is megabytes) raises the size from which blocks get their own
/// mapping, up to 32 MB, and with it the free space the heap keeps before returning any to the
/// system: after the first pictures of a start, later ones and the driver's scratch were served
/// from the heap and stayed resident once freed (about 6 MB of the window's peak). Setting both
/// thresholds, to glibc's own starting values, stops that adjustment. Elsewhere nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int Threshold = 128 * 1024;

    /// <summary>Fixes the heap's thresholds; false where the C library has no such setting.</summary>
    public static bool KeepThresholds()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address))
            return false;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        return mallopt(MmapThreshold, Threshold) == 1 & mallopt(TrimThreshold, Threshold) == 1;
    }
}
