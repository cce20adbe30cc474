using System.Runtime.InteropServices;

namespace Glintara.Engine.Raylib.Platform.Linux;

/// <summary>
/// Every press and release of the left mouse button, in order, however quick. Raylib keeps only
/// the button's state at each poll of the window's events, so a click whose press and release
/// arrive in one poll (a touchpad tap, a fast click) is lost before the game could see it. On
/// Linux the window library inside raylib's own build takes one more button listener: it is
/// found in the library's symbol table, hands every event on to raylib's listener, and queues
/// it here. On Windows the window's procedure is wrapped the usual Win32 way (its window long
/// set to ours, which hands every message on): the button's messages are queued as they are
/// dispatched. Where neither can be done (another system, a stripped library) the window reads
/// the button's state as before, and says so once in the log.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Capacity = 64;
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    // Filled by the native listener, which can carry no state of ours: one window, one queue.
    private static readonly bool[] Events = new bool[Capacity];
    private static int _first;
    private static int _count;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibListener;
    private static nint _windowProcedure;
    private static delegate* unmanaged[Stdcall]<nint, nint, uint, nuint, nint, nint> _callWindowProcedure;

    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    /// <summary>True once the listener is in place: <see cref="TryTake"/> then sees every press and release.</summary>
    public static bool Listening { get; private set; }

    /// <summary>
    /// Finds where the window library inside raylib's file takes a button listener. It reads the
    /// file's symbol table and needs no window, so it can run on any thread while the window opens.
    /// </summary>
    public static ListenerLookup Find()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian)
            return new ListenerLookup(0, "not on this system");
        try
        {
            if (!NativeLibrary.TryLoad(NativeLibraryCheck.Raylib, typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
                return new ListenerLookup(0, "raylib is not loaded");
            Dl_info info;
            if (dladdr(anchor, &info) == 0 || info.dli_fname == 0)
                return new ListenerLookup(0, "raylib's file cannot be told");
            var path = Marshal.PtrToStringUTF8(info.dli_fname)!;
            var symbols = ElfSymbols.Find(path, [SetCallback, Anchor]);
            // The table must place the exported function where the loader put it, or it is not this file's.
            if (!symbols.TryGetValue(SetCallback, out var set) || !symbols.TryGetValue(Anchor, out var anchorAt)
                || info.dli_fbase + (nint)anchorAt != anchor)
                return new ListenerLookup(0, $"{Path.GetFileName(path)} carries no symbol table that matches it");
            return new ListenerLookup(info.dli_fbase + (nint)set, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or DllNotFoundException or EntryPointNotFoundException)
        {
            return new ListenerLookup(0, e.Message);
        }
    }

    /// <summary>Puts the listener <paramref name="lookup"/> found on raylib's open window; returns why not when it cannot.</summary>
    public static string? Listen(ListenerLookup lookup)
    {
        if (Listening)
            return null;
        if (OperatingSystem.IsWindows())
            return ListenOnWindows();
        if (lookup.Problem is { } problem)
            return problem;
        var setListener = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)lookup.Setter;
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0)
            return "no window";
        _raylibListener = setListener(window, &OnButton);
        Listening = true;
        return null;
    }

    private static string? ListenOnWindows()
    {
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0)
            return "no window";
        // 32-bit user32 has no SetWindowLongPtrW: there the window long is the pointer's size already.
        if (!NativeLibrary.TryLoad("user32.dll", out var user32)
            || !NativeLibrary.TryGetExport(user32, Environment.Is64BitProcess ? "SetWindowLongPtrW" : "SetWindowLongW", out var set)
            || !NativeLibrary.TryGetExport(user32, "CallWindowProcW", out var call))
            return "user32 lacks the calls to wrap the window's procedure";
        _callWindowProcedure = (delegate* unmanaged[Stdcall]<nint, nint, uint, nuint, nint, nint>)call;
        delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint> ours = &OnMessage;
        _windowProcedure = ((delegate* unmanaged[Stdcall]<nint, int, nint, nint>)set)(window, WindowProcedureIndex, (nint)ours);
        if (_windowProcedure == 0)
            return "the window's procedure cannot be wrapped";
        Listening = true;
        return null;
    }

    /// <summary>Takes the oldest queued left-button event: true for a press, false for a release.</summary>
    public static bool TryTake(out bool down)
    {
        down = false;
        if (_count == 0)
            return false;
        down = Events[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibListener != null)
            _raylibListener(window, button, action, mods);
        // Button 0 is the left one; action 1 a press, 0 a release (2 would be a repeat).
        if (button == 0 && action is 0 or 1)
            Queue(action == 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvStdcall)])]
    private static nint OnMessage(nint window, uint message, nuint wParam, nint lParam)
    {
        // Queued as they are dispatched, before the window library turns them into a state.
        if (message == LeftButtonDown)
            Queue(down: true);
        else if (message == LeftButtonUp)
            Queue(down: false);
        return _callWindowProcedure(_windowProcedure, window, message, wParam, lParam);
    }

    private static void Queue(bool down)
    {
        if (_count == Capacity)
        {
            // Frames have stopped taking events: the newest cancels the one before it (they
            // alternate), so the button's state still comes out right.
            _count--;
            return;
        }
        Events[(_first + _count) % Capacity] = down;
        _count++;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public nint dli_fname;
        public nint dli_fbase;
        public nint dli_sname;
        public nint dli_saddr;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, Dl_info* info);
}

/// <summary>Where the window library takes a button listener (<see cref="Setter"/>), or why it cannot be had.</summary>
internal readonly record struct ListenerLookup(nint Setter, string? Problem);
