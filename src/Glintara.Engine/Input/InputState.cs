using System.Numerics;

namespace Glintara.Engine.Input;

/// <summary>
/// Pointer, back-key, keyboard and game-pad input as a frame sees it. Drivers report events as
/// they happen (<see cref="MovePointer"/>, <see cref="PressPointer"/>, <see cref="PressKey"/>,
/// <see cref="PressPad"/>, ...); the runtime latches them at the start of each frame, so a press
/// and a release between two frames both count. Events reach the frames in the order they came,
/// none lost: a frame takes at most one pointer press or release (a quick click is a press in
/// one frame and a release in the next), and at most one press and one release of each key, pad
/// button and the back key; the first event that would be a second one waits for the next frame,
/// and every event after it waits behind it. Escape, Backspace and a pad's B count as the back
/// key (or what the game binds to it) as well as being reported as themselves.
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

    // The keys and pad buttons that are the back key and the fullscreen switch (a game may bind
    // others: BindBack, BindFullscreen). Alt+Enter switches fullscreen whatever is bound.
    private ulong _backKeys = (1UL << (int)Key.Escape) | (1UL << (int)Key.Backspace);
    private ulong _backPads = 1UL << (int)PadButton.B;
    private ulong _fullscreenKeys = 1UL << (int)Key.F11;
    private ulong _fullscreenPads;

    // A game's actions, each the keys and pad buttons bound to it (BindAction).
    private const int MaxActions = 32;
    private readonly ulong[] _actionKeys = new ulong[MaxActions];
    private readonly ulong[] _actionPads = new ulong[MaxActions];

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
    public void MovePointer(Vector2 position)
    {
        Recorder?.Move(position);
        _position = position;
    }

    /// <summary>Records every event reported from now on (see <see cref="ReplayRecorder"/>); null records nothing.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>The pointer button went down (at the pointer's last reported place).</summary>
    public void PressPointer()
    {
        if (!_held)
        {
            Recorder?.Event(ReplayRecorder.Record.PointerDown);
            Report(new InputEvent(Source.Pointer, 0, Down: true, _position));
        }
        _held = true;
    }

    /// <summary>The pointer button went up (at the pointer's last reported place).</summary>
    public void ReleasePointer()
    {
        if (_held)
        {
            Recorder?.Event(ReplayRecorder.Record.PointerUp);
            Report(new InputEvent(Source.Pointer, 0, Down: false, _position));
        }
        _held = false;
    }

    /// <summary>The back key went down.</summary>
    public void PressBack()
    {
        Recorder?.Event(ReplayRecorder.Record.BackDown);
        Report(new InputEvent(Source.Back, 0, Down: true, default));
    }

    /// <summary>The back key went up.</summary>
    public void ReleaseBack()
    {
        Recorder?.Event(ReplayRecorder.Record.BackUp);
        Report(new InputEvent(Source.Back, 0, Down: false, default));
    }

    /// <summary>
    /// A key went down (a key already held stays one press). F11, and Enter while an Alt key is
    /// held, ask for <see cref="FullscreenToggled"/>; the Enter of Alt+Enter is that and nothing
    /// else: it is never seen as Enter, so it cannot press a focused button.
    /// </summary>
    public void PressKey(Key key)
    {
        Recorder?.Event(ReplayRecorder.Record.KeyDown, (int)key);
        Report(new InputEvent(Source.Key, (int)key, Down: true, default));
    }

    /// <summary>A key went up.</summary>
    public void ReleaseKey(Key key)
    {
        Recorder?.Event(ReplayRecorder.Record.KeyUp, (int)key);
        Report(new InputEvent(Source.Key, (int)key, Down: false, default));
    }

    /// <summary>A pad button went down (on any pad: the driver merges them).</summary>
    public void PressPad(PadButton button)
    {
        Recorder?.Event(ReplayRecorder.Record.PadDown, (int)button);
        Report(new InputEvent(Source.Pad, (int)button, Down: true, default));
    }

    /// <summary>A pad button went up.</summary>
    public void ReleasePad(PadButton button)
    {
        Recorder?.Event(ReplayRecorder.Record.PadUp, (int)button);
        Report(new InputEvent(Source.Pad, (int)button, Down: false, default));
    }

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
    public void ReportFocus(bool focused)
    {
        Recorder?.Focus(focused);
        _focused = focused;
    }

    /// <summary>
    /// F11 or Alt+Enter went down this frame: the window switches between fullscreen and the
    /// window (headless runs have no window and ignore it).
    /// </summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>
    /// The keys and pad buttons that count as the back key from now on (by default Escape,
    /// Backspace and pad B); they are still reported as themselves too.
    /// </summary>
    public void BindBack(ReadOnlySpan<Key> keys, ReadOnlySpan<PadButton> pads)
    {
        _backKeys = Mask(keys);
        _backPads = Mask(pads);
    }

    /// <summary>The keys and pad buttons that switch fullscreen from now on (by default F11); Alt+Enter always does.</summary>
    public void BindFullscreen(ReadOnlySpan<Key> keys, ReadOnlySpan<PadButton> pads)
    {
        _fullscreenKeys = Mask(keys);
        _fullscreenPads = Mask(pads);
    }

    /// <summary>
    /// Binds a game's action (0 to 31) to keys and pad buttons, replacing what it had; the
    /// Action* queries then answer for any of them, so a game reads its actions, not keys.
    /// </summary>
    public void BindAction(int action, ReadOnlySpan<Key> keys, ReadOnlySpan<PadButton> pads)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(action, MaxActions);
        _actionKeys[action] = Mask(keys);
        _actionPads[action] = Mask(pads);
    }

    /// <summary>A key or pad button bound to the action went down this frame.</summary>
    public bool ActionDown(int action) => !BindingsPaused && ((_keys.Down & _actionKeys[action]) | (_pads.Down & _actionPads[action])) != 0;

    /// <summary>A key or pad button bound to the action went down this frame or repeats.</summary>
    public bool ActionRepeated(int action) => !BindingsPaused && ((_keys.Repeat & _actionKeys[action]) | (_pads.Repeat & _actionPads[action])) != 0;

    /// <summary>A key or pad button bound to the action is held.</summary>
    public bool ActionHeld(int action) => !BindingsPaused && ((_keys.Held & _actionKeys[action]) | (_pads.Held & _actionPads[action])) != 0;

    /// <summary>
    /// While true, keys and pad buttons are only themselves: no action answers, the back key
    /// and the fullscreen switch are not latched (a page waiting for the key to bind next).
    /// </summary>
    public bool BindingsPaused { get; set; }

    /// <summary>The first key (in the order of <see cref="Key"/>) that went down this frame, if any.</summary>
    public bool AnyKeyDown(out Key key)
    {
        key = (Key)System.Numerics.BitOperations.TrailingZeroCount(_keys.Down);
        return _keys.Down != 0;
    }

    /// <summary>The first pad button that went down this frame, if any.</summary>
    public bool AnyPadDown(out PadButton button)
    {
        button = (PadButton)System.Numerics.BitOperations.TrailingZeroCount(_pads.Down);
        return _pads.Down != 0;
    }

    private static ulong Mask(ReadOnlySpan<Key> keys)
    {
        ulong mask = 0;
        foreach (var key in keys)
            mask |= 1UL << (int)key;
        return mask;
    }

    private static ulong Mask(ReadOnlySpan<PadButton> pads)
    {
        ulong mask = 0;
        foreach (var pad in pads)
            mask |= 1UL << (int)pad;
        return mask;
    }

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
            || (e.Down && !_pads.IsDown(e.Code) && ((ButtonLatch.Has(_backPads, e.Code) && _backPressedSince) || (ButtonLatch.Has(_fullscreenPads, e.Code) && _fullscreenSince))),
        _ => e.Down && !_backHeld && _backPressedSince,
    };

    private bool NotesBack(int key) => ButtonLatch.Has(_backKeys, key);

    private bool TogglesFullscreen(Key key) =>
        ButtonLatch.Has(_fullscreenKeys, (int)key) || (key == Key.Enter && (_keys.IsDown((int)Key.LeftAlt) || _keys.IsDown((int)Key.RightAlt)));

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
                    if (ButtonLatch.Has(_backPads, e.Code) && !_pads.IsDown(e.Code))
                        NoteBackPress();
                    if (ButtonLatch.Has(_fullscreenPads, e.Code) && !_pads.IsDown(e.Code))
                        _fullscreenSince = true;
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
        if (ButtonLatch.Has(_fullscreenKeys, (int)key) && !wasDown)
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
        if (!_backHeld && (_keys.HeldNow & _backKeys) == 0 && (_pads.HeldNow & _backPads) == 0)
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
        FullscreenToggled = _fullscreenSince && !BindingsPaused;
        _fullscreenSince = false;
        _keys.BeginFrame(realDelta);
        _pads.BeginFrame(realDelta);
        BackDown = _backPressedSince && !BindingsPaused;
        BackHeld = _backHeld || _backPressedSince || (_keys.Held & _backKeys) != 0 || (_pads.Held & _backPads) != 0;
        _backPressedSince = false;
        // What waited joins the next frame's events, up to the first that would be a second one.
        while (_queued > 0 && !WouldRepeatInGap(_queue[_firstQueued]))
            Apply(Dequeue());
    }

    /// <summary>
    /// Writes what the frames to come depend on (the events waiting, the pointer, the held keys
    /// and pad buttons with their repeat times, the focus and what was latched last), so a replay
    /// that starts in the middle of a run starts with the same input. The bindings are left out:
    /// the game binds them again from its preferences.
    /// </summary>
    internal void WriteState(BinaryWriter writer)
    {
        writer.Write(_queued);
        for (var i = 0; i < _queued; i++)
        {
            var e = _queue[(_firstQueued + i) % MaxQueuedEvents];
            writer.Write((byte)e.Source);
            writer.Write(e.Code);
            writer.Write(e.Down);
            writer.Write(e.At.X);
            writer.Write(e.At.Y);
        }
        writer.Write(_held);
        writer.Write(_heldAsSeen);
        writer.Write(_position.X);
        writer.Write(_position.Y);
        writer.Write(_pointerSince);
        writer.Write(_pointerSinceDown);
        writer.Write(_pointerSinceAt.X);
        writer.Write(_pointerSinceAt.Y);
        writer.Write(_backPressedSince);
        writer.Write(_backHeld);
        writer.Write(_focused);
        writer.Write(_fullscreenSince);
        writer.Write(PointerDown);
        writer.Write(PointerUp);
        writer.Write(PointerHeld);
        writer.Write(PointerPosition.X);
        writer.Write(PointerPosition.Y);
        writer.Write(BackDown);
        writer.Write(BackHeld);
        writer.Write(HasFocus);
        writer.Write(FullscreenToggled);
        writer.Write(BindingsPaused);
        _keys.WriteState(writer);
        _pads.WriteState(writer);
    }

    /// <summary>Reads what <see cref="WriteState"/> wrote.</summary>
    internal void ReadState(BinaryReader reader)
    {
        var queued = reader.ReadInt32();
        if (queued is < 0 or > MaxQueuedEvents)
            throw new InvalidDataException("too many waiting input events");
        _firstQueued = 0;
        _queued = queued;
        for (var i = 0; i < queued; i++)
            _queue[i] = new InputEvent((Source)reader.ReadByte(), reader.ReadInt32(), reader.ReadBoolean(), new Vector2(reader.ReadSingle(), reader.ReadSingle()));
        _held = reader.ReadBoolean();
        _heldAsSeen = reader.ReadBoolean();
        _position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        _pointerSince = reader.ReadBoolean();
        _pointerSinceDown = reader.ReadBoolean();
        _pointerSinceAt = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        _backPressedSince = reader.ReadBoolean();
        _backHeld = reader.ReadBoolean();
        _focused = reader.ReadBoolean();
        _fullscreenSince = reader.ReadBoolean();
        PointerDown = reader.ReadBoolean();
        PointerUp = reader.ReadBoolean();
        PointerHeld = reader.ReadBoolean();
        PointerPosition = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        BackDown = reader.ReadBoolean();
        BackHeld = reader.ReadBoolean();
        HasFocus = reader.ReadBoolean();
        FullscreenToggled = reader.ReadBoolean();
        BindingsPaused = reader.ReadBoolean();
        _keys.ReadState(reader);
        _pads.ReadState(reader);
    }

    /// <summary>The pointer's place and the focus as last reported (where a recorder taking over goes on from).</summary>
    internal (Vector2 Pointer, bool Focused) Reported => (_position, _focused);
}
