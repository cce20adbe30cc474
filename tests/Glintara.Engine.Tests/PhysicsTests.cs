/*
 * Drops boxes and checks where they come to rest. A test builds its scene through TestHost.Create,
 * sets speeds or switches colliders where it needs to, runs frames and compares heights, which are
 * z values. Fifty frames make a second, so a step is 0.02 s, and gravity is 1600. A body that
 * nothing holds therefore drops 1600 * 0.02 * 0.02 * (1 + 2 + ... + 50) = 816 units in 50 frames,
 * which is where expected heights such as 80 - 816 = -736 come from.
 */
using System.Globalization;
using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using static Glintara.Engine.Tests.PhysicsFixture;

namespace Glintara.Engine.Tests;

public class PhysicsTests
{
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
        // The highest body starts at 400 and has 290 units to fall, about 30 frames, so 150 leave
        // plenty of time for settling.
        host.RunFrames(150);
        for (var i = 0; i < 11; i++)
            Assert.Equal(10f + (10f * i), bodies[i].Position.Z, 3);
        // Positions are values, so this list keeps the old ones. The comparison after 20 more
        // frames has no tolerance: a settled stack may not move by even a rounding error.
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
            // The shelf spans y = -5 to 5 and the bodies y = 10 to 20, yet it holds one of them
            // up: what rests on what is decided by x and z alone.
            shelf.Position = new Vector3(0, 0, 100);
            shelf.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 2), AnswersRays = false });
            held = Body(scene, "held", 0, 300);
            beside = Body(scene, "beside", 10, 300);  // touches the shelf's edge only
            free = Body(scene, "free", 10, 40);
        });
        host.RunFrames(100);
        // Shelf centre 100, half its height 1 and half a body 5 make 106.
        Assert.Equal(106f, held.Position.Z, 3);
        // At x = 10 it spans 5 to 15 and the shelf ends at 5. Touching edges do not hold, so it
        // falls on, and lands on the free body below at 20.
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
        // This asks for 2000 units in a single step, 200 times the floor's thickness, so comparing
        // only the places before and after a step would miss the floor.
        fast.GetComponent<RigidBody>()!.Velocity = -100000;
        // With its collider off the body neither collides nor falls, so it is still at 80 after
        // five frames.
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
        // From 210 to 10 are 200 units: 0.32 * n * (n + 1) reaches that at about n = 25, the
        // middle of the accepted range.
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
            // Stays null in the world without a leaver, which then skips both the destroying and
            // the two frames after it.
            SceneObject? gone = null;
            using var host = TestHost.Create(scene =>
            {
                Floor(scene, 0);
                if (!withLeaver)
                    return;
                gone = scene.CreateObject("gone");
                // The floor reaches only to x = 100, so a static leaver at 300 stands well away
                // from where the newcomer falls.
                gone.Position = new Vector3(leaver == "static" ? 300 : 0, 15, 100);
                if (leaver != "free")
                    gone.AddComponent<BoxCollider>();
                if (leaver != "static")
                    gone.AddComponent<RigidBody>();
            });
            // Long enough for the resting leaver to fall 90 units and settle, about 17 frames.
            host.RunFrames(40);
            if (gone is not null)
            {
                gone.Destroy();
                // Lets the physics notice the leaver is gone before the newcomer arrives, so that
                // what was kept for it is free to be used again.
                host.RunFrames(2);
            }
            var body = Body(host.Scene, "new", 0, 150);
            // Counted from the newcomer's arrival, so the different number of frames run before it
            // does not matter to the comparison.
            var frames = host.RunUntil(() => body.GetComponent<RigidBody>()!.IsResting, 200, "landing");
            return (frames, body.Position.Z);
        }

        // Both the frame count and the height must match exactly; a leftover speed or resting
        // state from the leaver would show in one of them.
        Assert.Equal(Land(withLeaver: false), Land(withLeaver: true));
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
                // No collider and a switched-off one are different cases: without any, the body
                // falls through everything, while one with its collider off stays where it was
                // put.
                if (!parts.Contains("free"))
                    body.AddComponent(new BoxCollider { Enabled = !parts.Contains("off") });
                var rigid = body.AddComponent<RigidBody>();
                // The speed may stand anywhere after x and z; the slice drops the leading "v=", so
                // "v=-1000000" gives -1000000, downwards.
                if (parts.FirstOrDefault(p => p.StartsWith("v=", StringComparison.Ordinal)) is { } v)
                    rigid.Velocity = float.Parse(v[2..], CultureInfo.InvariantCulture);
                bodies.Add(body);
            }
        });

        host.RunFrames(50);

        var want = expected.Split('|').Select(e => float.Parse(e, CultureInfo.InvariantCulture)).ToArray();
        // A row with too few or too many expected heights fails here by name, before the loop can
        // leave a body unchecked or run past the list.
        Assert.True(want.Length == bodies.Count, what);
        for (var i = 0; i < want.Length; i++)
            Assert.True(MathF.Abs(want[i] - bodies[i].Position.Z) < 0.01f, $"{what}: body {i} at {bodies[i].Position.Z}, expected {want[i]}");
    }
}
