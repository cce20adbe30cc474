using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using GamepadButton = Raylib_cs.GamepadButton;
using MouseButton = Raylib_cs.MouseButton;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Reports the window's mouse and keys to the runtime's input: the left button is the pointer
/// (its position mapped into virtual-screen pixels), Escape and Backspace are the back key
/// (held while either is held); F1 is help, H (or Y on a pad) the hint, the arrows left and right.
/// </summary>
internal sealed class WindowInput
{
    private bool _backHeld;
    private System.Numerics.Vector2? _lastMouse;

    public void Report(InputState input, Letterbox letterbox)
    {
        // Only a mouse that moved or clicked reports its place, so a scripted pointer is not
        // pulled back to wherever the idle mouse sits.
        var mouse = GetMousePosition();
        var pressed = IsMouseButtonPressed(MouseButton.Left);
        var released = IsMouseButtonReleased(MouseButton.Left);
        if (mouse != _lastMouse || pressed || released)
            input.MovePointer(letterbox.ToVirtual(mouse));
        _lastMouse = mouse;
        if (pressed)
            input.PressPointer();
        if (released)
            input.ReleasePointer();
        var back = IsKeyDown(KeyboardKey.Escape) || IsKeyDown(KeyboardKey.Backspace);
        if (back && !_backHeld)
            input.PressBack();
        else if (!back && _backHeld)
            input.ReleaseBack();
        _backHeld = back;
        if (IsKeyPressed(KeyboardKey.F1))
            input.PressKey(Key.Help);
        if (IsKeyPressed(KeyboardKey.H) || IsGamepadButtonPressed(0, GamepadButton.RightFaceUp))
            input.PressKey(Key.Hint);
        if (IsKeyPressed(KeyboardKey.Left))
            input.PressKey(Key.Left);
        if (IsKeyPressed(KeyboardKey.Right))
            input.PressKey(Key.Right);
    }
}
