using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// ALSA prints its own lines to stderr while the sound backend looks for a card; on a machine
/// without one that is a screenful of noise. Its error handler is replaced by one that drops
/// them (the audio device logs one line of its own instead).
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Drop);
    }

    // The handler is variadic in C; the trailing arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
