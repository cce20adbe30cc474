/*
 * Checks how frame times turn into fixed steps of 0.02 s, first in the bare accumulator, then
 * through the headless host's display and jittery pacings. StepProbe records the time passed to
 * each fixed step and each frame, and the tests compare those lists with the pacing asked for.
 */
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>Frame time into fixed steps, in the frame loop's accumulator and in the headless host's pacings.</summary>
public class PacingTests
{
    /// <summary>
    /// At 60 fps the first frame's 0.0167 s is short of a step; the second makes 0.0333 s, which
    /// runs one and carries 0.0133 s on. Zero, negative and NaN times run nothing and leave the
    /// accumulator usable, as the step after them shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f }, new[] { 0, 1, 1, 1, 1, 1 })] // 60 fps: 5 steps in 6 frames
    [InlineData(new[] { 0.05f, 0.01f }, new[] { 2, 1 })]            // the remainder carries over
    [InlineData(new[] { 3f, 0.02f }, new[] { 5, 1 })]              // a stall runs 5 steps and drops the rest
    [InlineData(new[] { 0f, -1f, float.NaN, 0.02f }, new[] { 0, 0, 0, 1 })]
    public void Real_time_turns_into_at_most_five_fixed_steps_a_frame(float[] deltas, int[] steps)
    {
        var accumulator = new FixedStepAccumulator();

        // One accumulator takes the deltas in order, so each result depends on those before it.
        Assert.Equal(steps, deltas.Select(accumulator.Advance).ToArray());
    }

    [Theory]
    [InlineData(60.0)]
    [InlineData(144.0)]
    [InlineData(59.0)]
    public void A_display_pacing_runs_the_fixed_steps_its_frame_time_makes_each_with_its_own_time(double fps)
    {
        var steps = new List<GameTime>();
        var frames = new List<GameTime>();
        using var host = TestHost.Create(scene => scene.CreateObject("probe").AddComponent(new StepProbe(steps, frames)));
        host.Pacing = FramePacing.Display(fps);

        host.RunSeconds(2);

        // Two seconds of frames make 100 steps (less the remainder still in the accumulator).
        Assert.InRange(steps.Count, 99, 100);
        // One frame either way is allowed: at 59 fps, 117 to 119.
        Assert.InRange(frames.Count, (int)(2 * fps) - 1, (int)(2 * fps) + 1);
        for (var i = 0; i < steps.Count; i++)
        {
            Assert.Equal(0.02f, steps[i].DeltaTime);
            // A step's time is that of its end, so the first is 0.02, whichever frame ran it.
            Assert.Equal(0.02 * (i + 1), steps[i].Time, 6);
        }
        Assert.All(frames, f => Assert.Equal((float)(1 / fps), f.DeltaTime, 5));
    }

    [Fact]
    public void A_jittery_pacing_keeps_frames_between_its_rates_and_is_the_same_for_the_same_seed()
    {
        // A fresh host for each call leaves the seed as the only link between two runs.
        static List<float> Deltas(int seed)
        {
            var frames = new List<GameTime>();
            using var host = TestHost.Create(scene => scene.CreateObject("probe").AddComponent(new StepProbe([], frames)));
            host.Pacing = FramePacing.Jittery(seed);
            host.RunFrames(300);
            return frames.Select(f => f.DeltaTime).ToList();
        }

        var first = Deltas(3);
        Assert.All(first, d => Assert.InRange(d, (1 / 144f) - 1e-6f, (1 / 59f) + 1e-6f));
        // Without this, a constant frame time inside the range would pass the other two checks.
        Assert.True(first.Distinct().Count() > 100, "frame times vary");
        Assert.Equal(first, Deltas(3));
    }

    private sealed class StepProbe(List<GameTime> steps, List<GameTime> frames) : Component
    {
        protected internal override void FixedUpdate(in GameTime time) => steps.Add(time);

        protected internal override void Update(in GameTime time) => frames.Add(time);
    }
}
