using System.Numerics;

namespace Glintara.Engine.Input;

// The input's state as bytes, for a replay that starts in the middle of a run.
public sealed partial class InputState
{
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
