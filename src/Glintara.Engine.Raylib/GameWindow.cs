using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Rendering;

using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RlColor = Raylib_cs.Color;

namespace Glintara.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, high-density aware, paced by vsync. The scene is drawn at the
/// window's own pixel size into the virtual screen's letterbox (scaled to fit with its aspect
/// kept, centred between dark bars); the pointer is mapped back into virtual-screen pixels.
/// F11 and Alt+Enter toggle borderless fullscreen. While the window has lost focus or is
/// minimised the game's time stands still. Moving objects are drawn between their last two
/// fixed steps by the time left over, so motion is smooth at any refresh rate.
/// </summary>
public sealed partial class GameWindow : IFrameDriver, IDisposable
{
    private static readonly RlColor Bars = new(8, 8, 12, 255);

    private readonly int _width;
    private readonly int _height;
    private readonly Log _log;
    private readonly WindowInput _input = new();
    private readonly DrawList _drawList = new();
    private readonly ShownFrame _shown = new();
    private readonly bool _uncapped;
    private ScenePainter? _painter;
    private FramePacer? _pacer;
    private const int StartSettled = 60;

    // The window in its normal state (neither maximised nor fullscreen), which is what is kept:
    // un-maximising a window restored as maximised then goes back to it.
    private WindowPlacement _normal;
    private bool _maximizedBeforeFullscreen;
    private bool _maximized;
    private int _normalSizeSeenFor;
    private int _placeAskedAgo;
    private DisplayCheck? _display;
    private bool _open;
    private Letterbox _box;
    private float _frameSeconds;

    // Frame pacing: when each frame began and when the next should (for frames no swap waits
    // for: undrawn ones, and every frame where vsync does not pace them), whether vsync was found
    // not to pace them, and how the last frames went.
    private double _frameStart = double.NaN;
    private double _due;
    private int _refreshRate = 60;
    private bool _capped;
    private bool _lastDrawn;
    private int _undrawnInARow;
    private bool _away;
    private bool _minimized;
    private bool _focusedBefore;
    private long _framesRun;

    private GameWindow(int width, int height, Log log, bool uncapped)
    {
        _width = width;
        _height = height;
        _log = log;
        _uncapped = uncapped;
    }

    /// <summary>
    /// Called on the window's thread, between frames, when Windows ends the session: the process
    /// may end as soon as it returns, so whatever must be saved is saved in it.
    /// </summary>
    public Action? SessionEnding { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => _open && (WindowShouldClose() || XErrors.WindowGone);

    /// <summary>True once the window was destroyed from outside (not closed by the player): it is the run's end, as a close is.</summary>
    public bool Gone => _open && XErrors.WindowGone;

    /// <summary>True while the window is in borderless fullscreen.</summary>
    public bool IsFullscreen => _open && IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window for a virtual screen of <paramref name="width"/> x <paramref name="height"/>
    /// pixels, at that size or scaled down to fit the monitor; <paramref name="uncapped"/> draws
    /// frames as fast as they come (for measuring). <paramref name="whileOpening"/> runs on
    /// another thread while the window is made, once raylib's library is loaded and its log
    /// attached (so it may decode pictures, <see cref="FirstFramePictures"/>); the window is
    /// returned after it ends. Throws <see cref="InvalidOperationException"/> when no window can
    /// be had (no display); <paramref name="whileOpening"/> has then not run, or has ended.
    /// The window takes over <paramref name="ground"/> when it was laid ahead (else it lays its own).
    /// </summary>
    public static GameWindow Open(int width, int height, string title, Log log, bool uncapped = false, Action? whileOpening = null,
        WindowGround? ground = null)
    {
        using var own = ground is null ? WindowGround.Begin() : null;
        var laid = ground ?? own!;
        var (display, problem) = laid.TakeDisplay();
        if (problem is not null)
        {
            display.Dispose();
            throw new InvalidOperationException($"Cannot open a window: {problem}");
        }
        RaylibLog.Attach(log);
        NativeHeap.KeepThresholds();
        var beside = whileOpening is null ? Task.CompletedTask : Task.Run(whileOpening);
        var window = new GameWindow(width, height, log, uncapped) { _display = display };
        // No multisampling: the scene's quads are axis-aligned pictures with their own soft
        // edges, and a multisampled window costs a quarter of the frame for nothing seen.
        SetConfigFlags(ConfigFlags.ResizableWindow | (DisplayScale.UsesHighDensityWindow ? ConfigFlags.HighDpiWindow : 0)
            | (uncapped ? 0 : ConfigFlags.VSyncHint));
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            // What ran beside has ended before the caller hears, so it can free what that made.
            WaitQuietly(beside);
            throw new InvalidOperationException("Cannot open a window: the graphics driver gave no OpenGL 3.3 context; "
                + "update the graphics driver, or use --headless");
        }
        window._open = true;
        WindowsSessionEnd.Watch(() => window.SessionEnding?.Invoke());
        // raylib's own connection keeps the X server up from here on. Closing the check's lets
        // the driver free what it made for the check's context on that connection (with Mesa's
        // software renderer a second screen: its thread pool and memory, several MiB).
        display.Dispose();
        window._display = null;
        XErrors.Catch();
        SetExitKey(KeyboardKey.Null);
        if (MouseButtonEvents.Listen(laid.Listener()) is { } why)
            log.Info($"Mouse clicks are read once a frame ({why}): a click quicker than a frame may be missed");
        if (!uncapped)
        {
            window._pacer = new FramePacer(GetMonitorRefreshRate(GetCurrentMonitor()));
            window._refreshRate = window._pacer.RefreshRate;
        }
        SetWindowMinSize(Math.Max(1, width / 4), Math.Max(1, height / 4));
        window.FitToMonitor();
        window.NoteNormalPlacement();
        beside.GetAwaiter().GetResult();
        return window;
    }

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // Its fault is not the window's: the window's own is reported.
        }
    }

    /// <summary>Shows the PNG at <paramref name="path"/> as the window's icon; a missing file keeps the default, with a warning.</summary>
    public void SetIcon(string path) => WindowIcon.Apply(path, _log);

    /// <summary>
    /// Draws <paramref name="runtime"/>'s scenes from now on, loading its resources as they are
    /// drawn; pictures of the first frame decoded <paramref name="ahead"/> are taken from there (and owned by the window).
    /// </summary>
    public void Attach(Runtime runtime, FirstFramePictures? ahead = null)
    {
        _painter?.Dispose();
        _painter = new ScenePainter(runtime.Resources, _log, ahead);
        runtime.TracksStepPositions = true;
        runtime.PlaysStartWithoutFocus = true;
    }

    /// <summary>
    /// Reports the window's input (the pointer mapped into the letterbox) and focus, and the real
    /// time since the last frame; while the window is away (unfocused or minimised) no step runs.
    /// </summary>
    public FrameTime BeginFrame(Runtime runtime)
    {
        var now = GetTime();
        _frameSeconds = double.IsNaN(_frameStart) ? 0f : (float)(now - _frameStart);
        _frameStart = now;
        TrackNormalPlacement();
        _box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), _width, _height);
        _minimized = IsWindowMinimized();
        var focused = !_minimized && IsWindowFocused();
        // Whatever covered the window or took it away may have spoilt what it shows: draw afresh.
        if (focused != _focusedBefore)
            _shown.Forget();
        _focusedBefore = focused;
        _away = !focused;
        _input.Report(runtime.Input, _box);
        runtime.Input.ReportFocus(focused);
        return focused || runtime.InStart ? FrameTime.Measured(_frameSeconds) : FrameTime.Away(_frameSeconds);
    }

    /// <summary>Toggles fullscreen when F11 or Alt+Enter went down, then draws the scene between its last two steps.</summary>
    public void EndFrame(Runtime runtime, float stepFraction)
    {
        var input = runtime.Input;
        if (input.FullscreenToggled)
            ToggleFullscreen();
        if (XErrors.TakeOthers() is { Count: > 0 } errors)
            _log.Info($"{errors.Count} X error(s) ignored (the last of code {errors.LastCode})");
        if (Gone)
            return;
        _framesRun++;
        var drawn = false;
        // A minimised window shows nothing; any other draws only a frame that differs from the
        // one on screen: at rest most frames are the same picture, and drawing and swapping it
        // again would cost the whole frame for nothing seen.
        if (!_minimized)
        {
            _drawList.Build(runtime.Scene, stepFraction);
            var density = Density();
            var area = default(DrawArea);
            var ambientOnly = false;
            var change = _uncapped ? FrameChange.Whole : _shown.Compare(_drawList, _box, density, out area, out ambientOnly);
            // Where drawing is dear, a backdrop drifting on its own is shown at a lower rate: a
            // whole number of the display's frames apart (half a frame early still counts, so
            // the steps stay even instead of now and then one frame longer).
            if (change != FrameChange.None && ambientOnly && UsesCanvas
                && _frameStart - _drawnAt < (1.0 / AmbientFramesPerSecond) - (0.5 / _refreshRate))
                change = FrameChange.None;
            // A part can be drawn alone only over a canvas that holds the picture around it.
            if (change == FrameChange.Part && !(UsesCanvas && _canvasHolds))
                change = FrameChange.Whole;
            if (change != FrameChange.None)
            {
                Draw(_box, density, change, area);
                _shown.Keep(_drawList, _box, density);
                _drawnAt = _frameStart;
                drawn = true;
            }
            else if (UsesCanvas && _canvasHolds && _frameStart - _canvasShownAt >= CanvasShownAgain)
            {
                // What covered the window may have spoilt it, and the window system does not
                // say: the canvas is shown whole again now and then (a copy, nothing drawn).
                ShowCanvas(0, 0, GetRenderWidth(), GetRenderHeight());
            }
        }
        // Only a run of drawn frames tells whether the swap waits for the vertical blank.
        if (drawn && _lastDrawn && _pacer is not null && _pacer.NeedsCap(_frameSeconds))
        {
            _log.Info($"Vsync does not pace the frames here: capping them at {_pacer.RefreshRate} a second");
            _capped = true;
            _canvas = CanvasCopy.Find();
            if (_canvas is not null)
                _log.Info("Frames are shown by copying what changed from the back buffer (GLX_MESA_copy_sub_buffer)");
        }
        _lastDrawn = drawn;
        _undrawnInARow = drawn ? 0 : _undrawnInARow + 1;
        Pace(drawn);
        PollInputEvents();
    }

    // Seconds between frames while the window is away and its picture has not changed for a few
    // frames: only the window's own events (focus back, a close) are waited for, ten times a second.
    private const double AwayFrameSeconds = 0.1;

    // A frame no swap held back waits, asleep, until its time: the refresh period after the last
    // frame's (or a tenth of a second while away at rest). A drawn frame that vsync paced has
    // waited in its swap already.
    private void Pace(bool drawn)
    {
        if (_uncapped)
            return;
        var now = GetTime();
        var period = _away && _undrawnInARow > 2 ? AwayFrameSeconds : 1.0 / _refreshRate;
        if (drawn && !_capped)
        {
            _due = now + period;
            return;
        }
        _due += period;
        // A frame late by more than a period starts the count afresh rather than hurrying the next ones.
        if (_due < now - period)
            _due = now;
        var wait = _due - now;
        if (wait > 0.0005)
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Floor(wait * 1000)));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_open)
            return;
        _log.Info($"Frames drawn: {FramesDrawn} of {_framesRun}");
        if (_painter is not null)
            _log.Info(_painter.DescribeHeldArt());
        _painter?.Dispose();
        _painter = null;
        CloseWindow();
        _display?.Dispose();
        _open = false;
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
