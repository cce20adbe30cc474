using System.Collections;

namespace Glintara.Engine.Audio;

/// <summary>
/// A list that only grows, kept in blocks of a fixed size: adding never copies what is there,
/// so a long headless run records every sound played at a small, even cost (a list's doubling
/// would copy the whole record now and then).
/// </summary>
internal sealed class PlayRecord<T> : IReadOnlyList<T>
{
    private const int BlockSize = 256;

    private readonly List<T[]> _blocks = [];

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _blocks[index / BlockSize][index % BlockSize];
        }
    }

    public void Add(T item)
    {
        if (Count % BlockSize == 0)
            _blocks.Add(new T[BlockSize]);
        _blocks[Count / BlockSize][Count % BlockSize] = item;
        Count++;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
