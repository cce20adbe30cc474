using Glintara.Engine.Core;
using Glintara.Engine.Input;

namespace Glintara.Engine.Hosting;

/// <summary>
/// The one frame loop, for every backend: plays the input script, asks the
/// <see cref="IFrameDriver"/> for the frame's input and time, turns the time into fixed steps,
/// runs the <see cref="Runtime"/>, and lets the driver show the frame. A run ends when the game
/// quits, the driver closes, the frame limit is reached or the caller's stop says so.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Frames (10 s at one step a frame) a run with an idle end goes on after the last scripted event.</summary>
    public const int IdleFrames = 500;

    private readonly FixedStepAccumulator _accumulator = new();
    private readonly IFrameDriver _driver;

    // Steps owed to a slowed game that steps one a frame: at 0.75 it runs 0, 1, 1, 1, ... steps.
    private double _slowSteps;

    /// <summary>Creates a loop running <paramref name="runtime"/> through <paramref name="driver"/>.</summary>
    public FrameLoop(Runtime runtime, IFrameDriver driver)
    {
        Runtime = runtime;
        _driver = driver;
    }

    /// <summary>The runtime being run.</summary>
    public Runtime Runtime { get; }

    /// <summary>The input script played as the frames run, or null.</summary>
    public InputScript? Script { get; set; }

    /// <summary>
    /// Runs one frame: the script's events for this frame, the driver's input and time, the fixed
    /// steps that time makes, then the driver shows the frame.
    /// </summary>
    public void RunFrame()
    {
        Script?.Apply(Runtime.FrameCount, Runtime.Input);
        var time = _driver.BeginFrame(Runtime);
        var speed = Runtime.Clock.Speed;
        var steps = time.Stepping switch
        {
            FrameStepping.One => speed >= 1f ? 1 : SlowSteps(speed),
            FrameStepping.None => 0,
            _ => _accumulator.Advance(time.Seconds * speed),
        };
        // A slowed game stepping one a frame holds the frames that owe no step, so its frames are
        // the full-speed game's frames, only further apart; measured time runs every frame, as the
        // display's rate asks for, with fewer steps among them.
        if (time.Stepping == FrameStepping.One && speed < 1f)
        {
            if (steps == 0)
                Runtime.HoldFrame(time.Seconds);
            else
                Runtime.RunFrame(time.Seconds, steps, steps * Runtime.Clock.FixedDeltaTime);
        }
        else
        {
            Runtime.RunFrame(time.Seconds, steps);
        }
        _driver.EndFrame(Runtime, (float)(_accumulator.Pending / Runtime.Clock.FixedDeltaTime));
    }

    private int SlowSteps(float speed)
    {
        _slowSteps += speed;
        // The epsilon keeps four frames at 0.75 from owing 2.999... steps.
        var steps = (int)Math.Floor(_slowSteps + 1e-6);
        _slowSteps -= steps;
        return steps;
    }

    /// <summary>
    /// True while the run goes on: the game has not quit, the driver is not closing, fewer than
    /// <paramref name="lastFrame"/> frames have run (no limit when null) and
    /// <paramref name="stop"/> (asked last, with the frames run) does not say stop.
    /// </summary>
    public bool GoesOn(long? lastFrame, Func<long, bool>? stop = null) =>
        !Runtime.QuitRequested && !_driver.CloseRequested && !(Runtime.FrameCount >= lastFrame)
        && !(stop?.Invoke(Runtime.FrameCount) ?? false);

    /// <summary>Runs frames while <see cref="GoesOn"/> holds.</summary>
    public void Run(long? lastFrame, Func<long, bool>? stop = null)
    {
        while (GoesOn(lastFrame, stop))
            RunFrame();
    }

    /// <summary>
    /// Where a run that must end by itself stops at the latest: <see cref="IdleFrames"/> after the
    /// last scripted event (after the start without a script), so an idle game cannot run forever.
    /// </summary>
    public static long IdleEnd(InputScript? script) =>
        (script is { Events.Count: > 0 } ? script.Events[^1].Frame + 1 : 0) + IdleFrames;
}
