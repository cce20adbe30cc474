using System.Globalization;
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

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

    /// <summary>
    /// What the physics kept for a body or collider that left is used again for the next to join:
    /// whatever it was (a free body, a static solid, a resting body in a column), the newcomer lands
    /// exactly as it does in a world that never had the leaver.
    /// </summary>
    [Theory]
    [InlineData("free")]
    [InlineData("static")]
    [InlineData("resting")]
    public void A_body_joining_after_another_left_lands_as_in_a_world_without_the_leaver(string leaver)
    {
        (int Frames, float Z) Land(bool withLeaver)
        {
            SceneObject? gone = null;
            using var host = TestHost.Create(scene =>
            {
                Floor(scene, 0);
                if (!withLeaver)
                    return;
                gone = scene.CreateObject("gone");
                gone.Position = new Vector3(leaver == "static" ? 300 : 0, 15, 100);
                if (leaver != "free")
                    gone.AddComponent<BoxCollider>();
                if (leaver != "static")
                    gone.AddComponent<RigidBody>();
            });
            host.RunFrames(40);
            if (gone is not null)
            {
                gone.Destroy();
                host.RunFrames(2);
            }
            var body = Body(host.Scene, "new", 0, 150);
            var frames = host.RunUntil(() => body.GetComponent<RigidBody>()!.IsResting, 200, "landing");
            return (frames, body.Position.Z);
        }

        Assert.Equal(Land(withLeaver: false), Land(withLeaver: true));
    }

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
        var hits = new List<RaycastHit> { default, default };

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
            high.Position = new Vector3(0, 40, 20);
            high.AddComponent(new BoxCollider { Solid = false });
        });
        var hits = host.Runtime.RaycastAll(new Vector3(0, 15, -50), Vector3.UnitZ, 700);
        Assert.Equal(["low"], hits.Select(h => h.SceneObject.Name));
        Assert.True(host.Runtime.Pick(host.ScreenOf(host.Find("low")), out var hit));
        Assert.Equal("high", hit.SceneObject.Name);
    }

    /// <summary>
    /// Starting states and what they become after a second over a floor whose top is at z = 5
    /// (x from -5 to 5 when narrow). Bodies are 10 units across, written "x z", with "v=..." for
    /// a starting speed, "off" for a switched-off collider and "free" for no collider at all.
    /// </summary>
    [Theory]
    [InlineData("resting on the floor", false, "0 10", "10")]
    [InlineData("a touching stack stays", false, "0 10|0 20|0 30", "10|20|30")]
    [InlineData("overlapping by half: pushed up", false, "0 10|0 15", "10|20")]
    [InlineData("sunk 9.5 deep: pushed up, never through", false, "0 10|0 10.5", "10|20")]
    [InlineData("in the same place: stacked in order", false, "0 10|0 10|0 10", "10|20|30")]
    [InlineData("sunk into the floor: back on top", false, "0 3", "10")]
    [InlineData("a column made overlapping from the top down", false, "0 40|0 33|0 26|0 19", "40|30|20|10")]
    [InlineData("falling fast onto the floor", false, "0 5000 v=-1000000", "10")]
    [InlineData("falling fast onto a body", false, "0 10|0 9000 v=-1000000", "10|20")]
    [InlineData("rising: keeps going up, then falls back", false, "0 10 v=400", "10")]
    [InlineData("switched off: stays where put, even inside another", false, "0 10|0 12 off", "10|12")]
    [InlineData("no collider: falls through everything", false, "0 10|0 80 free", "10|-736")]
    [InlineData("the next column touches the floor's edge only: falls by", true, "0 10|10 20", "10|-796")]
    [InlineData("straddling two columns: held by what it overlaps", false, "0 10|5 12", "10|20")]
    public void Starting_states_settle_as_expected(string what, bool narrowFloor, string start, string expected)
    {
        var bodies = new List<SceneObject>();
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0, width: narrowFloor ? 10 : 200);
            var n = 0;
            foreach (var spec in start.Split('|'))
            {
                var parts = spec.Split(' ');
                var body = scene.CreateObject("b" + n++);
                body.Position = new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), 15, float.Parse(parts[1], CultureInfo.InvariantCulture));
                if (!parts.Contains("free"))
                    body.AddComponent(new BoxCollider { Enabled = !parts.Contains("off") });
                var rigid = body.AddComponent<RigidBody>();
                if (parts.FirstOrDefault(p => p.StartsWith("v=", StringComparison.Ordinal)) is { } v)
                    rigid.Velocity = float.Parse(v[2..], CultureInfo.InvariantCulture);
                bodies.Add(body);
            }
        });

        host.RunFrames(50);

        var want = expected.Split('|').Select(e => float.Parse(e, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(want.Length == bodies.Count, what);
        for (var i = 0; i < want.Length; i++)
            Assert.True(MathF.Abs(want[i] - bodies[i].Position.Z) < 0.01f, $"{what}: body {i} at {bodies[i].Position.Z}, expected {want[i]}");
    }

    /// <summary>
    /// Bodies and colliders that join live objects between steps are matched in as a match of
    /// the whole scene would: a collider joining a body, a body joining a standing box, a new
    /// object with two colliders, one made and gone between two steps.
    /// </summary>
    [Theory]
    [InlineData("collider added to a falling body", "10", 0)]
    [InlineData("body added to a standing box", "10|20", 0)]
    [InlineData("new object with two colliders", "10", 2)]
    [InlineData("made and destroyed between two steps", "", 0)]
    [InlineData("destroyed and made anew in one frame", "10", 0)]
    public void Parts_joining_live_objects_are_matched_in_as_the_whole_scene_would_be(string change, string expected, int newlyTracked)
    {
        var watched = new List<SceneObject>();
        var template = new SceneObject("twin");
        template.AddComponent<RigidBody>();
        template.AddComponent<BoxCollider>();
        template.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -3) });
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0);
            Body(scene, "neighbour", 40, 10);
            switch (change)
            {
                case "collider added to a falling body":
                    var faller = scene.CreateObject("faller");
                    faller.Position = new Vector3(0, 15, 100);
                    faller.AddComponent<RigidBody>();
                    watched.Add(faller);
                    break;
                case "body added to a standing box":
                    var box = scene.CreateObject("box");
                    box.Position = new Vector3(0, 15, 100);
                    box.AddComponent<BoxCollider>();
                    watched.Add(box);
                    watched.Add(Body(scene, "top", 0, 110));
                    break;
                case "destroyed and made anew in one frame":
                    watched.Add(Body(scene, "old", 0, 10));
                    break;
            }
        });
        host.RunFrames(5);
        var tracked = host.Runtime.Physics.TrackedCount;
        var scene = host.Scene;
        switch (change)
        {
            case "collider added to a falling body": watched[0].AddComponent<BoxCollider>(); break;
            case "body added to a standing box":
                Assert.Equal(110f, watched[1].Position.Z, 3);
                watched[0].AddComponent<RigidBody>();
                break;
            case "new object with two colliders": watched.Add(scene.Instantiate(template, new Vector3(0, 15, 100))); break;
            case "made and destroyed between two steps":
                // After this frame's step, gone at its end: the next step never meets it.
                var made = false;
                scene.CreateObject("maker").AddComponent(new Probe
                {
                    OnUpdate = p =>
                    {
                        if (!made)
                            p.Instantiate(template, new Vector3(0, 15, 100)).Destroy();
                        made = true;
                    },
                });
                break;
            case "destroyed and made anew in one frame":
                watched[0].Destroy();
                watched[0] = Body(scene, "new", 0, 300);
                break;
        }
        host.RunFrames(60);

        Assert.Equal(expected, string.Join("|", watched.Select(o => o.Position.Z.ToString("0.###", CultureInfo.InvariantCulture))));
        Assert.Equal(10f, scene.Find("neighbour")!.Position.Z, 3);
        // One entry a body (with its object's first collider) and one a collider of its own.
        Assert.Equal(tracked + newlyTracked, host.Runtime.Physics.TrackedCount);
    }

    [Fact]
    public void Bodies_switched_off_and_on_or_moved_to_another_column_rest_in_their_new_place()
    {
        SceneObject a = null!, b = null!, c = null!;
        using var host = TestHost.Create(scene =>
        {
            Floor(scene, 0);
            a = Body(scene, "a", 0, 10);
            b = Body(scene, "b", 0, 20);
            c = Body(scene, "c", 10, 10);
        });
        host.RunFrames(5);
        // A swap across columns: both switched off, moved exactly, switched on again.
        b.GetComponent<Collider>()!.Enabled = false;
        c.GetComponent<Collider>()!.Enabled = false;
        host.RunFrames(2);
        (b.Position, c.Position) = (c.Position, b.Position);
        b.GetComponent<Collider>()!.Enabled = true;
        c.GetComponent<Collider>()!.Enabled = true;
        host.RunFrames(50);
        Assert.Equal(new Vector3(10, 15, 10), b.Position);
        Assert.Equal(new Vector3(0, 15, 20), c.Position);
        // Moved sideways with its collider on, a body joins the column it lands in.
        b.Position = new Vector3(0, 15, 200);
        host.RunFrames(50);
        Assert.Equal(30f, b.Position.Z, 3);
        // Destroyed bodies leave their column; the one above falls into the gap.
        c.Destroy();
        host.RunFrames(50);
        Assert.Equal(20f, b.Position.Z, 3);
        Assert.Equal(10f, a.Position.Z, 3);
    }

    /// <summary>
    /// A settled column is left alone by the steps that follow (nothing in it changes), so each
    /// way of touching it afterwards must still be seen: the stack ends where it would have
    /// ended had the change come while it was falling.
    /// </summary>
    [Theory]
    [InlineData("left alone", "10|20|30")]
    [InlineData("floor lowered by 20", "-10|0|10")]
    [InlineData("floor switched off", "fell|fell|fell")]
    [InlineData("bottom destroyed", "gone|10|20")]
    [InlineData("bottom deactivated", "10|10|20")]
    [InlineData("bottom's collider off", "10|10|20")]
    [InlineData("bottom's box made 4 tall", "7|14|24")]
    [InlineData("middle made kinematic and lifted to 50", "10|50|20")]
    [InlineData("middle lifted to 80", "10|30|20")]
    [InlineData("top thrown up", "10|20|30")]
    [InlineData("middle moved to the next column", "10|10|20")]
    [InlineData("gravity turned upwards", "rose|rose|rose")]
    public void A_settled_column_still_answers_every_change(string change, string expected)
    {
        SceneObject floor = null!;
        var bodies = new SceneObject[3];
        using var host = TestHost.Create(scene =>
        {
            floor = Floor(scene, 0);
            for (var i = 0; i < 3; i++)
                bodies[i] = Body(scene, "b" + i, 0, 100 + (40 * i));
        });
        host.RunFrames(100);
        Assert.All(bodies, b => Assert.True(b.GetComponent<RigidBody>()!.IsResting));
        host.RunFrames(10);
        var rose = 0f;

        switch (change)
        {
            case "floor lowered by 20": floor.Position -= new Vector3(0, 0, 20); break;
            case "floor switched off": floor.SetActive(false); break;
            case "bottom destroyed": bodies[0].Destroy(); break;
            case "bottom deactivated": bodies[0].SetActive(false); break;
            case "bottom's collider off": bodies[0].GetComponent<Collider>()!.Enabled = false; break;
            case "bottom's box made 4 tall": ((BoxCollider)bodies[0].GetComponent<Collider>()!).Size = new Vector3(10, 10, 4); break;
            case "middle made kinematic and lifted to 50":
                bodies[1].GetComponent<RigidBody>()!.IsKinematic = true;
                bodies[1].Position = new Vector3(0, 15, 50);
                break;
            case "middle lifted to 80": bodies[1].Position = new Vector3(0, 15, 80); break;
            case "top thrown up": bodies[2].GetComponent<RigidBody>()!.Velocity = 300; break;
            case "middle moved to the next column": bodies[1].Position = new Vector3(10, 15, 20); break;
            case "gravity turned upwards": host.Runtime.Physics.Gravity = -1600; break;
        }
        for (var i = 0; i < 150; i++)
        {
            host.RunFrame();
            rose = MathF.Max(rose, bodies[2].Position.Z);
        }

        var want = expected.Split('|');
        for (var i = 0; i < 3; i++)
        {
            var z = bodies[i].Position.Z;
            switch (want[i])
            {
                case "gone": Assert.True(bodies[i].Scene is null, $"{change}: body {i} still in the scene"); break;
                case "fell": Assert.True(z < -1000, $"{change}: body {i} at {z}, expected to fall away"); break;
                case "rose": Assert.True(z > 1000, $"{change}: body {i} at {z}, expected to rise away"); break;
                default:
                    Assert.True(MathF.Abs(float.Parse(want[i], CultureInfo.InvariantCulture) - z) < 0.01f, $"{change}: body {i} at {z}, expected {want[i]}");
                    break;
            }
        }
        if (change == "top thrown up")
            Assert.True(rose > 50, $"the thrown body rose only to {rose}");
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
            target = scene.CreateObject("target", change.StartsWith("under a parent", StringComparison.Ordinal) ? holder : null);
            target.Position = new Vector3(0, 0, 0);
            target.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 10) });
        });
        var ray = new Ray(new Vector3(4, 100, 4), new Vector3(0, -1, 0));
        Assert.True(host.Runtime.Physics.Raycast(host.Scene, ray, out _));
        Assert.Single(host.Runtime.Physics.RaycastAll(host.Scene, ray.Origin, ray.Direction, 1000));
        var box = (BoxCollider)target.GetComponent<Collider>()!;

        switch (change)
        {
            case "moved away": target.Position = new Vector3(50, 0, 0); break;
            case "shrunk": box.Size = new Vector3(4, 10, 4); break;
            case "centre moved": box.Center = new Vector3(-5, 0, 0); break;
            case "scaled down": target.LocalScale = new Vector3(0.5f); break;
            case "moved back after moving away":
                target.Position = new Vector3(50, 0, 0);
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
                    target.Position = place;
                    Assert.False(host.Runtime.Physics.Raycast(host.Scene, ray, out _), $"at {place}");
                }
                target.Position = new Vector3(0, 50, 0);
                break;
            case "under a parent that moved": holder.Position = new Vector3(50, 0, 0); break;
            case "under a parent deactivated": holder.SetActive(false); break;
        }

        Assert.True(hit == host.Runtime.Physics.Raycast(host.Scene, ray, out _), change);
        Assert.True((hit ? 1 : 0) == host.Runtime.Physics.RaycastAll(host.Scene, ray.Origin, ray.Direction, 1000).Length, change);
    }
}
