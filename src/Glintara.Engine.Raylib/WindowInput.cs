using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

namespace Glintara.Engine.Raylib;

/// <summary>
/// Reports the window's mouse and keys to the runtime's input: the left button is the pointer
/// (its position mapped into virtual-screen pixels), Escape and Backspace are the back key
/// (held while either is held).
/// </summary>
internal sealed class WindowInput
{
    private bool _backHeld;

    public void Report(InputState input, Letterbox letterbox)
    {
        input.MovePointer(letterbox.ToVirtual(GetMousePosition()));
        if (IsMouseButtonPressed(MouseButton.Left))
            input.PressPointer();
        if (IsMouseButtonReleased(MouseButton.Left))
            input.ReleasePointer();
        var back = IsKeyDown(KeyboardKey.Escape) || IsKeyDown(KeyboardKey.Backspace);
        if (back && !_backHeld)
            input.PressBack();
        else if (!back && _backHeld)
            input.ReleaseBack();
        _backHeld = back;
    }
}
