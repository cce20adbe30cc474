using System.Buffers.Binary;
using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Input;

namespace Glintara.Engine.Hosting;

/// <summary>
/// Plays recorded frames into a runtime: before each frame the input reported before it, then
/// the frame with the real time, steps and game time it had.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Runtime _runtime;
    private readonly byte[] _frames;
    private int _at;

    /// <summary>Plays <paramref name="frames"/> (a recorder's bytes) into <paramref name="runtime"/>.</summary>
    public ReplayPlayer(Runtime runtime, byte[] frames)
    {
        _runtime = runtime;
        _frames = frames;
    }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Ended => _at >= _frames.Length;

    /// <summary>Frames played so far (held ones included).</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>The fixed steps of the frame played last (0 for a held frame).</summary>
    public int LastSteps { get; private set; }

    /// <summary>The frames recorded (held ones included) and their real seconds, counted up to the first record that cannot be read.</summary>
    public static (long Frames, double Seconds) Measure(ReadOnlySpan<byte> frames)
    {
        var (count, seconds, at) = (0L, 0.0, 0);
        while (at < frames.Length)
        {
            var kind = (ReplayRecorder.Record)frames[at];
            var need = Size(kind);
            if (need == 0 || at + need > frames.Length)
                break;
            if (kind is ReplayRecorder.Record.Frame or ReplayRecorder.Record.TimedFrame or ReplayRecorder.Record.Hold)
            {
                count++;
                seconds += BinaryPrimitives.ReadSingleLittleEndian(frames[(at + 1)..]);
            }
            at += need;
        }
        return (count, seconds);
    }

    /// <summary>The real seconds the next frame took when it was recorded; 0 at the end.</summary>
    public float NextFrameSeconds
    {
        get
        {
            var span = _frames.AsSpan();
            for (var at = _at; at < span.Length;)
            {
                var kind = (ReplayRecorder.Record)span[at];
                var need = Size(kind);
                if (need == 0 || at + need > span.Length)
                    return 0;
                if (kind is ReplayRecorder.Record.Frame or ReplayRecorder.Record.TimedFrame or ReplayRecorder.Record.Hold)
                    return BinaryPrimitives.ReadSingleLittleEndian(span[(at + 1)..]);
                at += need;
            }
            return 0;
        }
    }

    // A record's bytes, its tag included; 0 for a tag no recorder writes.
    private static int Size(ReplayRecorder.Record kind) => kind switch
    {
        ReplayRecorder.Record.Frame => 6,
        ReplayRecorder.Record.TimedFrame => 10,
        ReplayRecorder.Record.Hold => 5,
        ReplayRecorder.Record.Move => 9,
        ReplayRecorder.Record.KeyDown or ReplayRecorder.Record.KeyUp or ReplayRecorder.Record.PadDown or ReplayRecorder.Record.PadUp => 2,
        >= ReplayRecorder.Record.PointerDown and <= ReplayRecorder.Record.FocusOff => 1,
        _ => 0,
    };

    /// <summary>Plays the next frame; false at the end, or at a record that cannot be read (the rest is left).</summary>
    public bool Step()
    {
        var input = _runtime.Input;
        var span = _frames.AsSpan();
        while (_at < span.Length)
        {
            var kind = (ReplayRecorder.Record)span[_at];
            var need = Size(kind);
            if (need == 0 || _at + need > span.Length)
            {
                _at = span.Length;
                return false;
            }
            var data = span.Slice(_at + 1, need - 1);
            _at += need;
            switch (kind)
            {
                case ReplayRecorder.Record.Frame:
                    (FramesPlayed, LastSteps) = (FramesPlayed + 1, data[4]);
                    _runtime.RunFrame(BinaryPrimitives.ReadSingleLittleEndian(data), data[4]);
                    return true;
                case ReplayRecorder.Record.TimedFrame:
                    (FramesPlayed, LastSteps) = (FramesPlayed + 1, data[4]);
                    _runtime.RunFrame(BinaryPrimitives.ReadSingleLittleEndian(data), data[4], BinaryPrimitives.ReadSingleLittleEndian(data[5..]));
                    return true;
                case ReplayRecorder.Record.Hold:
                    (FramesPlayed, LastSteps) = (FramesPlayed + 1, 0);
                    _runtime.HoldFrame(BinaryPrimitives.ReadSingleLittleEndian(data));
                    return true;
                case ReplayRecorder.Record.Move:
                    input.MovePointer(new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data), BinaryPrimitives.ReadSingleLittleEndian(data[4..])));
                    break;
                case ReplayRecorder.Record.PointerDown: input.PressPointer(); break;
                case ReplayRecorder.Record.PointerUp: input.ReleasePointer(); break;
                case ReplayRecorder.Record.KeyDown: input.PressKey((Key)data[0]); break;
                case ReplayRecorder.Record.KeyUp: input.ReleaseKey((Key)data[0]); break;
                case ReplayRecorder.Record.PadDown: input.PressPad((PadButton)data[0]); break;
                case ReplayRecorder.Record.PadUp: input.ReleasePad((PadButton)data[0]); break;
                case ReplayRecorder.Record.BackDown: input.PressBack(); break;
                case ReplayRecorder.Record.BackUp: input.ReleaseBack(); break;
                case ReplayRecorder.Record.FocusOn: input.ReportFocus(true); break;
                case ReplayRecorder.Record.FocusOff: input.ReportFocus(false); break;
            }
        }
        return false;
    }
}
