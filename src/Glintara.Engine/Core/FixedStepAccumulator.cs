using Glintara.Engine.Hosting;

namespace Glintara.Engine.Core;

/// <summary>
/// Turns real frame times into whole fixed steps for the <see cref="FrameLoop"/>, the same way
/// for the window and for the headless host's display pacing: time left over carries into the next frame,
/// and at most <see cref="MaxStepsPerFrame"/> steps run in one frame.
/// </summary>
public sealed class FixedStepAccumulator
{
    /// <summary>The most fixed steps one frame runs.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly double _step;
    private double _pending;

    /// <summary>Creates an accumulator for steps of <paramref name="step"/> seconds.</summary>
    public FixedStepAccumulator(float step = Clock.DefaultFixedDeltaTime) => _step = step;

    /// <summary>Real time not yet turned into steps, in seconds.</summary>
    public double Pending => _pending;

    /// <summary>Adds a frame of <paramref name="realDelta"/> seconds and returns the steps it runs.</summary>
    public int Advance(float realDelta)
    {
        if (!(realDelta > 0))
            return 0;
        _pending += realDelta;
        // The epsilon keeps 0.1 s from counting as 4.999... steps.
        var steps = (int)Math.Floor((_pending / _step) + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            // A stall (a dragged window, a slow disk, a debugger) must not spiral: catching up on
            // it would make the next frame longer still. Run the most we allow and drop the rest.
            _pending = 0;
            return MaxStepsPerFrame;
        }
        _pending = Math.Max(0, _pending - (steps * _step));
        return steps;
    }
}
