using System.Runtime.CompilerServices;

namespace Glintara.Engine.Core;

/// <summary>
/// State that belongs to one running game rather than to a scene or to the process: a game's
/// stores (what outlives its scenes, such as loaded texts or single managers) are kept here, one
/// of each type, made on first use and dropped with the runtime. Two runtimes in one process (two games,
/// or tests side by side) never see each other's stores.
/// </summary>
public sealed class RuntimeStores
{
    // Each store type gets a number once per process, its slot in every runtime's array: the
    // stores are asked for many times a frame (the board, the replay archive), and a look in a
    // dictionary by type cost more than what was asked for.
    private static int _slotsNumbered;

    private readonly Runtime _runtime;
    private object?[] _slots = new object?[16];

    internal RuntimeStores(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// The store of type <typeparamref name="T"/>, made by <paramref name="create"/> on the first
    /// call. Pass a static lambda so that later calls make no delegate.
    /// </summary>
    public T Get<T>(Func<Runtime, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        var slot = Slot<T>.Number;
        var slots = _slots;
        if (slot < slots.Length && slots[slot] is { } store)
            return Unsafe.As<T>(store);
        var made = create(_runtime);
        if (slot >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = made;
        return made;
    }

    private static class Slot<T>
    {
        public static readonly int Number = Interlocked.Increment(ref _slotsNumbered) - 1;
    }
}
