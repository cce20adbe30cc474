namespace Glintara.Engine.Input;

/// <summary>
/// The keyboard keys the engine reports, named as raylib names them without their prefix. The
/// values stay below 64: <see cref="InputState"/> keeps one bit a key.
/// </summary>
public enum Key
{
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Enter (either Enter key).</summary>
    Enter,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F1.</summary>
    F1,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>Left Alt.</summary>
    LeftAlt,
    /// <summary>Right Alt.</summary>
    RightAlt,
#pragma warning disable CS1591 // The letters need no words.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    LeftControl, RightControl,
#pragma warning restore CS1591
}

/// <summary>
/// The buttons of a game pad the engine reports. The left stick is reported as the D-pad
/// directions, so the game sees one set of directions.
/// </summary>
public enum PadButton
{
    /// <summary>D-pad left (or the left stick pushed left).</summary>
    DpadLeft,
    /// <summary>D-pad right (or the left stick pushed right).</summary>
    DpadRight,
    /// <summary>D-pad up (or the left stick pushed up).</summary>
    DpadUp,
    /// <summary>D-pad down (or the left stick pushed down).</summary>
    DpadDown,
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The start button (right of the pad's middle).</summary>
    Start,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The select (back, view) button, left of the pad's middle.</summary>
    Select,
}
