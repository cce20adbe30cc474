using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The one table of what the keys and the pad mean: arrows and WASD (and the D-pad or left
/// stick) point, repeating while held; Space, Enter and pad A act on what is pointed at; Tab and
/// Shift+Tab step through buttons; pad Start is the menu button in the game and acts in the
/// menus; H and pad Y ask for a hint. Back (Escape, Backspace, pad B) is the input's back key.
/// </summary>
public static class Controls
{
    /// <summary>Left this frame (pressed or repeating).</summary>
    public static bool Left(InputState input) =>
        input.KeyRepeated(Key.Left) || input.KeyRepeated(Key.A) || input.PadRepeated(PadButton.DpadLeft);

    /// <summary>Right this frame (pressed or repeating).</summary>
    public static bool Right(InputState input) =>
        input.KeyRepeated(Key.Right) || input.KeyRepeated(Key.D) || input.PadRepeated(PadButton.DpadRight);

    /// <summary>Up this frame (pressed or repeating).</summary>
    public static bool Up(InputState input) =>
        input.KeyRepeated(Key.Up) || input.KeyRepeated(Key.W) || input.PadRepeated(PadButton.DpadUp);

    /// <summary>Down this frame (pressed or repeating).</summary>
    public static bool Down(InputState input) =>
        input.KeyRepeated(Key.Down) || input.KeyRepeated(Key.S) || input.PadRepeated(PadButton.DpadDown);

    /// <summary>To the next button: Down, or Tab without Shift.</summary>
    public static bool Next(InputState input) =>
        Down(input) || (input.KeyRepeated(Key.Tab) && !input.ShiftHeld);

    /// <summary>To the previous button: Up, or Shift+Tab.</summary>
    public static bool Previous(InputState input) =>
        Up(input) || (input.KeyRepeated(Key.Tab) && input.ShiftHeld);

    /// <summary>Act on what is pointed at: Space, Enter or pad A went down.</summary>
    public static bool Act(InputState input) =>
        input.KeyDown(Key.Space) || input.KeyDown(Key.Enter) || input.PadDown(PadButton.A);

    /// <summary>Pad Start went down: the menu button in the game, acting in the menus.</summary>
    public static bool Start(InputState input) => input.PadDown(PadButton.Start);

    /// <summary>A hint asked for: H or pad Y went down.</summary>
    public static bool Hint(InputState input) => input.KeyDown(Key.H) || input.PadDown(PadButton.Y);

    /// <summary>Any pointing key, so a screen can tell keyboard use from mouse use.</summary>
    public static bool AnyDirection(InputState input) => Left(input) || Right(input) || Up(input) || Down(input);
}
