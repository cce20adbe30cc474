using System.Buffers.Binary;

namespace Glintara.Engine.Core;

/// <summary>
/// The one seedable source of random numbers. Integer draws exclude their upper end; float
/// draws take the closed range. The numbers are those <see cref="System.Random"/> gives for a
/// seed (its subtractive generator, worked here so its state can be read and set: a replay
/// that starts in the middle of a run starts from the state the run had there).
/// </summary>
public sealed class RandomSource
{
    /// <summary>Bytes of <see cref="WriteState"/>: the 56 cells and the two places.</summary>
    public const int StateBytes = (56 + 2) * 4;

    private const int Big = int.MaxValue;
    private const int MSeed = 161803398;

    private readonly int[] _cells = new int[56];
    private int _next;
    private int _nextPlus;

    /// <summary>Creates a source with a fixed seed, so runs can be replayed.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The seed this source was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Array.Clear(_cells);
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = MSeed - subtraction;
        _cells[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
                ii -= 55;
            _cells[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += Big;
            mj = _cells[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                    n -= 55;
                _cells[i] -= _cells[1 + n];
                if (_cells[i] < 0)
                    _cells[i] += Big;
            }
        }
        _next = 0;
        _nextPlus = 21;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minInclusive
            : (int)((long)(LargeSample() * range) + minInclusive);
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1; stretch by one ulp-sized step so both ends can come out.
        var t = Range(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (Math.Min(t, 1.0) * (max - min)));
    }

    /// <summary>Writes the source's state (<see cref="StateBytes"/> bytes) into <paramref name="into"/>.</summary>
    public void WriteState(Span<byte> into)
    {
        for (var i = 0; i < _cells.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(into[(i * 4)..], _cells[i]);
        BinaryPrimitives.WriteInt32LittleEndian(into[(56 * 4)..], _next);
        BinaryPrimitives.WriteInt32LittleEndian(into[(57 * 4)..], _nextPlus);
    }

    /// <summary>Sets the state <see cref="WriteState"/> wrote; false (the state kept) when it is not one.</summary>
    public bool ReadState(ReadOnlySpan<byte> from)
    {
        if (from.Length < StateBytes)
            return false;
        var next = BinaryPrimitives.ReadInt32LittleEndian(from[(56 * 4)..]);
        var nextPlus = BinaryPrimitives.ReadInt32LittleEndian(from[(57 * 4)..]);
        if (next is < 0 or > 55 || nextPlus is < 0 or > 55)
            return false;
        for (var i = 0; i < _cells.Length; i++)
            _cells[i] = BinaryPrimitives.ReadInt32LittleEndian(from[(i * 4)..]);
        _next = next;
        _nextPlus = nextPlus;
        return true;
    }

    private double Sample() => Draw() * (1.0 / Big);

    private double LargeSample()
    {
        var result = Draw();
        if (Draw() % 2 == 0)
            result = -result;
        return (result + (Big - 1.0)) / ((2.0 * Big) - 1.0);
    }

    private int Draw()
    {
        var next = _next + 1;
        if (next >= 56)
            next = 1;
        var nextPlus = _nextPlus + 1;
        if (nextPlus >= 56)
            nextPlus = 1;
        var value = _cells[next] - _cells[nextPlus];
        if (value == Big)
            value--;
        if (value < 0)
            value += Big;
        _cells[next] = value;
        _next = next;
        _nextPlus = nextPlus;
        return value;
    }
}
