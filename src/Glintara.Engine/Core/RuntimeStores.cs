namespace Glintara.Engine.Core;

/// <summary>
/// State that belongs to one running game rather than to a scene or to the process: a game's
/// stores (what outlives its scenes, such as loaded texts or single managers) are kept here, one
/// of each type, made on first use and dropped with the runtime. Two runtimes in one process (two games,
/// or tests side by side) never see each other's stores.
/// </summary>
public sealed class RuntimeStores
{
    private readonly Runtime _runtime;
    private readonly Dictionary<Type, object> _stores = [];

    internal RuntimeStores(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// The store of type <typeparamref name="T"/>, made by <paramref name="create"/> on the first
    /// call. Pass a static lambda so that later calls make no delegate.
    /// </summary>
    public T Get<T>(Func<Runtime, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_stores.TryGetValue(typeof(T), out var store))
            return (T)store;
        var made = create(_runtime);
        _stores.Add(typeof(T), made);
        return made;
    }
}
