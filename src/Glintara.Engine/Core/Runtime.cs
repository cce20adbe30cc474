using Glintara.Engine.Audio;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Platform;
using Glintara.Engine.Preferences;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Core;

/// <summary>
/// One running game: clock, input, scenes, physics, routines and the services components use.
/// <see cref="RunFrame(float, int)"/> is the one step function; <see cref="FrameLoop"/> calls it once a frame
/// for every backend (the window and the headless host are two drivers of that loop).
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic]
    private static Runtime? _current;

    /// <summary>Creates a runtime; no scene is loaded until <see cref="Boot"/>.</summary>
    public Runtime(RuntimeOptions options)
    {
        Log = options.Log ?? new Log();
        Clock = new Clock();
        Input = new InputState();
        Random = new RandomSource(options.Seed);
        Device = new DeviceInfo(options.ScreenWidth, options.ScreenHeight, options.Language, options.Today);
        Resources = options.SharedResources ?? new ResourceCache(options.ResourceRoot, Log);
        _ownsResources = options.SharedResources is null;
        Preferences = options.PreferencesPath is null && options.PreferencesText is { } text
            ? PreferencesStore.InMemory(text, Log)
            : new PreferencesStore(options.PreferencesPath, Log, options.PreferencesReadOnly);
        Audio = options.Audio ?? new SilentAudioDevice();
        Platform = options.Platform ?? new HeadlessPlatform(Log);
        RethrowExceptions = options.RethrowExceptions;
        Physics = new PhysicsWorld();
        Routines = new RoutineRunner(Clock, this);
        Scenes = new SceneManager(this);
        Scenes.CreateEmpty();
        Stores = new RuntimeStores(this);
        Replaying = options.Replaying || options.StartFrom is not null;
        ReplayFolder = options.ReplayFolder;
        if (options.StartFrom is { } start)
            RestoreStart(start);
        _current = this;
    }

    /// <summary>Told once when the host ends the run (<see cref="End"/>), before its last save: what is kept only in memory is written then.</summary>
    public event Action? Ending;

    private bool _ended;

    /// <summary>The host ends the run: <see cref="Ending"/> is told, once.</summary>
    public void End()
    {
        if (_ended)
            return;
        _ended = true;
        _current = this;
        Ending?.Invoke();
    }

    /// <summary>
    /// The runtime running on this thread: the one that was made, booted or stepped last here.
    /// Only static facades that a game's design names without a runtime (and which keep their
    /// state in <see cref="Stores"/>) reach for it; components use their own <see cref="Component.Runtime"/>.
    /// </summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running on this thread");

    /// <summary>Game time, real time and the fixed step.</summary>
    public Clock Clock { get; }

    /// <summary>Pointer and back key.</summary>
    public InputState Input { get; }

    /// <summary>The seedable random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Screen size and language.</summary>
    public DeviceInfo Device { get; }

    /// <summary>Resources by path.</summary>
    public ResourceCache Resources { get; }

    /// <summary>The persisted preferences.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>The sound output.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The system opener.</summary>
    public IPlatform Platform { get; }

    /// <summary>The diagnostic log.</summary>
    public Log Log { get; }

    /// <summary>Bodies and ray queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Timed routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The game's own state that outlives scenes but not this runtime.</summary>
    public RuntimeStores Stores { get; }

    /// <summary>Registered and loaded scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Scene => Scenes.Active;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exceptions of components and routines escape instead of being logged.</summary>
    public bool RethrowExceptions { get; }

    /// <summary>
    /// Records every object's place before and after the last fixed step of each frame, so a
    /// driver can draw between them (<see cref="StepPositions"/>, <see cref="DrawList.Build(Scene, float)"/>).
    /// The window turns it on; it costs nothing when off.
    /// </summary>
    public bool TracksStepPositions { get; set; }

    /// <summary>Asks the application to quit at the end of this frame (the preferences are saved by the host).</summary>
    public void Quit() => QuitRequested = true;

    private readonly bool _ownsResources;

    /// <summary>Makes this the runtime <see cref="Current"/> serves on this thread again (after another was stepped inside one of its frames).</summary>
    internal void MakeCurrent() => _current = this;

    /// <summary>Drops cached resources that no live object holds (none of a cache shared from another runtime, whose owner drops them).</summary>
    public int ReleaseUnusedResources()
    {
        if (!_ownsResources)
            return 0;
        var inUse = new HashSet<Resource>();
        foreach (var obj in Scene.Objects)
        {
            foreach (var component in obj.Components)
                ResourceUse.Collect(component, inUse);
        }
        return Resources.ReleaseUnused(inUse);
    }
}
