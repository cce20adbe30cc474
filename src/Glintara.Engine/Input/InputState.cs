using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// Pointer, back-key, keyboard and game-pad input as a frame sees it. Drivers report events as
/// they happen (<see cref="MovePointer"/>, <see cref="PressPointer"/>, <see cref="PressKey"/>,
/// <see cref="PressPad"/>, ...); the runtime latches them at the start of each frame, so a press
/// and a release between two frames both count. Events reach the frames in the order they came,
/// none lost: a frame takes at most one pointer press or release (a quick click is a press in
/// one frame and a release in the next), and at most one press and one release of each key, pad
/// button and the back key; the first event that would be a second one waits for the next frame,
/// and every event after it waits behind it. Escape, Backspace and a pad's B count as the back
/// key as well as being reported as themselves.
/// </summary>
public sealed class InputState
{
    // Events that belong to later frames wait here in the order they came. A frame's worth is
    // a handful; this many only pile up when frames stall behind a storm of input.
    private const int MaxQueuedEvents = 64;
    private readonly InputEvent[] _queue = new InputEvent[MaxQueuedEvents];
    private int _firstQueued;
    private int _queued;

    // The pointer as the driver reports it, and as the frames have seen it.
    private bool _held;
    private bool _heldAsSeen;
    private Vector2 _position;

    // What happened since the last frame, latched at the next frame's start.
    private bool _pointerSince;
    private bool _pointerSinceDown;
    private Vector2 _pointerSinceAt;
    private bool _backPressedSince;
    private bool _backHeld;
    private readonly ButtonLatch _keys = new();
    private readonly ButtonLatch _pads = new();
    private bool _focused = true;
    private bool _fullscreenSince;

    private enum Source : byte
    {
        Pointer,
        Key,
        Pad,
        Back,
    }

    private readonly record struct InputEvent(Source Source, int Code, bool Down, Vector2 At);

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

    /// <summary>Events reported but left for later frames, so that none is lost.</summary>
    public int QueuedEvents => _queued;

    /// <summary>Moves the pointer (virtual-screen pixels).</summary>
    public void MovePointer(Vector2 position) => _position = position;

    /// <summary>The pointer button went down (at the pointer's last reported place).</summary>
    public void PressPointer()
    {
        if (!_held)
            Report(new InputEvent(Source.Pointer, 0, Down: true, _position));
        _held = true;
    }

    /// <summary>The pointer button went up (at the pointer's last reported place).</summary>
    public void ReleasePointer()
    {
        if (_held)
            Report(new InputEvent(Source.Pointer, 0, Down: false, _position));
        _held = false;
    }

    /// <summary>The back key went down.</summary>
    public void PressBack() => Report(new InputEvent(Source.Back, 0, Down: true, default));

    /// <summary>The back key went up.</summary>
    public void ReleaseBack() => Report(new InputEvent(Source.Back, 0, Down: false, default));

    /// <summary>
    /// A key went down (a key already held stays one press). F11, and Enter while an Alt key is
    /// held, ask for <see cref="FullscreenToggled"/>; the Enter of Alt+Enter is that and nothing
    /// else: it is never seen as Enter, so it cannot press a focused button.
    /// </summary>
    public void PressKey(Key key) => Report(new InputEvent(Source.Key, (int)key, Down: true, default));

    /// <summary>A key went up.</summary>
    public void ReleaseKey(Key key) => Report(new InputEvent(Source.Key, (int)key, Down: false, default));

    /// <summary>A pad button went down (on any pad: the driver merges them).</summary>
    public void PressPad(PadButton button) => Report(new InputEvent(Source.Pad, (int)button, Down: true, default));

    /// <summary>A pad button went up.</summary>
    public void ReleasePad(PadButton button) => Report(new InputEvent(Source.Pad, (int)button, Down: false, default));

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

    // An event joins this frame's unless it would be a second one of its kind or events wait
    // before it; then it waits too, so the frames see every event, in order.
    private void Report(in InputEvent e)
    {
        if (_queued == 0 && !WouldRepeatInGap(e))
        {
            Apply(e);
            return;
        }
        if (_queued == MaxQueuedEvents)
        {
            // Frames have stalled behind a storm of input: what waits joins this frame, so
            // every button's state still comes out right though some presses merge.
            while (_queued > 0)
                Apply(Dequeue());
            Apply(e);
            return;
        }
        _queue[(_firstQueued + _queued) % MaxQueuedEvents] = e;
        _queued++;
    }

    private InputEvent Dequeue()
    {
        var e = _queue[_firstQueued];
        _firstQueued = (_firstQueued + 1) % MaxQueuedEvents;
        _queued--;
        return e;
    }

    private bool WouldRepeatInGap(in InputEvent e) => e.Source switch
    {
        Source.Pointer => _pointerSince,
        Source.Key => _keys.WouldRepeatInGap(e.Code, e.Down)
            || (e.Down && !_keys.IsDown(e.Code) && ((NotesBack(e.Code) && _backPressedSince) || (TogglesFullscreen((Key)e.Code) && _fullscreenSince))),
        Source.Pad => _pads.WouldRepeatInGap(e.Code, e.Down)
            || (e.Down && e.Code == (int)PadButton.B && !_pads.IsDown(e.Code) && _backPressedSince),
        _ => e.Down && !_backHeld && _backPressedSince,
    };

    private static bool NotesBack(int key) => key is (int)Key.Escape or (int)Key.Backspace;

    private bool TogglesFullscreen(Key key) =>
        key == Key.F11 || (key == Key.Enter && (_keys.IsDown((int)Key.LeftAlt) || _keys.IsDown((int)Key.RightAlt)));

    private void Apply(in InputEvent e)
    {
        switch (e.Source)
        {
            case Source.Pointer:
                if (_pointerSince && _pointerSinceDown != e.Down)
                {
                    // Only when flushing a stalled queue: a press and its release cancel out.
                    _pointerSince = false;
                    break;
                }
                _pointerSince = true;
                _pointerSinceDown = e.Down;
                _pointerSinceAt = e.At;
                break;
            case Source.Key:
                if (e.Down)
                    ApplyKeyPress((Key)e.Code);
                else
                    _keys.Release(e.Code);
                break;
            case Source.Pad:
                if (e.Down)
                {
                    if (e.Code == (int)PadButton.B && !_pads.IsDown(e.Code))
                        NoteBackPress();
                    _pads.Press(e.Code);
                }
                else
                {
                    _pads.Release(e.Code);
                }
                break;
            default:
                if (e.Down && !_backHeld)
                    NoteBackPress();
                _backHeld = e.Down;
                break;
        }
    }

    private void ApplyKeyPress(Key key)
    {
        var wasDown = _keys.IsDown((int)key);
        if (NotesBack((int)key) && !wasDown)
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
        if (_pointerSince)
        {
            PointerDown = _pointerSinceDown;
            PointerUp = !_pointerSinceDown;
            _heldAsSeen = _pointerSinceDown;
            PointerPosition = _pointerSinceAt;
            _pointerSince = false;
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
        // What waited joins the next frame's events, up to the first that would be a second one.
        while (_queued > 0 && !WouldRepeatInGap(_queue[_firstQueued]))
            Apply(Dequeue());
    }
}
