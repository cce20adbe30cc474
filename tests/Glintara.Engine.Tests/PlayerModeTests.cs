/*
 * Checks that a game told not to rethrow exceptions logs a broken component and keeps running. One
 * object carries Failing, which throws in the handler it is told to or in its routine, and another
 * carries a Probe that counts its updates. The test runs five frames, then reads the host's log
 * and the Probe's count.
 */
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>In a player's game a failing handler or routine is logged and everything else goes on.</summary>
public class PlayerModeTests
{
    private sealed class Failing : Component
    {
        /// <summary>
        /// Compared with each handler's name; "routine" matches none of them, so in that case only
        /// the routine throws.
        /// </summary>
        public string? FailIn { get; set; }

        protected internal override void Start() => FailIf("Start");

        protected internal override void Update(in GameTime time) => FailIf("Update");

        protected internal override void FixedUpdate(in GameTime time) => FailIf("FixedUpdate");

        /// <summary>
        /// The wait comes first, so the exception is thrown while frames are running and not out of
        /// the call that starts the routine.
        /// </summary>
        public IEnumerable<Wait> FailingRoutine()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine broke");
        }

        private void FailIf(string handler)
        {
            if (FailIn == handler)
                throw new InvalidOperationException(handler + " broke");
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("routine")]
    public void A_failing_handler_is_logged_with_its_object_and_the_other_components_keep_running(string failIn)
    {
        Probe bystander = null!;
        Failing failing = null!;
        // Built directly so that RethrowExceptions can be false; with rethrowing on, the exception
        // would reach the test instead of the log.
        using var host = new HeadlessHost(
            new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Language = "English", ResourceRoot = Path.GetTempPath(), RethrowExceptions = false },
            runtime => runtime.Scenes.Register("test", scene =>
            {
                failing = scene.CreateObject("breaker").AddComponent(new Failing { FailIn = failIn });
                bystander = scene.CreateObject("bystander").AddComponent(new Probe());
            }),
            "test");
        // The scene's builder has already run inside the host's constructor, so failing is set
        // here.
        if (failIn == "routine")
            failing.StartRoutine(failing.FailingRoutine());

        host.RunFrames(5);

        Assert.Equal(5, bystander.Updates);
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Needed before the two checks below, as Assert.All passes on an empty list.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("Failing on 'breaker'", e, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.Contains(failIn + " broke", e, StringComparison.Ordinal));
        // A handler that keeps failing is reported each time it runs; a start or a routine once.
        Assert.Equal(failIn is "Start" or "routine" ? 1 : 5, errors.Count);
    }
}
