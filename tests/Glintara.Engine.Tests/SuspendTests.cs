/*
 * Checks what stops and what goes on while the runtime is suspended. Start builds a game object, a
 * falling body and an overlay, and gives the game and the overlay a Counter that counts fixed
 * steps, frames and routine wake-ups. The tests run frames, suspend with an object as holder, run
 * more frames and compare the counts. Only the branch marked RunsWhileSuspended may still get its
 * per-frame calls.
 */
using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

public class SuspendTests
{
    private sealed class Counter : Component
    {
        public int Steps { get; private set; }
        public int Frames { get; private set; }
        public int Woke { get; private set; }

        protected internal override void Start() => StartRoutine(Tick());

        protected internal override void FixedUpdate(in GameTime time) => Steps++;

        protected internal override void Update(in GameTime time) => Frames++;

        /// <summary>
        /// Endless by design: each wake-up is counted after a wait of 0.1 seconds, so Woke shows
        /// whether time passes for routines.
        /// </summary>
        private IEnumerable<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Woke++;
            }
        }
    }

    private static (HeadlessHost Host, Counter Game, Counter Overlay, SceneObject Body) Start()
    {
        Counter? game = null, overlay = null;
        SceneObject? body = null;
        var host = TestHost.Create(scene =>
        {
            game = scene.CreateObject("game").AddComponent(new Counter());
            body = scene.CreateObject("body");
            body.Position = new Vector3(0, 0, 100);
            body.AddComponent(new RigidBody());
            var layer = scene.CreateObject("overlay");
            // The flag is set on the parent alone while the Counter sits on its child, so the test
            // also covers that the flag reaches down the hierarchy.
            layer.RunsWhileSuspended = true;
            overlay = scene.CreateObject("button", layer).AddComponent(new Counter());
        });
        return (host, game!, overlay!, body!);
    }

    [Fact]
    public void A_suspended_game_stands_still_while_what_runs_while_suspended_goes_on()
    {
        var (host, game, overlay, body) = Start();
        host.RunFrames(10);
        var holder = new object();
        host.Runtime.Suspend(holder);
        // The snapshot is taken after Suspend, so the equality below covers all 50 suspended
        // frames, the clock's time included.
        var before = (game.Steps, game.Frames, game.Woke, body.Position, host.Runtime.Clock.Now.Time);
        var (overlayFrames, overlaySteps) = (overlay.Frames, overlay.Steps);

        host.RunFrames(50);

        Assert.Equal(before, (game.Steps, game.Frames, game.Woke, body.Position, host.Runtime.Clock.Now.Time));
        // Its per-frame handlers go on; fixed steps are the game's and stand for it too.
        Assert.Equal((overlayFrames + 50, overlaySteps), (overlay.Frames, overlay.Steps));

        host.Runtime.Resume(holder);
        host.RunFrames(10);
        Assert.Equal(before.Steps + 10, game.Steps);
        Assert.Equal(before.Frames + 10, game.Frames);
        // Two wake-ups of 0.1 seconds in ten frames fit frames of 0.02 seconds. The suspended time
        // is not caught up, or there would be more.
        Assert.Equal(before.Woke + 2, game.Woke);
        Assert.True(body.Position.Z < before.Position.Z);
    }

    [Fact]
    public void Holders_add_up_and_a_scene_load_lets_go_of_them()
    {
        var (host, game, _, _) = Start();
        host.RunFrames(2);
        object first = new(), second = new();
        host.Runtime.Suspend(first);
        host.Runtime.Suspend(second);
        host.Runtime.Suspend(second);
        // The second holder lets go, but the first still holds, so the game must stay suspended.
        host.Runtime.Resume(second);
        var frames = game.Frames;
        host.RunFrames(5);
        Assert.Equal(frames, game.Frames);
        Assert.True(host.Runtime.IsSuspended);

        host.Runtime.Scenes.LoadScene("other");
        // The load is carried out in a frame, and that has to work although the runtime is still
        // suspended when it begins.
        host.RunFrame();

        Assert.False(host.Runtime.IsSuspended);
    }
}
