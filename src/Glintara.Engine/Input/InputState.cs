using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// Pointer, back-key, keyboard and game-pad input as a frame sees it. Drivers report events as
/// they happen (<see cref="MovePointer"/>, <see cref="PressPointer"/>, <see cref="PressKey"/>,
/// <see cref="PressPad"/>, ...); the runtime latches them at the start of each frame, so a press
/// and a release between two frames both count: the pointer's in order, one a frame (a quick
/// click is a press in one frame and a release in the next). Escape, Backspace and a pad's B count as the
/// back key as well as being reported as themselves.
/// </summary>
public sealed class InputState
{
    // Pointer presses and releases wait here, each with where it happened, and frames take one
    // each: a click quicker than a frame is then a press in one frame and a release in the next,
    // in the order they came, as every consumer of a tap expects.
    private const int MaxQueuedPointerEvents = 16;
    private readonly (bool Down, Vector2 At)[] _pointerEvents = new (bool, Vector2)[MaxQueuedPointerEvents];
    private int _firstPointerEvent;
    private int _queuedPointerEvents;
    private bool _held;
    private bool _heldAsSeen;
    private bool _backPressedSince;
    private bool _backHeld;
    private Vector2 _position;
    private readonly ButtonLatch _keys = new();
    private readonly ButtonLatch _pads = new();
    private bool _focused = true;
    private bool _fullscreenSince;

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

    /// <summary>The pointer button went down (at the pointer's last reported place).</summary>
    public void PressPointer()
    {
        if (!_held)
            QueuePointerEvent(down: true);
        _held = true;
    }

    /// <summary>The pointer button went up (at the pointer's last reported place).</summary>
    public void ReleasePointer()
    {
        if (_held)
            QueuePointerEvent(down: false);
        _held = false;
    }

    private void QueuePointerEvent(bool down)
    {
        if (_queuedPointerEvents == MaxQueuedPointerEvents)
        {
            // Frames have stalled behind a storm of clicks: the newest cancels the one before
            // it (presses and releases alternate), so the button's state still comes out right.
            _queuedPointerEvents--;
            return;
        }
        _pointerEvents[(_firstPointerEvent + _queuedPointerEvents) % MaxQueuedPointerEvents] = (down, _position);
        _queuedPointerEvents++;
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

    /// <summary>
    /// A key went down (a key already held stays one press). F11, and Enter while an Alt key is
    /// held, ask for <see cref="FullscreenToggled"/>; the Enter of Alt+Enter is that and nothing
    /// else: it is never seen as Enter, so it cannot press a focused button.
    /// </summary>
    public void PressKey(Key key)
    {
        var wasDown = _keys.IsDown((int)key);
        if ((key is Key.Escape or Key.Backspace) && !wasDown)
            NoteBackPress();
        if (key == Key.F11 && !wasDown)
            _fullscreenSince = true;
        if (key == Key.Enter && (_keys.IsDown((int)Key.LeftAlt) || _keys.IsDown((int)Key.RightAlt)))
        {
            if (!wasDown)
                _fullscreenSince = true;
            return;
        }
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

    /// <summary>
    /// F11 or Alt+Enter went down this frame: the window switches between fullscreen and the
    /// window (headless runs have no window and ignore it).
    /// </summary>
    public bool FullscreenToggled { get; private set; }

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
        PointerDown = PointerUp = false;
        PointerPosition = _position;
        if (_queuedPointerEvents > 0)
        {
            var (down, at) = _pointerEvents[_firstPointerEvent];
            _firstPointerEvent = (_firstPointerEvent + 1) % MaxQueuedPointerEvents;
            _queuedPointerEvents--;
            PointerDown = down;
            PointerUp = !down;
            _heldAsSeen = down;
            PointerPosition = at;
        }
        PointerHeld = _heldAsSeen;
        HasFocus = _focused;
        FullscreenToggled = _fullscreenSince;
        _fullscreenSince = false;
        _keys.BeginFrame(realDelta);
        _pads.BeginFrame(realDelta);
        BackDown = _backPressedSince;
        BackHeld = _backHeld || _backPressedSince || KeyHeld(Key.Escape) || KeyHeld(Key.Backspace) || PadHeld(PadButton.B);
        _backPressedSince = false;
    }
}
