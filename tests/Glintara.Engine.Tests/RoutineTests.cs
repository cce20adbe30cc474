/*
 * Checks when routines step, wait, end and get reused. The bodies are local iterators that log
 * their progress, often with the frame number, and start on a Probe that owns them. Calling a body
 * runs none of it; its first step runs when the routine is started. The host is then advanced
 * frame by frame, so the logs show in which frame a wait ended.
 */
using Glintara.Engine.Routines;

namespace Glintara.Engine.Tests;

public class RoutineTests
{
    [Fact]
    public void First_step_runs_at_once_and_game_seconds_count_fixed_frames()
    {
        var log = new List<string>();
        Probe probe = null!;
        using var host = TestHost.Create(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        IEnumerable<Wait> Body()
        {
            log.Add("first@" + host.Frame);
            yield return Wait.Seconds(0.1f);
            log.Add("second@" + host.Frame);
        }

        host.RunFrame();
        probe.StartRoutine(Body());
        Assert.Equal(["first@1"], log);
        // Four frames are not enough for 0.1 s; the wait ends in the fifth. It is logged as 5
        // because host.Frame still holds the count of frames completed before the current one.
        host.RunFrames(4);
        Assert.Single(log);
        host.RunFrame();
        Assert.Equal(["first@1", "second@5"], log);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        Probe probe = null!;
        var done = new List<string>();
        using var host = TestHost.Create(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        // Game time stands still from here on, so a wait in game seconds cannot end however many
        // frames run.
        host.Runtime.Clock.TimeScale = 0;
        IEnumerable<Wait> Game() { yield return Wait.Seconds(0.2f); done.Add("game"); }
        IEnumerable<Wait> Real() { yield return Wait.Realtime(0.2f); done.Add("real"); }
        probe.StartRoutine(Game());
        probe.StartRoutine(Real());
        host.RunFrames(20);
        Assert.Equal(["real"], done);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_ends_with_its_owner()
    {
        Probe owner = null!;
        Probe other = null!;
        var steps = new List<string>();
        using var host = TestHost.Create(scene =>
        {
            owner = scene.CreateObject("owner").AddComponent<Probe>();
            other = scene.CreateObject("other").AddComponent<Probe>();
        });
        IEnumerable<Wait> Inner() { yield return Wait.Seconds(0.06f); steps.Add("inner done"); }
        IEnumerable<Wait> Outer()
        {
            // Inner is started from within a step of another routine, and its handle is what the
            // outer one waits for.
            var inner = owner.StartRoutine(Inner());
            yield return Wait.For(inner);
            steps.Add("outer resumed");
        }
        IEnumerable<Wait> Forever() { while (true) { steps.Add("tick"); yield return Wait.NextFrame; } }

        owner.StartRoutine(Outer());
        other.StartRoutine(Forever());
        host.RunFrames(5);
        Assert.Contains("inner done", steps);
        // A missing "outer resumed" gives index -1 and fails here too, as "inner done" is known to
        // be in the list.
        Assert.True(steps.IndexOf("outer resumed") > steps.IndexOf("inner done"));

        other.Owner.Destroy();
        // The owner leaves at the end of this frame, so the ticks are counted after it; from then
        // on the number must not grow.
        host.RunFrame();
        var ticks = steps.Count(s => s == "tick");
        host.RunFrames(5);
        Assert.Equal(ticks, steps.Count(s => s == "tick"));
    }

    [Fact]
    public void An_ended_routine_runs_again_on_the_same_object_and_a_running_one_is_left_alone()
    {
        var log = new List<string>();
        Probe probe = null!;
        using var host = TestHost.Create(scene => probe = scene.CreateObject("p").AddComponent<Probe>());
        IEnumerable<Wait> Body(string name)
        {
            log.Add(name + " first@" + host.Frame);
            yield return Wait.Seconds(0.1f);
            log.Add(name + " second@" + host.Frame);
        }

        // With null there is nothing to reuse, so a new routine is made and takes its first step
        // at once.
        var first = probe.RestartRoutine(null, Body("a").GetEnumerator());
        // The first routine is still waiting, so it runs on untouched and body b gets a routine of
        // its own.
        var meanwhile = probe.RestartRoutine(first, Body("b").GetEnumerator());
        Assert.NotSame(first, meanwhile);
        host.RunFrames(10);
        Assert.True(first.IsDone);

        // Now that the first one has ended, the same object is set going with a new body, and
        // IsDone turns false again.
        var again = probe.RestartRoutine(first, Body("c").GetEnumerator());
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        host.RunFrames(4);
        Assert.False(again.IsDone);
        host.RunFrame();

        Assert.True(again.IsDone);
        // Bodies a and b start at frame 0 and resume at 4; c starts at 10 on the reused object and
        // resumes at 14, after the same wait.
        Assert.Equal(["a first@0", "b first@0", "a second@4", "b second@4", "c first@10", "c second@14"], log);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }
    /// <summary>
    /// A routine nobody holds runs exactly as a started one (first step at once, waits, one
    /// started from another's step joins after it, the owner's stop ends it), though its routine
    /// objects are used again as they end.
    /// </summary>
    [Fact]
    public void An_unheld_routine_runs_exactly_as_a_started_one()
    {
        // Plays one fixed scenario and returns its log. The flag changes nothing but the call made
        // in Begin, so any difference between two logs comes from there.
        List<string> Play(bool unheld)
        {
            var log = new List<string>();
            Probe probe = null!;
            Probe doomed = null!;
            using var host = TestHost.Create(scene =>
            {
                probe = scene.CreateObject("p").AddComponent<Probe>();
                doomed = scene.CreateObject("d").AddComponent<Probe>();
            });
            void Begin(Probe owner, IEnumerable<Wait> body)
            {
                if (unheld)
                    owner.RunRoutine(body);
                else
                    owner.StartRoutine(body);
            }
            IEnumerable<Wait> Short(string name)
            {
                log.Add(name + " first@" + host.Frame);
                // The wait outlasts one frame while the spawner starts a new Short each frame, so
                // some end as others begin and ended routine objects can be taken up again midway.
                yield return Wait.Seconds(0.04f);
                log.Add(name + " second@" + host.Frame);
            }
            IEnumerable<Wait> Spawner()
            {
                for (var i = 0; i < 6; i++)
                {
                    Begin(probe, Short("s" + i));
                    yield return Wait.NextFrame;
                }
            }
            // Ends within its first step, without ever waiting.
            IEnumerable<Wait> Ends() { log.Add("ends@" + host.Frame); yield break; }
            IEnumerable<Wait> Forever() { while (true) { log.Add("doomed@" + host.Frame); yield return Wait.NextFrame; } }

            host.RunFrame();
            Begin(probe, Spawner());
            Begin(probe, Ends());
            Begin(doomed, Forever());
            host.RunFrames(3);
            // Stops the routines while their owner lives on; no "doomed" line may follow in either
            // log.
            doomed.StopAllRoutines();
            host.RunFrames(10);
            // Starts when the spawner and its routines have ended, so a used routine object must
            // behave like a new one here.
            Begin(probe, Short("late"));
            host.RunFrames(5);
            return log;
        }

        // The entries carry frame numbers, so the logs must agree in timing as well as in order.
        Assert.Equal(Play(unheld: false), Play(unheld: true));
    }
}
