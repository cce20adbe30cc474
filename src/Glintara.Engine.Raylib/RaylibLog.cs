using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glintara.Engine.Diagnostics;

using static Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Sends raylib's own log lines (warnings and worse) through our <see cref="Log"/>. Raylib hands
/// the callback a printf format and its arguments; the C library's vsnprintf formats them.
/// </summary>
public static unsafe class RaylibLog
{
    private static Log? _target;
    [ThreadStatic]
    private static bool _quietHere;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;

    /// <summary>Routes raylib's warnings and errors to <paramref name="log"/>; call before opening the window.</summary>
    public static void Attach(Log log)
    {
        _target = log;
        _vsnprintf = FindVsnprintf();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Forward);
    }

    /// <summary>
    /// Drops raylib's lines written on the calling thread until <see cref="RestoreHere"/>; other
    /// threads (a window being made meanwhile) are still heard.
    /// </summary>
    public static void QuietHere() => _quietHere = true;

    /// <summary>Lets raylib's lines written on the calling thread through again.</summary>
    public static void RestoreHere() => _quietHere = false;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Forward(int level, sbyte* format, sbyte* args)
    {
        // An exception must never unwind into native code: it would take the process down.
        try
        {
            var log = _target;
            if (log is null || format is null || _quietHere)
                return;
            var severity = level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level == (int)TraceLogLevel.Warning ? LogLevel.Warning
                : LogLevel.Info;
            log.Write(severity, "raylib: " + Format(format, args));
        }
#pragma warning disable CA1031 // see above: nothing may escape a native callback
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (_vsnprintf is null)
            return new string(format);
        const int Size = 1024;
        var buffer = stackalloc byte[Size];
        var written = _vsnprintf(buffer, Size, format, args);
        if (written < 0)
            return new string(format);
        buffer[Size - 1] = 0;
        return Marshal.PtrToStringUTF8((nint)buffer) ?? "";
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindVsnprintf()
    {
        var (library, symbol) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.B.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var address))
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
        return null;
    }
}
