using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// Pointer, back-key, keyboard and game-pad input as a frame sees it. Drivers report events as
/// they happen (<see cref="MovePointer"/>, <see cref="PressPointer"/>, <see cref="PressKey"/>,
/// <see cref="PressPad"/>, ...); the runtime latches them at the start of each frame, so a press
/// and a release between two frames both count. Escape, Backspace and a pad's B count as the
/// back key as well as being reported as themselves.
/// </summary>
public sealed class InputState
{
    private bool _pressedSince;
    private bool _releasedSince;
    private bool _held;
    private bool _backPressedSince;
    private bool _backHeld;
    private Vector2 _position;
    private readonly ButtonLatch _keys = new();
    private readonly ButtonLatch _pads = new();
    private bool _focused = true;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in virtual-screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackDown { get; private set; }

    /// <summary>The back key is held down.</summary>
    public bool BackHeld { get; private set; }

    /// <summary>Moves the pointer (virtual-screen pixels).</summary>
    public void MovePointer(Vector2 position) => _position = position;

    /// <summary>The pointer button went down.</summary>
    public void PressPointer()
    {
        if (!_held)
            _pressedSince = true;
        _held = true;
    }

    /// <summary>The pointer button went up.</summary>
    public void ReleasePointer()
    {
        if (_held)
            _releasedSince = true;
        _held = false;
    }

    /// <summary>The back key went down.</summary>
    public void PressBack()
    {
        if (!_backHeld)
            NoteBackPress();
        _backHeld = true;
    }

    /// <summary>The back key went up.</summary>
    public void ReleaseBack() => _backHeld = false;

    /// <summary>A key went down (a key already held stays one press).</summary>
    public void PressKey(Key key)
    {
        if ((key is Key.Escape or Key.Backspace) && !_keys.IsDown((int)key))
            NoteBackPress();
        _keys.Press((int)key);
    }

    /// <summary>A key went up.</summary>
    public void ReleaseKey(Key key) => _keys.Release((int)key);

    /// <summary>A pad button went down (on any pad: the driver merges them).</summary>
    public void PressPad(PadButton button)
    {
        if (button == PadButton.B && !_pads.IsDown((int)button))
            NoteBackPress();
        _pads.Press((int)button);
    }

    /// <summary>A pad button went up.</summary>
    public void ReleasePad(PadButton button) => _pads.Release((int)button);

    /// <summary>The key went down this frame.</summary>
    public bool KeyDown(Key key) => ButtonLatch.Has(_keys.Down, (int)key);

    /// <summary>The key went up this frame.</summary>
    public bool KeyUp(Key key) => ButtonLatch.Has(_keys.Up, (int)key);

    /// <summary>The key is held down (or went down and up since the last frame).</summary>
    public bool KeyHeld(Key key) => ButtonLatch.Has(_keys.Held, (int)key);

    /// <summary>
    /// The key went down this frame, or has been held long enough for another repeat (after
    /// 0.4 s of real time, then every 0.1 s).
    /// </summary>
    public bool KeyRepeated(Key key) => ButtonLatch.Has(_keys.Repeat, (int)key);

    /// <summary>The pad button went down this frame.</summary>
    public bool PadDown(PadButton button) => ButtonLatch.Has(_pads.Down, (int)button);

    /// <summary>The pad button went up this frame.</summary>
    public bool PadUp(PadButton button) => ButtonLatch.Has(_pads.Up, (int)button);

    /// <summary>The pad button is held down (or went down and up since the last frame).</summary>
    public bool PadHeld(PadButton button) => ButtonLatch.Has(_pads.Held, (int)button);

    /// <summary>The pad button went down this frame, or repeats while held, as <see cref="KeyRepeated"/> does.</summary>
    public bool PadRepeated(PadButton button) => ButtonLatch.Has(_pads.Repeat, (int)button);

    /// <summary>
    /// The window has focus this frame (and is not minimised). Without it the runtime's game
    /// time stands still; headless runs have focus unless a script takes it away.
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window gained (<paramref name="focused"/> true) or lost focus.</summary>
    public void ReportFocus(bool focused) => _focused = focused;

    /// <summary>Either Shift key is held.</summary>
    public bool ShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);

    // The sources of "back" act as one key: one pressed while another is held is no new press.
    private void NoteBackPress()
    {
        if (!_backHeld && !_keys.IsDown((int)Key.Escape) && !_keys.IsDown((int)Key.Backspace) && !_pads.IsDown((int)PadButton.B))
            _backPressedSince = true;
    }

    /// <summary>Latches what happened since the last frame; <paramref name="realDelta"/> times the key repeat.</summary>
    internal void BeginFrame(float realDelta)
    {
        PointerDown = _pressedSince;
        PointerUp = _releasedSince;
        PointerHeld = _held || _releasedSince && _pressedSince;
        PointerPosition = _position;
        HasFocus = _focused;
        _keys.BeginFrame(realDelta);
        _pads.BeginFrame(realDelta);
        BackDown = _backPressedSince;
        BackHeld = _backHeld || _backPressedSince || KeyHeld(Key.Escape) || KeyHeld(Key.Backspace) || PadHeld(PadButton.B);
        _pressedSince = _releasedSince = _backPressedSince = false;
    }
}
