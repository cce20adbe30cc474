namespace Glintara.Engine.Input;

/// <summary>
/// Up to 64 buttons (keys or pad buttons), one bit each: presses and releases reported between
/// two frames are latched at the frame's start, so a press and a release in one gap both count,
/// and a held button repeats after <see cref="RepeatDelay"/>, every <see cref="RepeatInterval"/>,
/// counted in the real time handed to each frame, so a run repeats the same way on any driver.
/// </summary>
internal sealed class ButtonLatch
{
    /// <summary>Seconds a button is held before its first repeat.</summary>
    public const double RepeatDelay = 0.4;

    /// <summary>Seconds between repeats after the first.</summary>
    public const double RepeatInterval = 0.1;

    // Sums of 0.02 s steps land a hair either side of a threshold; this keeps them on it.
    private const double Slack = 1e-6;

    private readonly double[] _heldFor = new double[64];
    private ulong _held;
    private ulong _pressedSince;
    private ulong _releasedSince;

    public ulong Down { get; private set; }

    public ulong Up { get; private set; }

    public ulong Held { get; private set; }

    public ulong Repeat { get; private set; }

    /// <summary>The buttons down now, as last reported.</summary>
    public ulong HeldNow => _held;

    /// <summary>The button is down now, as last reported.</summary>
    public bool IsDown(int button) => (_held & (1UL << button)) != 0;

    /// <summary>
    /// True when pressing (<paramref name="down"/>) or releasing the button now would be its
    /// second press or second release since the last frame: that one belongs to the next frame,
    /// or the frames would see one press where there were two.
    /// </summary>
    public bool WouldRepeatInGap(int button, bool down)
    {
        var bit = 1UL << button;
        return down
            ? (_held & bit) == 0 && (_pressedSince & bit) != 0
            : (_held & bit) != 0 && (_releasedSince & bit) != 0;
    }

    public void Press(int button)
    {
        var bit = 1UL << button;
        if ((_held & bit) == 0)
            _pressedSince |= bit;
        _held |= bit;
    }

    public void Release(int button)
    {
        var bit = 1UL << button;
        if ((_held & bit) != 0)
            _releasedSince |= bit;
        _held &= ~bit;
    }

    public void BeginFrame(double realDelta)
    {
        Down = _pressedSince;
        Up = _releasedSince;
        Held = _held | (_pressedSince & _releasedSince);
        var repeat = _pressedSince;
        var still = _held & ~_pressedSince;
        for (var rest = still; rest != 0; rest &= rest - 1)
        {
            var i = System.Numerics.BitOperations.TrailingZeroCount(rest);
            var before = _heldFor[i];
            var after = before + realDelta;
            _heldFor[i] = after;
            if (Repeats(after) > Repeats(before))
                repeat |= 1UL << i;
        }
        for (var rest = _pressedSince; rest != 0; rest &= rest - 1)
            _heldFor[System.Numerics.BitOperations.TrailingZeroCount(rest)] = 0;
        Repeat = repeat;
        _pressedSince = _releasedSince = 0;
    }

    private static long Repeats(double heldFor) =>
        heldFor + Slack < RepeatDelay ? 0 : 1 + (long)Math.Floor((heldFor - RepeatDelay + Slack) / RepeatInterval);

    public static bool Has(ulong set, int button) => (set & (1UL << button)) != 0;

    public void WriteState(BinaryWriter writer)
    {
        foreach (var held in _heldFor)
            writer.Write(held);
        writer.Write(_held);
        writer.Write(_pressedSince);
        writer.Write(_releasedSince);
        writer.Write(Down);
        writer.Write(Up);
        writer.Write(Held);
        writer.Write(Repeat);
    }

    public void ReadState(BinaryReader reader)
    {
        for (var i = 0; i < _heldFor.Length; i++)
            _heldFor[i] = reader.ReadDouble();
        _held = reader.ReadUInt64();
        _pressedSince = reader.ReadUInt64();
        _releasedSince = reader.ReadUInt64();
        Down = reader.ReadUInt64();
        Up = reader.ReadUInt64();
        Held = reader.ReadUInt64();
        Repeat = reader.ReadUInt64();
    }
}
