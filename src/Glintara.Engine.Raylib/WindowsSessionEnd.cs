using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Windows ends a player's session (sign-out, shut-down, an update's restart) by telling each
/// window, and ends the process as soon as the window has answered: the window library leaves
/// that message to the default handling, so the game would end unsaved. The window's procedure
/// is wrapped so the game saves first, while Windows waits for the answer.
/// </summary>
internal static unsafe partial class WindowsSessionEnd
{
    private const uint WmEndSession = 0x0016;
    private const int WindowProcedure = -4;

    // The window procedure is called by Windows with no object to hand: one game window a process.
    private static nint _previous;
    private static Action? _ending;

    /// <summary>Calls <paramref name="ending"/> once, on the window's thread, when the session ends (Windows only).</summary>
    public static void Watch(Action ending)
    {
        if (!OperatingSystem.IsWindows())
            return;
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0)
            return;
        try
        {
            _ending = ending;
            _previous = SetWindowLongPtrW(window, WindowProcedure, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&Procedure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ending = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        // A non-zero wParam: the session does end (zero: a sign-out was called off).
        if (message == WmEndSession && wParam != 0 && Interlocked.Exchange(ref _ending, null) is { } ending)
        {
            try
            {
                ending();
            }
#pragma warning disable CA1031 // nothing may leave a window procedure; the log has what went wrong
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
