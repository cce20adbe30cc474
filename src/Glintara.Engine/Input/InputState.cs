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
public sealed partial class InputState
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

    /// <summary>Either Shift key is held.</summary>
    public bool ShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);
}
