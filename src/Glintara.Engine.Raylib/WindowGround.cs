using System.Runtime.ExceptionServices;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Raylib.Platform;

namespace Glintara.Engine.Raylib;

/// <summary>
/// What opening the window needs and what shows nothing, done on a thread of its own while the
/// caller does other work (reads its command line): the connection to the display and the
/// checks that raylib's and OpenGL's libraries can be used, then the look into raylib's file
/// for the button listener. <see cref="GameWindow.Open"/> takes it over; a start that opens no
/// window after all disposes it, which closes the connection.
/// </summary>
public sealed class WindowGround : IDisposable
{
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _checked = new();
    private DisplayCheck? _display;
    private string? _problem;
    private ListenerLookup _listener;
    private ExceptionDispatchInfo? _fault;
    private bool _taken;

    private WindowGround()
    {
        // A plain thread: the first task of a process would start the thread pool on the thread that asks.
        _thread = new Thread(Lay) { IsBackground = true, Name = "window ground" };
        _thread.Start();
    }

    /// <summary>Starts laying the ground for a window.</summary>
    public static WindowGround Begin() => new();

    /// <summary>True once a window took the display connection over.</summary>
    public bool Taken => _taken;

    /// <summary>Closes the display connection unless a window took it over.</summary>
    public void Dispose()
    {
        _thread.Join();
        if (!_taken)
            _display?.Dispose();
        _display = null;
        _checked.Dispose();
    }

    /// <summary>
    /// The open display connection, or why no window can be had; from now on the connection is
    /// the caller's. Waits for the checks, not for the look into raylib's file.
    /// </summary>
    internal (DisplayCheck Display, string? Problem) TakeDisplay()
    {
        _checked.Wait();
        _fault?.Throw();
        _taken = true;
        return (_display!, _problem);
    }

    /// <summary>Where raylib's window library takes a button listener, once looked up.</summary>
    internal ListenerLookup Listener()
    {
        _thread.Join();
        _fault?.Throw();
        return _listener;
    }

    private void Lay()
    {
        try
        {
            // Each of these would crash inside raylib's start-up rather than fail: ask first.
            var display = DisplayCheck.Connect();
            _problem = NativeLibraryCheck.Problem() ?? display.Problem ?? OpenGlCheck.Problem(display.Display);
            _display = display;
            _checked.Set();
            // Reading raylib's file needs no window: it goes on while the window is made.
            _listener = _problem is null ? MouseButtonEvents.Find() : new ListenerLookup(0, "no window");
        }
#pragma warning disable CA1031 // handed to the thread that takes the ground, which reports it as its own
        catch (Exception e)
#pragma warning restore CA1031
        {
            _fault = ExceptionDispatchInfo.Capture(e);
            _checked.Set();
        }
    }
}
