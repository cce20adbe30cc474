using System.Buffers.Binary;
using System.Numerics;

namespace Glintara.Engine.Input;

/// <summary>
/// What the frame loop fed the runtime, as it went: each frame's real time and fixed steps (and
/// its game time when given), each held frame, and the input events in the order they were
/// reported (pointer moves only when the place changed, focus only when it changed). Kept in one
/// growing buffer made ahead, so recording a frame allocates nothing until the buffer doubles.
/// A frame with no input takes 6 bytes, so a minute at 60 frames a second is about 22 KB before
/// its input, and far less at one fixed step a frame with few frames held.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>The record kinds, one byte each, followed by their values (little-endian).</summary>
    public enum Record : byte
    {
        /// <summary>A frame: real time (f32), fixed steps (u8).</summary>
        Frame = 1,
        /// <summary>A frame with its game time given: real time (f32), steps (u8), game time (f32).</summary>
        TimedFrame,
        /// <summary>A held frame: real time (f32).</summary>
        Hold,
        /// <summary>The pointer moved: x, y (f32).</summary>
        Move,
        /// <summary>The pointer button went down.</summary>
        PointerDown,
        /// <summary>The pointer button went up.</summary>
        PointerUp,
        /// <summary>A key went down (u8).</summary>
        KeyDown,
        /// <summary>A key went up (u8).</summary>
        KeyUp,
        /// <summary>A pad button went down (u8).</summary>
        PadDown,
        /// <summary>A pad button went up (u8).</summary>
        PadUp,
        /// <summary>The back key went down.</summary>
        BackDown,
        /// <summary>The back key went up.</summary>
        BackUp,
        /// <summary>The window got focus.</summary>
        FocusOn,
        /// <summary>The window lost focus.</summary>
        FocusOff,
    }

    private byte[] _buffer;
    private int _length;
    private Vector2 _pointer;
    private bool _focused = true;

    /// <summary>Makes a recorder with room for <paramref name="capacity"/> bytes before it grows.</summary>
    public ReplayRecorder(int capacity = 64 * 1024) => _buffer = new byte[Math.Max(64, capacity)];

    /// <summary>What has been recorded.</summary>
    public ReadOnlySpan<byte> Recorded => _buffer.AsSpan(0, _length);

    /// <summary>The bytes the recorder holds before it grows again.</summary>
    public int Capacity => _buffer.Length;

    /// <summary>Frames recorded (held ones included).</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Grows at every <see cref="Attach"/>: while it stays the same, <see cref="Recorded"/> only
    /// grows at its end, so a copy taken earlier is still the start of what is recorded now.
    /// </summary>
    public int Recording { get; private set; }

    /// <summary>
    /// A second recorder given every record this one takes (the game's own recording of one
    /// game beside a whole run's recording); set it through <see cref="Attach"/>.
    /// </summary>
    public ReplayRecorder? Follower { get; private set; }

    /// <summary>
    /// Starts recording <paramref name="input"/> afresh from now on: what was recorded is dropped
    /// (the buffer is kept), and the pointer's place and the focus are taken as they stand, so
    /// the records go on from the input's state. The recorder is put last on the input's
    /// recorders (beside any already there) unless it is one of them.
    /// </summary>
    public void Attach(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _length = 0;
        Frames = 0;
        Recording++;
        (_pointer, _focused) = input.Reported;
        if (input.Recorder is null)
        {
            input.Recorder = this;
            return;
        }
        var last = input.Recorder;
        while (!ReferenceEquals(last, this) && last.Follower is { } next)
            last = next;
        if (!ReferenceEquals(last, this))
            last.Follower = this;
    }

    /// <summary>Takes the recorder off <paramref name="input"/>'s recorders (the others stay).</summary>
    public void Detach(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (ReferenceEquals(input.Recorder, this))
        {
            input.Recorder = Follower;
            Follower = null;
            return;
        }
        for (var at = input.Recorder; at is not null; at = at.Follower)
        {
            if (ReferenceEquals(at.Follower, this))
            {
                at.Follower = Follower;
                Follower = null;
                return;
            }
        }
    }

    internal void Frame(float realDelta, int steps, float? gameDelta)
    {
        Follower?.Frame(realDelta, steps, gameDelta);
        Frames++;
        var span = Take(gameDelta is null ? 6 : 10);
        span[0] = (byte)(gameDelta is null ? Record.Frame : Record.TimedFrame);
        BinaryPrimitives.WriteSingleLittleEndian(span[1..], realDelta);
        span[5] = (byte)Math.Clamp(steps, 0, 255);
        if (gameDelta is { } game)
            BinaryPrimitives.WriteSingleLittleEndian(span[6..], game);
    }

    internal void Hold(float realDelta)
    {
        Follower?.Hold(realDelta);
        Frames++;
        var span = Take(5);
        span[0] = (byte)Record.Hold;
        BinaryPrimitives.WriteSingleLittleEndian(span[1..], realDelta);
    }

    internal void Move(Vector2 position)
    {
        Follower?.Move(position);
        if (position == _pointer)
            return;
        _pointer = position;
        var span = Take(9);
        span[0] = (byte)Record.Move;
        BinaryPrimitives.WriteSingleLittleEndian(span[1..], position.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[5..], position.Y);
    }

    internal void Focus(bool focused)
    {
        Follower?.Focus(focused);
        if (focused == _focused)
            return;
        _focused = focused;
        Take(1)[0] = (byte)(focused ? Record.FocusOn : Record.FocusOff);
    }

    internal void Event(Record kind)
    {
        Follower?.Event(kind);
        Take(1)[0] = (byte)kind;
    }

    internal void Event(Record kind, int code)
    {
        Follower?.Event(kind, code);
        var span = Take(2);
        span[0] = (byte)kind;
        span[1] = (byte)code;
    }

    private Span<byte> Take(int bytes)
    {
        if (_length + bytes > _buffer.Length)
            Array.Resize(ref _buffer, _buffer.Length * 2);
        var span = _buffer.AsSpan(_length, bytes);
        _length += bytes;
        return span;
    }
}
