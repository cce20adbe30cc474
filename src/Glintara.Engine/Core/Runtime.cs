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
public sealed class Runtime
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

    /// <summary>True when this runtime plays a replay (the game then records none of its own).</summary>
    public bool Replaying { get; }

    /// <summary>The folder the game keeps replays in (<see cref="RuntimeOptions.ReplayFolder"/>); null keeps none on disk.</summary>
    public string? ReplayFolder { get; }

    // Marks the state's layout; a start of another layout is refused.
    private const int StartLayout = 1;

    /// <summary>
    /// The state the next frame starts from, as bytes: the number of that frame, the clock, the
    /// random source, the input (events waiting, what is held, the focus) and whether the game
    /// waits for focus. A runtime made with it (<see cref="RuntimeOptions.StartFrom"/>) and booted
    /// into the same scene with the same preferences runs that scene's frames as they ran here,
    /// fed the same input. Called from a scene's builder it is the state the scene starts in.
    /// </summary>
    public byte[] CaptureStart()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(StartLayout);
            // A builder runs at the end of a frame not yet counted: the scene's first frame is the next.
            writer.Write(FrameCount + (_inFrame ? 1 : 0));
            Clock.WriteState(writer);
            var random = new byte[RandomSource.StateBytes];
            Random.WriteState(random);
            writer.Write(random);
            Input.WriteState(writer);
            writer.Write(IsPaused);
            writer.Write(_muted);
            writer.Write(_startUnfocusedSaid);
            writer.Write(_heldRealTime);
            writer.Write(PlaysStartWithoutFocus);
        }
        return stream.ToArray();
    }

    private void RestoreStart(byte[] start)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(start));
            if (reader.ReadInt32() != StartLayout)
                throw new InvalidDataException("its start is of another layout");
            FrameCount = reader.ReadInt64();
            Clock.ReadState(reader);
            if (!Random.ReadState(reader.ReadBytes(RandomSource.StateBytes)))
                throw new InvalidDataException("its random state is not one");
            Input.ReadState(reader);
            IsPaused = reader.ReadBoolean();
            _muted = reader.ReadBoolean();
            _startUnfocusedSaid = reader.ReadBoolean();
            _heldRealTime = reader.ReadSingle();
            PlaysStartWithoutFocus = reader.ReadBoolean();
            if (_muted)
                Audio.SetMuted(true);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new InvalidDataException($"The replay cannot start: {e.Message}", e);
        }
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

    /// <summary>True while the input reports no focus: game time stands still and the sound is muted.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Told when <see cref="IsPaused"/> changes, in the frame it changes and before that frame
    /// ends (so before it is drawn): no handler runs while the game waits, so a layer that says
    /// so must be put up here.
    /// </summary>
    public event Action<bool>? PausedChanged;

    private readonly List<object> _suspenders = [];

    /// <summary>
    /// Frames so far in which the game stood still for the player: the window away or the game
    /// held (<see cref="Suspend"/>), not a slowed game's held frames. A handler that sees it
    /// changed since its last frame knows the player did things the game never saw (a button let
    /// go over a layer, say).
    /// </summary>
    public long StillFrames { get; private set; }

    /// <summary>
    /// True while something holds the game still (<see cref="Suspend"/>): from the next frame on,
    /// game time stands, no fixed step, physics or timed routine runs, and of the per-frame handlers
    /// only those of objects that <see cref="SceneObject.RunsWhileSuspended"/> do (an overlay
    /// over the scene, the music). Real time, input and sound go on. A scene load ends it.
    /// </summary>
    public bool IsSuspended => _suspenders.Count > 0;

    /// <summary>
    /// Holds the game still on behalf of <paramref name="by"/> (a help overlay, a pause layer)
    /// until <see cref="Resume"/> is called with it; holders add up, so the game goes on only
    /// once each has let go. It takes effect at the next frame, so a frame never half runs.
    /// </summary>
    public void Suspend(object by)
    {
        ArgumentNullException.ThrowIfNull(by);
        if (_suspenders.Contains(by))
            return;
        _suspenders.Add(by);
        Log.Info($"The game is held still at frame {FrameCount} ({by.GetType().Name})");
    }

    /// <summary>Lets go of the hold of <paramref name="by"/>; the game goes on from the next frame once no one holds it.</summary>
    public void Resume(object by)
    {
        if (_suspenders.Remove(by))
            Log.Info($"The game goes on at frame {FrameCount} ({by.GetType().Name})");
    }

    /// <summary>
    /// Seconds of game time at the start of a run that play with or without focus when
    /// <see cref="PlaysStartWithoutFocus"/> is on: a window manager may open the window without
    /// focus, or hand focus on while the board still falls in, and the first scene should still
    /// deal and land its board (about a second) and show itself before it waits for the player.
    /// Muted while without focus.
    /// </summary>
    public const double StartSeconds = 2.0;

    private bool _muted;
    private bool _startUnfocusedSaid;

    /// <summary>The window turns it on: the first <see cref="StartSeconds"/> play without focus too (headless runs wait at once).</summary>
    public bool PlaysStartWithoutFocus { get; set; }

    /// <summary>True while frames step whatever the focus: <see cref="PlaysStartWithoutFocus"/> is on and the start is not over.</summary>
    public bool InStart => PlaysStartWithoutFocus && Clock.Now.Time + 1e-6 < StartSeconds;

    /// <summary>Loads the first scene.</summary>
    public void Boot(string scene)
    {
        _current = this;
        Scenes.LoadNow(scene);
    }

    /// <summary>
    /// Runs one frame, in this order:
    /// <list type="number">
    /// <item>input: the events reported since the last frame are latched; without focus the frame
    /// ends here, adding real time but no game time (nothing steps, no handler or routine runs,
    /// the sound is muted until focus returns; with <see cref="PlaysStartWithoutFocus"/> the first
    /// <see cref="StartSeconds"/> play on muted before it waits);</item>
    /// <item><paramref name="fixedSteps"/> fixed steps: components not yet started start, then every fixed-step handler runs, then physics; each step is handed its own time, its duration and its end;</item>
    /// <item>components not yet started start, then every per-frame handler runs;</item>
    /// <item>timed routines whose waits are over take their next step;</item>
    /// <item>end of frame: destroyed objects go, and a scene load asked for takes effect.</item>
    /// </list>
    /// Drawing is left to the frame loop's driver, after this returns.
    /// </summary>
    public void RunFrame(float realDelta, int fixedSteps) => RunFrame(realDelta, fixedSteps, null);

    /// <summary>
    /// <see cref="RunFrame(float, int)"/> with the frame's game time given (a held frame's follower
    /// runs the game time of its steps, not of the real time it carries); null: real time at the clock's speed.
    /// </summary>
    internal void RunFrame(float realDelta, int fixedSteps, float? gameDelta)
    {
        Input.Recorder?.Frame(realDelta, fixedSteps, gameDelta);
        _current = this;
        _inFrame = true;
        realDelta += _heldRealTime;
        _heldRealTime = 0;
        Input.BeginFrame(realDelta);
        var unseenStart = !Input.HasFocus && InStart;
        if (unseenStart && !_startUnfocusedSaid)
        {
            _startUnfocusedSaid = true;
            Log.Info($"No focus at frame {FrameCount}: the start plays on muted up to {StartSeconds:0} s of game time, then the game waits");
        }
        var muted = !Input.HasFocus;
        if (muted != _muted)
        {
            _muted = muted;
            Audio.SetMuted(muted);
        }
        var paused = muted && !unseenStart;
        if (paused != IsPaused)
        {
            IsPaused = paused;
            Log.Info(paused ? $"Focus lost at frame {FrameCount}: the game waits" : $"Focus back at frame {FrameCount}: the game goes on");
            PausedChanged?.Invoke(paused);
        }
        var suspended = IsSuspended;
        Clock.BeginFrame(realDelta, FrameCount, paused || suspended, gameDelta);
        if (paused)
        {
            StillFrames++;
            FrameCount++;
            _inFrame = false;
            return;
        }
        var scene = Scenes.Active;
        if (suspended)
        {
            StillFrames++;
            RunSuspendedFrame(scene);
            return;
        }
        for (var i = 0; i < fixedSteps; i++)
        {
            if (TracksStepPositions && i == fixedSteps - 1)
                scene.RecordStepStart();
            var step = Clock.BeginFixedStep();
            scene.RunStarts();
            scene.RunFixedUpdate(step);
            Physics.Step(scene, Clock.FixedDeltaTime);
        }
        if (TracksStepPositions && fixedSteps > 0)
            scene.RecordStepEnd();
        scene.RunStarts();
        scene.RunUpdate(Clock.Now);
        Routines.Tick();
        scene.FlushDestroyed();
        Scenes.ApplyPending();
        // A hold belongs to the scene it was made in.
        if (!ReferenceEquals(scene, Scenes.Active))
            _suspenders.Clear();
        FrameCount++;
        _inFrame = false;
    }

    private float _heldRealTime;
    private bool _inFrame;

    // A frame of a suspended game: no step, no routine; what stands is drawn where it stands.
    private void RunSuspendedFrame(Scene scene)
    {
        if (TracksStepPositions)
        {
            scene.RecordStepStart();
            scene.RecordStepEnd();
        }
        scene.RunStarts(suspended: true);
        scene.RunSuspendedUpdate(Clock.Now);
        scene.FlushDestroyed();
        Scenes.ApplyPending();
        if (!ReferenceEquals(scene, Scenes.Active))
            _suspenders.Clear();
        FrameCount++;
        _inFrame = false;
    }

    /// <summary>
    /// A frame of a slowed game that steps one a frame and owes no step this time: it is counted
    /// and its real time passes on to the next frame run, but nothing else happens (input waits
    /// to be latched then), so the slowed game is the full-speed game with frames held between.
    /// </summary>
    public void HoldFrame(float realDelta)
    {
        Input.Recorder?.Hold(realDelta);
        _current = this;
        _heldRealTime += realDelta;
        FrameCount++;
    }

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

    /// <summary>Casts a ray and reports every collider that answers rays along it, unordered.</summary>
    public RaycastHit[] RaycastAll(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float length) =>
        Physics.RaycastAll(Scene, origin, direction, length);

    /// <summary>
    /// Casts a ray into <paramref name="hits"/> (cleared first; the same hits in the same order as
    /// the array form), so a caller that casts often keeps one list; returns the number of hits.
    /// </summary>
    public int RaycastAll(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float length, List<RaycastHit> hits) =>
        PhysicsWorld.RaycastAll(Scene, origin, direction, length, hits);

    /// <summary>Picks the nearest collider under a virtual-screen pixel, through the main camera.</summary>
    public bool Pick(System.Numerics.Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        var camera = Scene.MainCamera;
        return camera is not null && Physics.Raycast(Scene, camera.ScreenPointToRay(screen), out hit);
    }

    /// <summary>
    /// Calls one handler of a component. A player's game logs a failing handler and carries on;
    /// tests let the exception escape.
    /// </summary>
    internal void Call(Component component, Handler handler, in GameTime time = default)
    {
        if (RethrowExceptions)
        {
            Invoke(component, handler, time);
            return;
        }
        try
        {
            Invoke(component, handler, time);
        }
        catch (Exception e)
        {
            LogFailure(component, e);
        }
    }

    /// <summary>Logs a handler of <paramref name="component"/> that threw.</summary>
    internal void LogFailure(Component component, Exception e) =>
        Log.Error($"{component.GetType().Name} on '{component.Owner.Name}' failed: {e}");

    private static void Invoke(Component component, Handler handler, in GameTime time)
    {
        switch (handler)
        {
            case Handler.Awake: component.Awake(); break;
            case Handler.Start: component.Start(); break;
            case Handler.FixedUpdate: component.FixedUpdate(time); break;
            case Handler.Update: component.Update(time); break;
            case Handler.OnDestroy: component.OnDestroy(); break;
        }
    }

    /// <summary>The handlers of a component's lifecycle.</summary>
    internal enum Handler
    {
        Awake,
        Start,
        FixedUpdate,
        Update,
        OnDestroy,
    }
}
