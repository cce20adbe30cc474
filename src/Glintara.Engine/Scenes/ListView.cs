using System.Collections;

namespace Glintara.Engine.Scenes;

/// <summary>
/// A read-only view of a list the engine keeps (an object's components or children, a scene's
/// objects). <c>foreach</c> over it walks the list itself with the list's own enumerator, so it
/// allocates nothing, and it throws as the list does when the list changes during the walk.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    /// <summary>The number of items.</summary>
    public int Count => _list.Count;

    /// <summary>The item at <paramref name="index"/>.</summary>
    public T this[int index] => _list[index];

    /// <summary>The items, copied into a new array.</summary>
    public T[] ToArray() => _list.ToArray();

    /// <summary>The list's own enumerator (a struct: no allocation).</summary>
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
