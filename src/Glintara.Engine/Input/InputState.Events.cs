namespace Glintara.Engine.Input;

/// <summary>
/// How reported events reach the frames: this frame's unless one of their kind is in it already or
/// events wait before them, then queued in the order they came; each frame starts by latching what
/// came since the last.
/// </summary>
public sealed partial class InputState
{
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
}
