using System.Numerics;
using Glintara.Engine.Audio;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Input;
using Glintara.Engine.Platform;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Hosting;

/// <summary>
/// Runs the game without a window and without sound. By default every frame is exactly one
/// fixed step of 0.02 s of game and real time; with a display <see cref="Pacing"/> frames come
/// at a display's rate and become fixed steps in the same <see cref="FrameLoop"/> as the
/// window's. Either way a run is the same
/// for the same seed and input. Tests drive it in scene terms: tap an object, drag from one
/// object to another, press the back key, run until a condition holds within a frame budget.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>
    /// Creates the host. <paramref name="configure"/> registers the game's scenes;
    /// <paramref name="startScene"/> is loaded before the first frame.
    /// </summary>
    public HeadlessHost(RuntimeOptions options, Action<Runtime> configure, string startScene)
    {
        LogLines = new MemoryLogSink();
        Audio = options.Audio as SilentAudioDevice ?? new SilentAudioDevice();
        var log = options.Log ?? new Log();
        log.AddSink(LogLines);
        Platform = new HeadlessPlatform(log);
        Runtime = new Runtime(new RuntimeOptions
        {
            ResourceRoot = options.ResourceRoot,
            PreferencesPath = options.PreferencesPath,
            PreferencesReadOnly = options.PreferencesReadOnly,
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Language = options.Language,
            Today = options.Today,
            Audio = Audio,
            Platform = options.Platform ?? Platform,
            Log = log,
            RethrowExceptions = options.RethrowExceptions,
            StartFrom = options.StartFrom,
            Replaying = options.Replaying,
            ReplayFolder = options.ReplayFolder,
        });
        Loop = new FrameLoop(Runtime, new PacedDriver(this));
        configure(Runtime);
        Runtime.Boot(startScene);
    }

    /// <summary>The frame loop the host runs, with a driver that only tells the time by <see cref="Pacing"/>.</summary>
    public FrameLoop Loop { get; }

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>Every log line written so far.</summary>
    public MemoryLogSink LogLines { get; }

    /// <summary>The silent audio device, which remembers what was played.</summary>
    public SilentAudioDevice Audio { get; }

    /// <summary>The stand-in system opener, which remembers the addresses asked for.</summary>
    public HeadlessPlatform Platform { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Scene => Runtime.Scene;

    /// <summary>Frames run so far.</summary>
    public long Frame => Runtime.FrameCount;

    /// <summary>How frames are spaced in time; <see cref="FramePacing.OneStepPerFrame"/> unless set.</summary>
    public FramePacing Pacing { get; set; } = FramePacing.OneStepPerFrame;

    /// <summary>Plays <paramref name="script"/> as the frames run.</summary>
    public void UseScript(InputScript script) => Loop.Script = script;

    /// <summary>Runs one frame: one fixed step, or as many as the pacing's frame time makes.</summary>
    public void RunFrame() => Loop.RunFrame();

    /// <summary>Runs <paramref name="frames"/> frames, stopping early if the game quits.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
            RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (with one step a frame: that many seconds of fixed steps), stopping early if the game quits.</summary>
    public void RunSeconds(float seconds)
    {
        if (Pacing.IsOneStepPerFrame)
        {
            RunFrames((int)MathF.Ceiling((seconds / Clock.DefaultFixedDeltaTime) - 1e-4f));
            return;
        }
        var end = Runtime.Clock.Now.RealTime + seconds - 1e-6;
        while (Runtime.Clock.Now.RealTime < end && !Runtime.QuitRequested)
            RunFrame();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="budget"/>
    /// frames; fails with a message naming <paramref name="what"/> when the budget runs out.
    /// Returns the number of frames run.
    /// </summary>
    public int RunUntil(Func<bool> condition, int budget, string what)
    {
        for (var i = 0; i <= budget; i++)
        {
            if (condition())
                return i;
            if (i < budget)
                RunFrame();
        }
        throw new TimeoutException($"'{what}' did not happen within {budget} frames (at frame {Frame}, scene '{Scene.Name}')");
    }

    /// <summary>The active object named <paramref name="name"/> (or path); fails clearly when there is none.</summary>
    public SceneObject Find(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in scene '{Scene.Name}'");

    /// <summary>The virtual-screen pixel where an object's position appears through the main camera.</summary>
    public Vector2 ScreenOf(SceneObject obj)
    {
        var camera = Scene.MainCamera ?? throw new InvalidOperationException($"Scene '{Scene.Name}' has no camera");
        return camera.WorldToScreen(obj.Position);
    }

    /// <summary>Pointer down over <paramref name="obj"/> (takes effect in the next frame).</summary>
    public void PointerDown(SceneObject obj) => PointerDown(ScreenOf(obj));

    /// <summary>Pointer down at a pixel (takes effect in the next frame).</summary>
    public void PointerDown(Vector2 pixel)
    {
        Runtime.Input.MovePointer(pixel);
        Runtime.Input.PressPointer();
    }

    /// <summary>Pointer moved over <paramref name="obj"/>.</summary>
    public void PointerMove(SceneObject obj) => Runtime.Input.MovePointer(ScreenOf(obj));

    /// <summary>Pointer up over <paramref name="obj"/>.</summary>
    public void PointerUp(SceneObject obj) => PointerUp(ScreenOf(obj));

    /// <summary>Pointer up at a pixel.</summary>
    public void PointerUp(Vector2 pixel)
    {
        Runtime.Input.MovePointer(pixel);
        Runtime.Input.ReleasePointer();
    }

    /// <summary>Taps <paramref name="obj"/>: down in one frame, up in the next.</summary>
    public void Tap(SceneObject obj) => Tap(ScreenOf(obj));

    /// <summary>Taps a pixel: down in one frame, up in the next.</summary>
    public void Tap(Vector2 pixel)
    {
        PointerDown(pixel);
        RunFrame();
        PointerUp(pixel);
        RunFrame();
    }

    /// <summary>Drags from one object onto another over <paramref name="frames"/> frames of movement, then releases.</summary>
    public void Drag(SceneObject from, SceneObject to, int frames = 4)
    {
        var start = ScreenOf(from);
        var end = ScreenOf(to);
        PointerDown(start);
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.MovePointer(Vector2.Lerp(start, end, i / (float)frames));
            RunFrame();
        }
        PointerUp(end);
        RunFrame();
    }

    /// <summary>Presses the back key: down in one frame, up in the next.</summary>
    public void PressBack()
    {
        Runtime.Input.PressBack();
        RunFrame();
        Runtime.Input.ReleaseBack();
        RunFrame();
    }

    /// <summary>Holds the back key down for <paramref name="frames"/> frames, then releases it.</summary>
    public void HoldBack(int frames)
    {
        Runtime.Input.PressBack();
        RunFrames(frames);
        Runtime.Input.ReleaseBack();
    }

    /// <summary>Presses a key: down in one frame, up in the next.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.PressKey(key);
        RunFrame();
        Runtime.Input.ReleaseKey(key);
        RunFrame();
    }

    /// <summary>Presses each key in turn, as <see cref="PressKey(Key)"/> does.</summary>
    public void PressKeys(params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
            PressKey(key);
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then releases it (the release takes effect in the next frame).</summary>
    public void HoldKey(Key key, int frames)
    {
        Runtime.Input.PressKey(key);
        RunFrames(frames);
        Runtime.Input.ReleaseKey(key);
    }

    /// <summary>Presses a key while <paramref name="modifier"/> is held (both down in one frame, both up in the next).</summary>
    public void PressKey(Key modifier, Key key)
    {
        Runtime.Input.PressKey(modifier);
        Runtime.Input.PressKey(key);
        RunFrame();
        Runtime.Input.ReleaseKey(key);
        Runtime.Input.ReleaseKey(modifier);
        RunFrame();
    }

    /// <summary>Presses a pad button: down in one frame, up in the next.</summary>
    public void PressPad(PadButton button)
    {
        Runtime.Input.PressPad(button);
        RunFrame();
        Runtime.Input.ReleasePad(button);
        RunFrame();
    }

    /// <summary>Holds a pad button down for <paramref name="frames"/> frames, then releases it.</summary>
    public void HoldPad(PadButton button, int frames)
    {
        Runtime.Input.PressPad(button);
        RunFrames(frames);
        Runtime.Input.ReleasePad(button);
    }

    /// <summary>Ends the run (<see cref="Runtime.End"/>) and saves the preferences, as quitting does.</summary>
    public void Dispose()
    {
        Runtime.End();
        Runtime.Preferences.Save();
        Runtime.Preferences.Flush();
    }

    // No window: the input is what the tests and the script set, the time is the pacing's, nothing is shown.
    private sealed class PacedDriver(HeadlessHost host) : IFrameDriver
    {
        public bool CloseRequested => false;

        public FrameTime BeginFrame(Runtime runtime) =>
            host.Pacing.IsOneStepPerFrame ? FrameTime.OneStep : FrameTime.Measured(host.Pacing.NextFrameSeconds());

        public void EndFrame(Runtime runtime, float stepFraction)
        {
        }
    }
}
