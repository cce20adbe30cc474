using System.Globalization;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>The one frame loop: how a driver's frame times become fixed steps, and when a run ends.</summary>
public class FrameLoopTests
{
    /// <summary>Frames given as "m0.05" (measured seconds), "a0.05" (away) or "one" (exactly one step).</summary>
    [Theory]
    [InlineData("m0.05 m0.01", "2 1", "0.5 0")]         // whole steps run, the rest carries over and is drawn as a share of a step
    [InlineData("m0.03 a0.05 m0.01", "1 0 1", "0.5 0.5 0")] // time away runs nothing and keeps nothing
    [InlineData("one one m0.01", "1 1 0", "0 0 0.5")]    // one step a frame leaves the accumulator alone
    [InlineData("m3 m0.02", "5 1", "0 0")]               // a stall runs five steps and drops the rest
    public void Frame_times_from_the_driver_become_fixed_steps_and_the_share_of_a_step_left(string frames, string steps, string fractions)
    {
        var stepsRun = new List<int>();
        using var host = TestHost.Create(scene => scene.CreateObject("counter").AddComponent(new StepCounter(stepsRun)));
        var driver = new ScriptedDriver(frames.Split(' ').Select(Parse).ToArray());
        var loop = new FrameLoop(host.Runtime, driver);

        for (var i = 0; i < driver.Times.Length; i++)
        {
            stepsRun.Add(0);
            loop.RunFrame();
        }

        Assert.Equal(steps, string.Join(' ', stepsRun));
        Assert.Equal(fractions, string.Join(' ', driver.Fractions.Select(f => Math.Round(f, 3).ToString(CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData(5L, -1, -1, -1, 5, "0 1 2 3 4")]      // the frame limit
    [InlineData(null, 3, -1, -1, 3, "0 1 2")]         // the driver closes (the player shut the window)
    [InlineData(null, -1, 2, -1, 3, "0 1 2")]         // the game quits during frame 2
    [InlineData(null, -1, -1, 4, 4, "0 1 2 3 4")]     // the caller's stop (a signal) at four frames
    [InlineData(2L, -1, -1, 2, 2, "0 1")]             // the limit comes first: the stop is not asked then
    public void A_run_ends_on_quit_close_frame_limit_or_stop_in_that_order(long? lastFrame, int closeAt, int quitIn, int stopAt, long frames, string asked)
    {
        using var host = TestHost.Create(scene => scene.CreateObject("quitter").AddComponent(new Probe
        {
            OnUpdate = p => { if (p.Runtime.FrameCount == quitIn) p.Runtime.Quit(); },
        }));
        var driver = new ScriptedDriver([FrameTime.OneStep]) { CloseAt = closeAt };
        var stopAsked = new List<long>();

        new FrameLoop(host.Runtime, driver).Run(lastFrame, framesRun =>
        {
            stopAsked.Add(framesRun);
            return framesRun == stopAt;
        });

        Assert.Equal(frames, host.Runtime.FrameCount);
        Assert.Equal(asked, string.Join(' ', stopAsked));
    }

    private static FrameTime Parse(string frame) => frame switch
    {
        "one" => FrameTime.OneStep,
        ['a', .. var seconds] => FrameTime.Away(float.Parse(seconds, CultureInfo.InvariantCulture)),
        ['m', .. var seconds] => FrameTime.Measured(float.Parse(seconds, CultureInfo.InvariantCulture)),
        _ => throw new ArgumentException(frame),
    };

    private sealed class ScriptedDriver(FrameTime[] times) : IFrameDriver
    {
        private int _frame;

        public FrameTime[] Times => times;

        public List<float> Fractions { get; } = [];

        public int CloseAt { get; init; } = -1;

        public bool CloseRequested => _frame == CloseAt;

        public FrameTime BeginFrame(Runtime runtime) => times[Math.Min(_frame, times.Length - 1)];

        public void EndFrame(Runtime runtime, float stepFraction)
        {
            Fractions.Add(stepFraction);
            _frame++;
        }
    }

    private sealed class StepCounter(List<int> steps) : Component
    {
        protected internal override void FixedUpdate(in GameTime time) => steps[^1]++;
    }
}
