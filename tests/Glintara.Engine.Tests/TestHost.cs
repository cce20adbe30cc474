/*
 * Gives the engine tests a headless host and a component with pluggable hooks. TestHost.Create
 * registers the caller's build function as the scene "test" and starts there, with an empty scene
 * "other" to load next. A Probe added in that function passes its start, update and destroy calls
 * on to the test.
 */
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>A headless host over scenes built by the test itself.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(Action<Scene> build, string? prefs = null, int seed = 1)
    {
        // Exceptions are rethrown so that a failing handler fails the test, and the default seed
        // is fixed so that runs repeat.
        return new HeadlessHost(
            new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Language = "English", ResourceRoot = Path.GetTempPath(), PreferencesPath = prefs, Seed = seed, RethrowExceptions = true },
            runtime =>
            {
                runtime.Scenes.Register("test", build);
                runtime.Scenes.Register("other", _ => { });
            },
            "test");
    }
}

/// <summary>A component whose hooks are set by the test.</summary>
internal sealed class Probe : Component
{
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnDestroyed { get; set; }
    public int Updates { get; private set; }

    protected internal override void Start() => OnStart?.Invoke(this);

    protected internal override void Update(in GameTime time)
    {
        // Counted before the handler runs, so a handler reading Updates sees 1 on its first call.
        Updates++;
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => OnDestroyed?.Invoke(this);
}
