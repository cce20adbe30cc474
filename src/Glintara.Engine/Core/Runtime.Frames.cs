using Glintara.Engine.Diagnostics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Core;

/// <summary>
/// The frame: the first scene's load, one step of the game (input, fixed steps, updates, routines,
/// destruction; the driver draws after it), the frame of a suspended game and a held frame.
/// </summary>
public sealed partial class Runtime
{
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
        EndFrame(scene);
    }

    // The end of every frame run: destroyed objects go, a scene load asked for takes effect.
    private void EndFrame(Scene scene)
    {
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
        EndFrame(scene);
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
}
