/*
 * Checks what losing and regaining window focus does to a running game: fixed steps, frame
 * updates, game time, routines, sound and log lines. Start builds a host with a Counter component
 * and a falling body. The tests then report focus changes straight to the input state or through a
 * script, run a known number of frames, and compare the counter with the frames that should have
 * been played. The host's frame number goes on during a pause while the counter does not, which is
 * how the tests tell waiting from playing.
 */
using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

public class FocusTests
{
    /// <summary>
    /// Counts the steps and frames the game really plays, and notes the clock's frame number when
    /// each of its two waits ends.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Steps { get; private set; }
        public int Frames { get; private set; }
        public List<string> Woke { get; } = [];

        protected internal override void Start()
        {
            StartRoutine(Game());
            StartRoutine(Real());
        }

        protected internal override void FixedUpdate(in GameTime time) => Steps++;

        protected internal override void Update(in GameTime time) => Frames++;

        private IEnumerable<Wait> Game()
        {
            yield return Wait.Seconds(0.5f);
            Woke.Add($"game {Runtime.Clock.Now.Frame}");
        }

        private IEnumerable<Wait> Real()
        {
            // Real time goes on during a pause, but the routine is only resumed in a played frame,
            // so this wait can end late.
            yield return Wait.Realtime(0.5f);
            Woke.Add($"real {Runtime.Clock.Now.Frame}");
        }
    }

    /// <summary>
    /// The scene callback has run by the time TestHost.Create returns, which is why both captured
    /// variables can be returned as not null.
    /// </summary>
    private static (HeadlessHost Host, Counter Counter, SceneObject Body) Start()
    {
        Counter? counter = null;
        SceneObject? body = null;
        var host = TestHost.Create(scene =>
        {
            counter = scene.CreateObject("counter").AddComponent(new Counter());
            body = scene.CreateObject("body");
            body.Position = new Vector3(0, 0, 100);
            body.AddComponent(new RigidBody());
        });
        return (host, counter!, body!);
    }

    [Fact]
    public void Without_focus_nothing_steps_game_time_stands_still_and_the_sound_is_muted()
    {
        var (host, counter, body) = Start();
        host.RunFrames(5);
        // Height is Z here. Both values are taken after five played frames, so any later fall or
        // clock advance would show.
        var height = body.Position.Z;
        var time = host.Runtime.Clock.Now.Time;

        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(100);

        Assert.True(host.Runtime.IsPaused);
        Assert.True(host.Audio.Muted);
        Assert.Equal(height, body.Position.Z);
        Assert.Equal((5, 5), (counter.Steps, counter.Frames));
        Assert.Equal(time, host.Runtime.Clock.Now.Time);
        // The host still counts its frames while paused: 5 played and 100 waited.
        Assert.Equal(105, host.Frame);
    }

    [Fact]
    public void With_focus_back_game_waits_go_on_from_where_they_stood_and_real_time_waits_counted_the_pause()
    {
        var (host, counter, _) = Start();
        host.RunFrames(5);
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(100);
        host.Runtime.Input.ReportFocus(true);
        // Thirty frames reach past frame 125, where the game wait is due; 5 + 30 also gives the 35
        // steps below.
        host.RunFrames(30);

        Assert.False(host.Runtime.IsPaused);
        Assert.False(host.Audio.Muted);
        // 25 frames of game time are 0.5 s: 5 before the pause, 20 after it.
        Assert.Equal(["real 105", "game 125"], counter.Woke);
        Assert.Equal((35, 35), (counter.Steps, counter.Frames));
    }

    [Theory]
    [InlineData(0)]    // a window opened without focus
    [InlineData(30)]   // focus handed on while the start still plays
    public void With_the_start_played_without_focus_the_first_two_seconds_play_muted_then_the_game_waits(int lostAt)
    {
        var (host, counter, body) = Start();
        // Set before the first frame, so that it holds from the start even when focus is lost at
        // frame 0.
        host.Runtime.PlaysStartWithoutFocus = true;
        host.RunFrames(lostAt);
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(50);
        // This is frame 50 or 80, still inside the 100 frames of the start: muted, but not yet
        // waiting.
        Assert.True(host.Audio.Muted);
        Assert.False(host.Runtime.IsPaused);

        // Both cases come to 300 frames in all, 200 more than the start lasts.
        host.RunFrames(250 - lostAt);
        // 2 s are 100 steps of 0.02 s; the frames after them wait as any frame away does.
        Assert.Equal((100, 100), (counter.Steps, counter.Frames));
        Assert.True(body.Position.Z < 100, "the body fell");
        Assert.True(host.Runtime.IsPaused);
        Assert.True(host.Audio.Muted);
        Assert.Contains(host.LogLines.Lines, l => l.Message == "Focus lost at frame 100: the game waits");

        host.Runtime.Input.ReportFocus(true);
        host.RunFrames(10);
        // The 100 steps of the start plus the 10 frames after focus came back; none of the waited
        // frames is made up for.
        Assert.Equal(110, counter.Steps);
        Assert.False(host.Audio.Muted);
    }

    [Fact]
    public void After_the_start_a_focus_loss_waits_at_once()
    {
        var (host, counter, _) = Start();
        host.Runtime.PlaysStartWithoutFocus = true;
        // 120 frames take the game past the 100 frames in which a focus loss would be played
        // through.
        host.RunFrames(120);
        host.Runtime.Input.ReportFocus(false);
        host.RunFrames(50);
        Assert.Equal(120, counter.Steps);
        Assert.True(host.Runtime.IsPaused);
    }

    [Fact]
    public void A_script_takes_focus_away_and_gives_it_back()
    {
        var (host, counter, _) = Start();
        host.UseScript(InputScript.Parse("2 focus off\n12 focus on\n"));
        host.RunFrames(20);

        // Frames 0 and 1 play, 2 to 11 wait, and 12 to 19 play again: 2 + 8 steps.
        Assert.Equal(10, counter.Steps);
        Assert.Contains(host.LogLines.Lines, l => l.Message == "Focus lost at frame 2: the game waits");
        Assert.Contains(host.LogLines.Lines, l => l.Message == "Focus back at frame 12: the game goes on");
    }

    [Fact]
    public void The_pause_is_told_once_each_way_in_the_frame_it_changes_before_the_frame_ends()
    {
        var (host, counter, _) = Start();
        using (host)
        {
            host.RunFrames(3);
            var told = new List<(bool Paused, int Frames)>();
            // Storing the update count with each notice shows when it came relative to that
            // frame's Update.
            host.Runtime.PausedChanged += paused => told.Add((paused, counter.Frames));

            host.Runtime.Input.ReportFocus(false);
            host.RunFrames(5);
            var frames = counter.Frames;
            host.Runtime.Input.ReportFocus(true);
            host.RunFrames(2);

            // Both entries hold the same count: no update ran between losing focus and the first
            // notice, and the second came before the resumed frame's own update.
            Assert.Equal([(true, frames), (false, frames)], told);
            Assert.True(host.Runtime.IsPaused == false);
        }
    }
}
