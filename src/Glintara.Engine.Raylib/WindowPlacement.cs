namespace Glintara.Engine.Raylib;

/// <summary>
/// Where the window stood and how: its size and position in screen coordinates while windowed,
/// and whether it was maximised or in borderless fullscreen. Kept in the preferences between
/// runs under keys of the window's own.
/// </summary>
/// <param name="X">Left edge of the windowed window.</param>
/// <param name="Y">Top edge of the windowed window.</param>
/// <param name="Width">Width of the windowed window.</param>
/// <param name="Height">Height of the windowed window.</param>
/// <param name="Maximized">The window was maximised.</param>
/// <param name="Fullscreen">The window was in borderless fullscreen.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    private const string KeyX = "window.x";
    private const string KeyY = "window.y";
    private const string KeyWidth = "window.width";
    private const string KeyHeight = "window.height";
    private const string KeyMaximized = "window.maximized";
    private const string KeyFullscreen = "window.fullscreen";

    /// <summary>The placement stored in <paramref name="preferences"/>, or null when none (or a broken one) is.</summary>
    public static WindowPlacement? Load(PreferencesStore preferences)
    {
        if (!preferences.HasKey(KeyWidth) || !preferences.HasKey(KeyHeight) || !preferences.HasKey(KeyX) || !preferences.HasKey(KeyY))
            return null;
        var placement = new WindowPlacement(
            preferences.GetInt(KeyX),
            preferences.GetInt(KeyY),
            preferences.GetInt(KeyWidth),
            preferences.GetInt(KeyHeight),
            preferences.GetInt(KeyMaximized) == 1,
            preferences.GetInt(KeyFullscreen) == 1);
        return placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    /// <summary>Stores this placement in <paramref name="preferences"/> (written when they are next saved).</summary>
    public void Save(PreferencesStore preferences)
    {
        preferences.SetInt(KeyX, X);
        preferences.SetInt(KeyY, Y);
        preferences.SetInt(KeyWidth, Width);
        preferences.SetInt(KeyHeight, Height);
        preferences.SetInt(KeyMaximized, Maximized ? 1 : 0);
        preferences.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// This placement moved onto a monitor: the one holding the window's centre, else the one
    /// given by <paramref name="fallback"/>; no larger than that monitor and wholly on it. Null
    /// when there is no monitor at all.
    /// </summary>
    public WindowPlacement? ClampTo(IReadOnlyList<MonitorArea> monitors, int fallback, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
            return null;
        var centreX = X + (Width / 2);
        var centreY = Y + (Height / 2);
        var monitor = monitors[Math.Clamp(fallback, 0, monitors.Count - 1)];
        var onMonitor = false;
        foreach (var candidate in monitors)
        {
            if (centreX >= candidate.X && centreX < candidate.X + candidate.Width && centreY >= candidate.Y && centreY < candidate.Y + candidate.Height)
            {
                monitor = candidate;
                onMonitor = true;
                break;
            }
        }
        var width = Math.Clamp(Width, Math.Min(minWidth, monitor.Width), monitor.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, monitor.Height), monitor.Height);
        // A window whose monitor is gone opens centred on the one it falls back to.
        var x = onMonitor ? Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width) : monitor.X + ((monitor.Width - width) / 2);
        var y = onMonitor ? Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height) : monitor.Y + ((monitor.Height - height) / 2);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
