using Glintara.Engine.Core;

namespace Glintara.Engine.Scenes;

/// <summary>
/// The scenes the game registered, by name, and the one that is loaded. A load asked for during
/// a frame takes effect at the end of that frame: the old scene's objects are destroyed (their
/// routines end with them), except those kept by <see cref="Scene.DontDestroyOnLoad"/>, which
/// move into the new scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Runtime _runtime;
    private string? _pending;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The loaded scene (an empty one before the first load).</summary>
    public Scene Active { get; private set; } = null!;

    /// <summary>The name of the load asked for this frame, if any.</summary>
    public string? PendingLoad => _pending;

    /// <summary>How many scene loads have taken effect.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The registered names.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Registers a scene: <paramref name="build"/> creates and wires its objects.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"No scene named '{name}'");
            return;
        }
        _pending = name;
    }

    internal void CreateEmpty() => Active = new Scene("", _runtime);

    /// <summary>Loads <paramref name="name"/> now (used once before the first frame).</summary>
    internal void LoadNow(string name)
    {
        _pending = name;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending is null)
            return;
        var name = _pending;
        _pending = null;
        var survivors = Active.Unload();
        var scene = new Scene(name, _runtime);
        Active = scene;
        foreach (var survivor in survivors)
            scene.Adopt(survivor);
        scene.Building = true;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            scene.Building = false;
        }
        scene.WakeAll(skip: survivors);
        LoadCount++;
    }
}
