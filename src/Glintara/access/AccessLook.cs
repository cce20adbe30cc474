using Glintara.Engine.Core;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Input;

namespace Glintara.Access;

/// <summary>
/// How high contrast changes the look, in one place: white texts with a solid dark edge, buttons
/// and tiles darkened so a white label stands at least 7:1 against them (a hovered or focused one
/// lights up instead of dimming), the backdrops dimmed behind them. Off, everything is as it was.
/// </summary>
public static class AccessLook
{
    /// <summary>A button's resting tint under high contrast: dark enough for 7:1 under white text.</summary>
    public static readonly Color ContrastButton = new(0.42f, 0.42f, 0.46f, 1f);

    /// <summary>A hovered or focused button under high contrast: a shade lighter, still 7:1 under white (the focus ring says the rest).</summary>
    public static readonly Color ContrastHover = new(0.5f, 0.5f, 0.56f, 1f);

    /// <summary>A backdrop (the sky, the board's background) under high contrast.</summary>
    public static readonly Color ContrastBackdrop = new(0.3f, 0.3f, 0.34f, 1f);

    /// <summary>The colour of a text: its own, or white under high contrast (gold stays gold, at 13:1 on the dark).</summary>
    public static Color Text(PreferencesStore prefs, Color color) =>
        AccessOptions.HighContrast(prefs) && color != AccessPage.Gold ? Color.White : color;

    /// <summary>The dim sheet behind the pages' texts: nearly opaque under high contrast.</summary>
    public static Color Sheet(PreferencesStore prefs) =>
        AccessOptions.HighContrast(prefs) ? new Color(0f, 0f, 0.02f, 0.93f) : new Color(0.05f, 0.04f, 0.16f, 0.6f);

    /// <summary>A button's resting tint for the look of <paramref name="button"/>'s runtime.</summary>
    public static Color Resting(SceneObject? button) =>
        On(button) ? ContrastButton : Color.White;

    /// <summary>A hovered button's tint.</summary>
    public static Color Hovered(SceneObject? button) =>
        On(button) ? ContrastHover : HoverLook.Tint;

    private static bool On(SceneObject? obj) =>
        obj?.Scene?.Runtime is { } runtime && AccessOptions.HighContrast(runtime.Preferences);
}
