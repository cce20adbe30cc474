using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// ALSA prints its own lines to stderr while the sound backend looks for a card; on a machine
/// without one that is a screenful of noise. Its error handler is replaced by one that drops
/// them (the audio device logs one line of its own instead). The library is held only while
/// the device opens (<see cref="Release"/>): where the sound backend then plays through ALSA it
/// holds the library itself, and the handler stays in place; where it plays through PulseAudio,
/// or found no device, nothing holds ALSA any more and it is unloaded (0.7 MiB resident).
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Loads ALSA and drops its messages; the handle to give to <see cref="Release"/> (0 where there is no ALSA).</summary>
    public static nint Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
            return 0;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
            setHandler(&Drop);
        }
        return library;
    }

    /// <summary>Lets go of the library <see cref="Silence"/> loaded, once the device is open (or known to be absent).</summary>
    public static void Release(nint library)
    {
        if (library != 0)
            NativeLibrary.Free(library);
    }

    // The handler is variadic in C; the trailing arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
