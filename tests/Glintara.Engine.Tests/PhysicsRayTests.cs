/*
 * Checks what ray casts and screen picks report, and that they keep up with changes to colliders.
 * The first two tests cast along z, through boxes standing above one another; the last casts down
 * along y at a single box, before and after a change. None of them runs a frame of its own after
 * building the scene, so the queries have to work from the state of the objects at the moment they
 * are asked.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using static Glintara.Engine.Tests.PhysicsFixture;

namespace Glintara.Engine.Tests;

public class PhysicsRayTests
{
    /// <summary>The list form of a cast is the array form's hits in its order, whatever the list held before.</summary>
    [Fact]
    public void A_cast_into_a_list_holds_the_same_hits_in_the_same_order_as_the_array()
    {
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0);
            // Created out of height order, beside a column the ray misses.
            foreach (var (name, x, z) in new[] { ("c", 0f, 90f), ("a", 0f, 20f), ("off", 40f, 20f), ("b", 0f, 50f), ("d", 0f, 400f) })
                Body(scene, name, x, z).GetComponent<RigidBody>()!.IsKinematic = true;
        });
        // Filled beforehand, so a cast that added to the list instead of replacing what it held
        // would fail the comparison.
        var hits = new List<RaycastHit> { default, default };

        // The near faces on the ray lie at z = 15, 45, 85 and 395, which from z = -50 is 65, 95,
        // 135 and 445 away: 700 meets four, 110 two and 5 none. One list serves all three casts,
        // so it has to shrink as well.
        foreach (var (length, count) in new[] { (700f, 4), (110f, 2), (5f, 0) })
        {
            var array = host.Runtime.RaycastAll(new Vector3(0, 15, -50), Vector3.UnitZ, length);
            Assert.Equal(count, host.Runtime.RaycastAll(new Vector3(0, 15, -50), Vector3.UnitZ, length, hits));
            Assert.Equal(array.Select(h => (h.SceneObject.Name, h.Distance)), hits.Select(h => (h.SceneObject.Name, h.Distance)));
        }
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
            // Its box spans y = 35 to 45, clear of the cast along z at y = 15, but in front of low
            // as seen from the camera.
            high.Position = new Vector3(0, 40, 20);
            // Not solid, yet it still answers rays: being solid and being hit by a ray are
            // separate settings.
            high.AddComponent(new BoxCollider { Solid = false });
        });
        var hits = host.Runtime.RaycastAll(new Vector3(0, 15, -50), Vector3.UnitZ, 700);
        Assert.Equal(["low"], hits.Select(h => h.SceneObject.Name));
        // The two boxes share x and z, so the pick through low's place on the screen meets both.
        // High, at y = 40, is nearer to the camera at y = 100 than low at y = 15.
        Assert.True(host.Runtime.Pick(host.ScreenOf(host.Find("low")), out var hit));
        Assert.Equal("high", hit.SceneObject.Name);
    }

    /// <summary>Ray queries keep a box between queries while nothing changed; each change since the last query is seen.</summary>
    [Theory]
    [InlineData("left alone", true)]
    [InlineData("moved away", false)]
    [InlineData("shrunk", false)]
    [InlineData("centre moved", false)]
    [InlineData("scaled down", false)]
    [InlineData("moved back after moving away", true)]
    [InlineData("switched off", false)]
    [InlineData("switched off and on", true)]
    [InlineData("object deactivated", false)]
    [InlineData("destroyed", false)]
    [InlineData("answers no rays", false)]
    [InlineData("moved across the ray's line and back over it", true)]
    [InlineData("under a parent that moved", false)]
    [InlineData("under a parent deactivated", false)]
    [InlineData("under a parent left alone", true)]
    public void Ray_queries_see_every_change_since_the_last_one(string change, bool hit)
    {
        SceneObject target = null!;
        SceneObject holder = null!;
        using var host = TestHost.Create(scene =>
        {
            holder = scene.CreateObject("holder");
            // Only the parent cases hang the target under the holder; elsewhere it has no parent
            // and the holder plays no part.
            target = scene.CreateObject("target", change.StartsWith("under a parent", StringComparison.Ordinal) ? holder : null);
            target.Position = new Vector3(0, 0, 0);
            target.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 10) });
        });
        // Runs down near the corner of a box reaching from -5 to 5, so small changes lose it: a
        // size of 4 reaches only to 2, a scale of 0.5 to 2.5, and a centre at x = -5 ends the box
        // at x = 0.
        var ray = new Ray(new Vector3(4, 100, 4), new Vector3(0, -1, 0));
        // These first queries give the physics a box to keep. Without them the queries after the
        // change would be the first, and could not show that a kept box is renewed.
        Assert.True(host.Runtime.Physics.Raycast(host.Scene, ray, out _));
        Assert.Single(host.Runtime.Physics.RaycastAll(host.Scene, ray.Origin, ray.Direction, 1000));
        var box = (BoxCollider)target.GetComponent<Collider>()!;

        // No frame follows the change, so even a destroyed or deactivated object must be gone for
        // rays at once, not at the frame's end.
        switch (change)
        {
            case "moved away": target.Position = new Vector3(50, 0, 0); break;
            case "shrunk": box.Size = new Vector3(4, 10, 4); break;
            case "centre moved": box.Center = new Vector3(-5, 0, 0); break;
            case "scaled down": target.LocalScale = new Vector3(0.5f); break;
            case "moved back after moving away":
                target.Position = new Vector3(50, 0, 0);
                // Asking while the box is away makes the physics take in that place, so the way
                // back is a second change it must notice.
                Assert.False(host.Runtime.Physics.Raycast(host.Scene, ray, out _));
                target.Position = Vector3.Zero;
                break;
            case "switched off": box.Enabled = false; break;
            case "switched off and on":
                box.Enabled = false;
                Assert.False(host.Runtime.Physics.Raycast(host.Scene, ray, out _));
                box.Enabled = true;
                break;
            case "object deactivated": target.SetActive(false); break;
            case "destroyed": target.Destroy(); break;
            case "answers no rays": box.AnswersRays = false; break;
            case "moved across the ray's line and back over it":
                // Off the ray's line in x, then in z, then back where it was.
                foreach (var place in new[] { new Vector3(20, 0, 0), new Vector3(0, 0, -20), new Vector3(0, 500, 0) })
                {
                    // The last of the three places is on the ray's line, but at y = 500 it lies
                    // behind the start at y = 100, as the ray runs downwards.
                    target.Position = place;
                    Assert.False(host.Runtime.Physics.Raycast(host.Scene, ray, out _), $"at {place}");
                }
                // On the line again at another height than at first: its top is at y = 55, below
                // the ray's start.
                target.Position = new Vector3(0, 50, 0);
                break;
            // The target's own position is not touched; the holder carries it to x = 50, so a
            // change further up must reach the kept box.
            case "under a parent that moved": holder.Position = new Vector3(50, 0, 0); break;
            case "under a parent deactivated": holder.SetActive(false); break;
        }

        // Both kinds of query must agree, the single hit and the array with one entry or none.
        Assert.True(hit == host.Runtime.Physics.Raycast(host.Scene, ray, out _), change);
        Assert.True((hit ? 1 : 0) == host.Runtime.Physics.RaycastAll(host.Scene, ray.Origin, ray.Direction, 1000).Length, change);
    }
}
