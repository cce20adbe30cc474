using System.Numerics;
using Glintara.Engine;

namespace Glintara.Engine.Tests;

public class PhysicsTests
{
    private static SceneObject Floor(Scene scene, float z, float width = 200)
    {
        var floor = scene.CreateObject("floor");
        floor.Position = new Vector3(0, 15, z);
        floor.AddComponent(new BoxCollider { Size = new Vector3(width, 10, 10), AnswersRays = false });
        return floor;
    }

    private static SceneObject Body(Scene scene, string name, float x, float z)
    {
        var body = scene.CreateObject(name);
        body.Position = new Vector3(x, 15, z);
        body.AddComponent<BoxCollider>();
        body.AddComponent<RigidBody>();
        return body;
    }

    [Fact]
    public void A_column_dropped_from_heights_stacks_in_order_without_overlap_or_jitter()
    {
        var bodies = new List<SceneObject>();
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0);
            for (var i = 0; i < 11; i++)
                bodies.Add(Body(scene, "b" + i, 0, 150 + (25 * i)));
        });
        host.RunFrames(150);
        for (var i = 0; i < 11; i++)
            Assert.Equal(10f + (10f * i), bodies[i].Position.Z, 3);
        var before = bodies.Select(b => b.Position).ToList();
        host.RunFrames(20);
        Assert.Equal(before, bodies.Select(b => b.Position).ToList());
    }

    [Fact]
    public void Bodies_stop_on_a_box_in_their_column_but_neighbours_do_not_hold_each_other_up()
    {
        SceneObject held = null!, beside = null!, free = null!;
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0);
            var shelf = scene.CreateObject("shelf");
            shelf.Position = new Vector3(0, 0, 100);
            shelf.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 2), AnswersRays = false });
            held = Body(scene, "held", 0, 300);
            beside = Body(scene, "beside", 10, 300);  // touches the shelf's edge only
            free = Body(scene, "free", 10, 40);
        });
        host.RunFrames(100);
        Assert.Equal(106f, held.Position.Z, 3);
        Assert.Equal(20f, beside.Position.Z, 3);
        Assert.Equal(10f, free.Position.Z, 3);
    }

    [Fact]
    public void A_fast_body_never_tunnels_and_a_body_with_its_collider_off_stays_where_it_was_put()
    {
        SceneObject fast = null!, placed = null!;
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0, width: 100);
            fast = Body(scene, "fast", 0, 5000);
            placed = Body(scene, "placed", 30, 80);
        });
        fast.GetComponent<RigidBody>()!.Velocity = -100000;
        placed.GetComponent<Collider>()!.Enabled = false;
        host.RunFrames(5);
        Assert.Equal(10f, fast.Position.Z, 3);
        Assert.Equal(80f, placed.Position.Z, 3);
    }

    [Fact]
    public void A_lifted_piece_lands_in_about_half_a_second()
    {
        SceneObject body = null!;
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0);
            body = Body(scene, "b", 0, 210);
        });
        var frames = host.RunUntil(() => body.GetComponent<RigidBody>()!.IsResting, 100, "landing");
        Assert.InRange(frames, 20, 30);
    }

    [Fact]
    public void Ray_casts_meet_only_colliders_that_answer_rays_and_the_pick_takes_the_nearest()
    {
        using var host = TestHost.Create(scene =>
        {
            var camera = scene.CreateObject("cam");
            camera.Position = new Vector3(0, 100, 0);
            camera.AddComponent(new Camera { OrthographicSize = 48 });
            Floor(scene, 0);
            var low = Body(scene, "low", 0, 20);
            low.GetComponent<RigidBody>()!.IsKinematic = true;
            var high = scene.CreateObject("high");
            high.Position = new Vector3(0, 40, 20);
            high.AddComponent(new BoxCollider { Solid = false });
        });
        var hits = host.Runtime.RaycastAll(new Vector3(0, 15, -50), Vector3.UnitZ, 700);
        Assert.Equal(["low"], hits.Select(h => h.SceneObject.Name));
        Assert.True(host.Runtime.Pick(host.ScreenOf(host.Find("low")), out var hit));
        Assert.Equal("high", hit.SceneObject.Name);
    }
}
