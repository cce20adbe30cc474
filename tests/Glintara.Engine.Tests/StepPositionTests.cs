/*
 * Checks where objects are drawn when a picture falls between two fixed steps. Falling builds a
 * scene with a falling body and switches on the recording of step positions; Drawn builds a
 * DrawList with a fraction of a step and picks one object's centre from it; Screen projects a
 * world position for comparison. A fraction of 0 stands for the position before the last step and
 * 1 for the one after it. Moves that no step recorded, and jumps, are expected at their end
 * position instead.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Rendering;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

public class StepPositionTests
{
    // 10 pixels a unit at 960 pixels high; the camera looks down onto x-z, z up the screen.
    private static SceneObject Camera(Scene scene)
    {
        var camera = scene.CreateObject("cam");
        camera.Position = new Vector3(0, 100, 0);
        camera.AddComponent(new Camera { OrthographicSize = 48 });
        return camera;
    }

    /// <summary>
    /// Tracking is switched on after the scene is built but before a frame runs, so the first step
    /// is already recorded. The extra objects from the callback are created after the body, which
    /// keeps the body first among the renderers.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Body) Falling(Action<Scene>? more = null)
    {
        SceneObject? body = null;
        var host = TestHost.Create(scene =>
        {
            Camera(scene);
            body = scene.CreateObject("body");
            body.Position = new Vector3(0, 10, 20);
            body.AddComponent(new Renderer());
            body.AddComponent(new RigidBody());
            more?.Invoke(scene);
        });
        host.Runtime.TracksStepPositions = true;
        return (host, body!);
    }

    /// <summary>
    /// Finds the command by the object's rank among the objects with a renderer, so it works only
    /// while drawing order equals creation order and each such object yields one command. An
    /// unknown name gives index -1, and the lookup throws.
    /// </summary>
    private static Vector2 Drawn(HeadlessHost host, float fraction, string name = "body")
    {
        var list = new DrawList();
        list.Build(host.Scene, fraction);
        var index = host.Scene.Objects.Where(o => o.GetComponent<Renderer>() is not null).ToList().FindIndex(o => o.Name == name);
        return list.Commands[index].Center;
    }

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Scene.MainCamera!.WorldToScreen(world);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void A_falling_body_is_drawn_between_its_last_two_steps_by_the_share_of_a_step_left_over(float fraction)
    {
        var (host, body) = Falling();
        host.RunFrames(10);
        // One frame takes one fixed step here, so the positions around this single RunFrame are
        // the two the drawing has to mix.
        var before = body.Position;
        host.RunFrame();
        var after = body.Position;
        Assert.True(after.Z < before.Z, "the body should be falling");

        var drawn = Drawn(host, fraction);

        var from = Screen(host, before);
        var to = Screen(host, after);
        Assert.Equal(from.X, drawn.X, 3);
        // Z points up the screen while screen Y grows downwards, so a falling body has the larger
        // Y after the step. The thousandth of a pixel on each side allows for rounding.
        Assert.InRange(drawn.Y, from.Y - 1e-3f, to.Y + 1e-3f);
        // At fraction 0.25 the body has covered a quarter of the way from the old Y to the new
        // one.
        Assert.Equal(float.Lerp(from.Y, to.Y, fraction), drawn.Y, 3);
    }

    [Fact]
    public void At_no_time_left_over_the_body_is_drawn_exactly_where_a_step_left_it_and_without_a_fraction_where_it_is()
    {
        var (host, body) = Falling();
        host.RunFrames(10);
        var before = body.Position;
        host.RunFrame();

        Assert.Equal(Screen(host, before), Drawn(host, 0f));
        var list = new DrawList();
        // Without a fraction the list takes the current position, even though step positions have
        // been recorded.
        list.Build(host.Scene);
        Assert.Equal(Screen(host, body.Position), list.Commands[0].Center);
    }

    [Fact]
    public void Moves_made_after_the_step_and_jumps_are_drawn_where_they_end()
    {
        SceneObject? moved = null;
        SceneObject? jumper = null;
        var (host, _) = Falling(scene =>
        {
            // Heights above the body's keep the drawing order the creation order.
            moved = scene.CreateObject("moved");
            moved.Position = new Vector3(0, 20, 0);
            moved.AddComponent(new Renderer());
            // Moved by a per-frame handler, after the fixed step: no step knows it.
            moved.AddComponent(new Probe { OnUpdate = p => p.Owner.Position += new Vector3(1, 0, 0) });
            jumper = scene.CreateObject("jumper");
            jumper.Position = new Vector3(0, 30, 0);
            jumper.AddComponent(new Renderer());
            // Moved by a fixed-step handler, but across half the screen at once.
            jumper.AddComponent(new Stepper { Move = new Vector3(0, 0, 50) });
        });
        host.RunFrames(3);

        Assert.Equal(Screen(host, moved!.Position), Drawn(host, 0f, "moved"));
        Assert.Equal(Screen(host, jumper!.Position), Drawn(host, 0f, "jumper"));
    }

    [Fact]
    public void Nothing_is_recorded_when_nobody_draws_between_steps()
    {
        var (host, body) = Falling();
        // Falling switched tracking on, so it is switched off again before the first frame. With
        // no earlier position to mix from, fraction 0 gives the current one.
        host.Runtime.TracksStepPositions = false;
        host.RunFrames(5);

        Assert.Equal(Screen(host, body.Position), Drawn(host, 0f));
    }

    /// <summary>
    /// Moves its owner by the same amount in each fixed step, in contrast to a Probe, whose handler
    /// runs once a frame.
    /// </summary>
    private sealed class Stepper : Component
    {
        public Vector3 Move { get; set; }

        protected internal override void FixedUpdate(in GameTime time) => Owner.Position += Move;
    }
}
