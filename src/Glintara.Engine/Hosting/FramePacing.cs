using Glintara.Engine.Core;

namespace Glintara.Engine.Hosting;

/// <summary>
/// How the headless host spaces its frames. <see cref="OneStepPerFrame"/> makes every frame
/// exactly one fixed step (the default, and what frame budgets of tests count in); the display
/// pacings feed frame times through the same <see cref="FrameLoop"/> accumulator as the window,
/// so per-frame work runs at display rate and a frame may run no fixed step or several.
/// </summary>
public abstract class FramePacing
{
    private protected FramePacing()
    {
    }

    /// <summary>Every frame is one fixed step of 0.02 s of game and real time.</summary>
    public static FramePacing OneStepPerFrame { get; } = new FixedSteps();

    /// <summary>Frames of exactly 1/<paramref name="framesPerSecond"/> s, as a display at that rate.</summary>
    public static FramePacing Display(double framesPerSecond) => new Steady(1 / framesPerSecond);

    /// <summary>
    /// Frames whose length is drawn afresh each time between 1/<paramref name="slowestFps"/>
    /// and 1/<paramref name="fastestFps"/> s from a seeded source: a busy desktop's frames.
    /// </summary>
    public static FramePacing Jittery(int seed, double slowestFps = 59, double fastestFps = 144) =>
        new Jitter(seed, 1 / fastestFps, 1 / slowestFps);

    /// <summary>True when every frame is one fixed step without an accumulator.</summary>
    internal virtual bool IsOneStepPerFrame => false;

    /// <summary>The real length of the next frame in seconds.</summary>
    internal abstract float NextFrameSeconds();

    private sealed class FixedSteps : FramePacing
    {
        internal override bool IsOneStepPerFrame => true;

        internal override float NextFrameSeconds() => Clock.DefaultFixedDeltaTime;

        public override string ToString() => "one step a frame";
    }

    private sealed class Steady(double seconds) : FramePacing
    {
        internal override float NextFrameSeconds() => (float)seconds;

        public override string ToString() => $"{1 / seconds:0.#} frames a second";
    }

    private sealed class Jitter(int seed, double shortest, double longest) : FramePacing
    {
        private readonly Random _random = new(seed);

        internal override float NextFrameSeconds() => (float)(shortest + (_random.NextDouble() * (longest - shortest)));

        public override string ToString() => $"frames of {shortest * 1000:0.#} to {longest * 1000:0.#} ms";
    }
}
