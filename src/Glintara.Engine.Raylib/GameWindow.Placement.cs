using static Raylib_cs.Raylib;

namespace Glintara.Engine.Raylib;

/// <summary>The window's place - fullscreen and back, the normal size and place kept apart from a maximised or fullscreen one, and the fit to the monitor at start.</summary>
public sealed partial class GameWindow
{
    /// <summary>Switches between borderless fullscreen and the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!_open)
            return;
        if (!IsFullscreen)
            _maximizedBeforeFullscreen = IsWindowMaximized();
        ToggleBorderlessWindowed();
        _log.Info(IsFullscreen ? "Fullscreen" : "Windowed");
    }

    /// <summary>
    /// The window's placement now, for the next start: its normal size and place, and whether it
    /// is maximised (while fullscreen: whether the window it came from was) or fullscreen.
    /// </summary>
    public WindowPlacement Placement => IsFullscreen
        ? _normal with { Maximized = _maximizedBeforeFullscreen, Fullscreen = true }
        : _normal with { Maximized = IsWindowMaximized(), Fullscreen = false };

    /// <summary>Puts the window where <paramref name="placement"/> says, moved onto a monitor that exists.</summary>
    public void Restore(WindowPlacement placement)
    {
        if (!_open)
            return;
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var origin = GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        if (placement.ClampTo(monitors, GetCurrentMonitor(), Math.Max(1, _width / 4), Math.Max(1, _height / 4)) is not { } clamped)
            return;
        // The normal size first, so the window system keeps it as what un-maximising goes back to.
        SetWindowSize(clamped.Width, clamped.Height);
        SetWindowPosition(clamped.X, clamped.Y);
        _normal = clamped with { Maximized = false, Fullscreen = false };
        _normalSizeSeenFor = 0;
        if (clamped.Maximized)
            MaximizeWindow();
        if (clamped.Fullscreen)
        {
            _maximizedBeforeFullscreen = clamped.Maximized;
            ToggleBorderlessWindowed();
        }
    }

    // Frames a new normal size must hold before it is taken: a window manager that maximises a
    // window may resize it a poll before it says it is maximised, and that size is not the normal one.
    private const int NormalSizeSettles = 10;

    // Frames between two looks at the normal window's place (each is a round trip to the window system).
    private const int PlaceAskedEvery = 30;

    private void TrackNormalPlacement()
    {
        var maximized = IsWindowMaximized();
        if (maximized != _maximized)
        {
            _maximized = maximized;
            _log.Info(maximized ? "Maximised" : "Not maximised");
        }
        if (IsFullscreen || maximized || IsWindowMinimized())
        {
            _normalSizeSeenFor = 0;
            return;
        }
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (width != _normal.Width || height != _normal.Height)
        {
            if (++_normalSizeSeenFor < NormalSizeSettles)
                return;
            _placeAskedAgo = PlaceAskedEvery;
        }
        _normalSizeSeenFor = 0;
        if (++_placeAskedAgo < PlaceAskedEvery)
            return;
        _placeAskedAgo = 0;
        var position = GetWindowPosition();
        _normal = new WindowPlacement((int)position.X, (int)position.Y, width, height, Maximized: false, Fullscreen: false);
    }

    private void NoteNormalPlacement()
    {
        var position = GetWindowPosition();
        _normal = new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight(), Maximized: false, Fullscreen: false);
    }

    // The first size: the virtual screen's at the display's scale, within the monitor (DisplayScale).
    private void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var monitorWidth = GetMonitorWidth(monitor);
        var monitorHeight = GetMonitorHeight(monitor);
        var scale = DisplayScale.UsesHighDensityWindow ? 1f : GetWindowScaleDPI().X;
        if (MathF.Abs(scale - 1f) >= 0.001f)
            _log.Info($"Display scale {scale * 100f:F0}%");
        if (DisplayScale.FirstSize(_width, _height, scale, monitorWidth, monitorHeight) is not { } size)
            return;
        var (width, height) = size;
        SetWindowSize(width, height);
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
    }
}
