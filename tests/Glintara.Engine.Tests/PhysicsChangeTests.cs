/*
 * Changes a running scene and checks that the physics takes the change in: parts added or
 * destroyed, colliders switched, boxes moved, gravity turned. Each test builds its scene with
 * Floor and Body, runs some frames so that the starting state is already known to the physics,
 * makes the change, then runs on until things have landed. Heights are z values. Bodies are 10
 * units across and the floor's top is at z = 5, so a stack rests at 10, 20 and 30.
 */
using System.Globalization;
using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using static Glintara.Engine.Tests.PhysicsFixture;

namespace Glintara.Engine.Tests;

public class PhysicsChangeTests
{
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
        // The objects whose heights are compared with the expected text, in this order; the case
        // made and gone between two steps leaves the list empty.
        var watched = new List<SceneObject>();
        // Two colliders on one body. The second reaches down to z - 8, which would hold the object
        // at 13, but the expected height is 10: the body rests by its first collider.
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
        // Lets the starting parts be tracked first, and has the faller without a collider already
        // moving when it gains one.
        host.RunFrames(5);
        // Counted before the change, so the difference at the end is what the change alone added.
        var tracked = host.Runtime.Physics.TrackedCount;
        var scene = host.Scene;
        switch (change)
        {
            case "collider added to a falling body": watched[0].AddComponent<BoxCollider>(); break;
            case "body added to a standing box":
                // The box is still static and holds the top body at 100 + 5 + 5 = 110. Once it has
                // a RigidBody both fall, to 10 and 20.
                Assert.Equal(110f, watched[1].Position.Z, 3);
                watched[0].AddComponent<RigidBody>();
                break;
            case "new object with two colliders": watched.Add(scene.Instantiate(template, new Vector3(0, 15, 100))); break;
            case "made and destroyed between two steps":
                // After this frame's step, gone at its end: the next step never meets it.
                var made = false;
                // The maker has neither collider nor body, so it adds nothing to the tracked count
                // itself.
                scene.CreateObject("maker").AddComponent(new Probe
                {
                    OnUpdate = p =>
                    {
                        // The update runs on each of the 60 frames; the flag limits it to one
                        // making.
                        if (!made)
                            p.Instantiate(template, new Vector3(0, 15, 100)).Destroy();
                        made = true;
                    },
                });
                break;
            case "destroyed and made anew in one frame":
                // No frame runs between Destroy and Body, so the next step meets the leaver and
                // the newcomer together. One goes and one comes, which leaves the tracked count as
                // it was.
                watched[0].Destroy();
                watched[0] = Body(scene, "new", 0, 300);
                break;
        }
        host.RunFrames(60);

        // At most three decimals are written, so 10.0001 reads "10", and the invariant culture
        // keeps the separator a point whatever the machine's language.
        Assert.Equal(expected, string.Join("|", watched.Select(o => o.Position.Z.ToString("0.###", CultureInfo.InvariantCulture))));
        // It stands 40 units to the side, so none of the changes may stir it.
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
        // Gives the physics two steps in which neither body takes part. A body whose collider is
        // switched off does not fall, so both keep their heights until the swap.
        host.RunFrames(2);
        (b.Position, c.Position) = (c.Position, b.Position);
        b.GetComponent<Collider>()!.Enabled = true;
        c.GetComponent<Collider>()!.Enabled = true;
        host.RunFrames(50);
        // Exact equality holds because the swap puts both at heights where they already rest: b on
        // the floor at 10, c at 20 on top of a.
        Assert.Equal(new Vector3(10, 15, 10), b.Position);
        Assert.Equal(new Vector3(0, 15, 20), c.Position);
        // Moved sideways with its collider on, a body joins the column it lands in.
        b.Position = new Vector3(0, 15, 200);
        // It falls from 200 onto a at 10 and c at 20, so it comes to rest at 30.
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
            // Starting 40 apart, they land one after the other and settle at 10, 20 and 30.
            for (var i = 0; i < 3; i++)
                bodies[i] = Body(scene, "b" + i, 0, 100 + (40 * i));
        });
        host.RunFrames(100);
        // The cases rest on this: a column still falling would be worked on in each step anyway,
        // and the test would not show that a settled one wakes.
        Assert.All(bodies, b => Assert.True(b.GetComponent<RigidBody>()!.IsResting));
        host.RunFrames(10);
        // Highest z of the top body after the change. A thrown body ends back at 30, so its last
        // height cannot show that it ever flew.
        var rose = 0f;

        switch (change)
        {
            // The floor's top goes from 5 to -15, so the stack comes down to -10, 0 and 10.
            case "floor lowered by 20": floor.Position -= new Vector3(0, 0, 20); break;
            case "floor switched off": floor.SetActive(false); break;
            case "bottom destroyed": bodies[0].Destroy(); break;
            // The bottom stays at 10 but holds nothing up any more, so the middle comes down to 10
            // as well, into the same place.
            case "bottom deactivated": bodies[0].SetActive(false); break;
            case "bottom's collider off": bodies[0].GetComponent<Collider>()!.Enabled = false; break;
            // Half of 4 is 2: the bottom rests at 5 + 2 = 7, the middle at 7 + 2 + 5 = 14 and the
            // top at 24.
            case "bottom's box made 4 tall": ((BoxCollider)bodies[0].GetComponent<Collider>()!).Size = new Vector3(10, 10, 4); break;
            case "middle made kinematic and lifted to 50":
                // A kinematic body stays where it is put, so it hangs at 50 while the top drops
                // from 30 to 20, onto the bottom.
                bodies[1].GetComponent<RigidBody>()!.IsKinematic = true;
                bodies[1].Position = new Vector3(0, 15, 50);
                break;
            // The order in the column turns round: the top lands on the bottom at 20, and the
            // lifted body on the top at 30.
            case "middle lifted to 80": bodies[1].Position = new Vector3(0, 15, 80); break;
            // Positive speed points up. Against a gravity of 1600, 300 carries it about 300 * 300
            // / 3200 = 28 units, from 30 to well over the 50 asked for below.
            case "top thrown up": bodies[2].GetComponent<RigidBody>()!.Velocity = 300; break;
            // At x = 10 it only touches the old column's edge, so it falls to the floor at 10 and
            // the top closes the gap at 20.
            case "middle moved to the next column": bodies[1].Position = new Vector3(10, 15, 20); break;
            // Positive gravity pulls down, so a negative one lifts the whole stack off the floor.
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
                // Some 150 frames of free fall come to over 7000 units, so a body past -1000 is
                // held by nothing.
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
}
