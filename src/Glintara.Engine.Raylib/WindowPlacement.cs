using Glintara.Engine.Preferences;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Where the window stood and how: its size and position in screen coordinates in its normal
/// state (neither maximised nor fullscreen, so un-maximising goes back to them), and whether it
/// was maximised or in borderless fullscreen. Kept in the preferences between runs under the
/// keys the game names (<see cref="WindowPlacementKeys"/>).
/// </summary>
/// <param name="X">Left edge of the normal window.</param>
/// <param name="Y">Top edge of the normal window.</param>
/// <param name="Width">Width of the normal window.</param>
/// <param name="Height">Height of the normal window.</param>
/// <param name="Maximized">The window was maximised.</param>
/// <param name="Fullscreen">The window was in borderless fullscreen.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    /// <summary>The placement stored in <paramref name="preferences"/> under <paramref name="keys"/>, or null when none (or a broken one) is.</summary>
    public static WindowPlacement? Load(PreferencesStore preferences, WindowPlacementKeys keys)
    {
        if (!preferences.HasKey(keys.Width) || !preferences.HasKey(keys.Height) || !preferences.HasKey(keys.X) || !preferences.HasKey(keys.Y))
            return null;
        var placement = new WindowPlacement(
            preferences.GetInt(keys.X),
            preferences.GetInt(keys.Y),
            preferences.GetInt(keys.Width),
            preferences.GetInt(keys.Height),
            preferences.GetInt(keys.Maximized) == 1,
            preferences.GetInt(keys.Fullscreen) == 1);
        return placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    /// <summary>Stores this placement in <paramref name="preferences"/> under <paramref name="keys"/> (written when they are next saved).</summary>
    public void Save(PreferencesStore preferences, WindowPlacementKeys keys)
    {
        preferences.SetInt(keys.X, X);
        preferences.SetInt(keys.Y, Y);
        preferences.SetInt(keys.Width, Width);
        preferences.SetInt(keys.Height, Height);
        preferences.SetInt(keys.Maximized, Maximized ? 1 : 0);
        preferences.SetInt(keys.Fullscreen, Fullscreen ? 1 : 0);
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

/// <summary>The preference keys a <see cref="WindowPlacement"/> is kept under, named by the game.</summary>
/// <param name="X">The normal window's left edge.</param>
/// <param name="Y">The normal window's top edge.</param>
/// <param name="Width">The normal window's width.</param>
/// <param name="Height">The normal window's height.</param>
/// <param name="Maximized">1 when maximised.</param>
/// <param name="Fullscreen">1 when in borderless fullscreen.</param>
public sealed record WindowPlacementKeys(string X, string Y, string Width, string Height, string Maximized, string Fullscreen);
