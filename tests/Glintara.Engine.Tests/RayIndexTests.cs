/*
 * Compares Physics.RaycastAll and Physics.Raycast with Walk, a plain loop over the scene's
 * colliders, while the scene changes at random. One seeded Random drives the building, the changes
 * and the rays, so a failing seed can be run again. The host starts with 40 objects; each of 300
 * rounds then makes one to four changes, sometimes runs a frame, and casts six rays. Rays often
 * follow a change with no frame between, so answers must be current at once.
 */
using System.Numerics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>
/// Picks and casts look only at the colliders the scene's ray index has over the ray's x; what
/// they answer must be what a walk over every collider answers, after any change at all.
/// </summary>
public class RayIndexTests
{
    /// <summary>A shape of the game's own kind: its box is read afresh every time.</summary>
    private sealed class Slab : Collider
    {
        /// <summary>
        /// A plain field, so changing it notifies nobody: the box has simply moved the next time
        /// WorldBounds is read.
        /// </summary>
        public float Lift;

        public override Bounds WorldBounds => Bounds.FromCenter(Owner.Position + new Vector3(0, 0, Lift), new Vector3(12, 4, 3));
    }

    /// <summary>Every collider looked at, as queries did before the index: the hits in collider order.</summary>
    private static List<(Collider, float)> Walk(Scene scene, Ray ray, float length)
    {
        var hits = new List<(Collider, float)>();
        foreach (var collider in scene.Colliders)
        {
            if (!collider.IsLive || !collider.AnswersRays)
                continue;
            // Intersect gives null for a miss, and a hit exactly at the length still counts.
            if (collider.WorldBounds.Intersect(ray) is float d && d <= length)
                hits.Add((collider, d));
        }
        return hits;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void After_any_change_picks_and_casts_answer_as_a_walk_over_every_collider(int seed)
    {
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        // Set inside the host's setup callback before the first call to Make, which uses it.
        Scene scene = null!;
        // Gives a value between -range and range: a draw of 0.75 with range 60 gives 30.
        float Any(float range) => (float)((random.NextDouble() * 2) - 1) * range;

        SceneObject Make(SceneObject? parent = null)
        {
            var obj = scene.CreateObject("o" + objects.Count, parent);
            obj.Position = new Vector3(Any(60), Any(20), Any(80));
            switch (random.Next(0, 4))
            {
                case 0: obj.AddComponent(new SphereCollider { Radius = 2 + (float)random.NextDouble() * 6 }); break;
                case 1: obj.AddComponent(new Slab { Lift = Any(5) }); break;
                default: obj.AddComponent(new BoxCollider { Size = new Vector3(4 + Any(3), 10, 4 + Any(3)) }); break;
            }
            // About one object in five gets a second collider 200 wide, which lies over many x
            // positions at once. Walk ignores Solid, so rays must hit it although it is not solid.
            if (random.Next(0, 5) == 0)
                obj.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 3), Solid = false });
            objects.Add(obj);
            return obj;
        }

        using var host = TestHost.Create(s =>
        {
            scene = s;
            // Every sixth object goes under an earlier one, so moving, scaling or switching off a
            // parent also affects its children's boxes. The first is at i = 5, when the list
            // already has entries.
            for (var i = 0; i < 40; i++)
                Make(i % 6 == 5 ? objects[random.Next(objects.Count)] : null);
        });
        host.RunFrame();

        for (var round = 0; round < 300; round++)
        {
            // A few changes of every kind that moves a box or makes a collider take part or not.
            for (var n = random.Next(1, 5); n > 0; n--)
            {
                // The list keeps destroyed objects, so they are filtered out before one is picked.
                var live = objects.Where(o => o.Scene is not null && !o.IsDestroyed).ToList();
                // Destroying can take children along, so below 20 live objects a new one is made
                // instead of a change.
                if (live.Count < 20)
                {
                    Make();
                    continue;
                }
                var obj = live[random.Next(live.Count)];
                // Make gives each object at least one collider, so this is not null.
                var collider = obj.GetComponent<Collider>()!;
                // The draw goes up to 13, which has no case of its own. It runs a frame, as does
                // 12 when the collider is no Slab.
                switch (random.Next(0, 14))
                {
                    case 0: obj.Position = new Vector3(Any(60), Any(20), Any(80)); break;
                    case 1: obj.Position += new Vector3(0, 0, Any(5)); break;
                    case 2: obj.LocalScale = new Vector3(0.5f + (float)random.NextDouble() * 2); break;
                    case 3: obj.SetActive(!obj.ActiveSelf); break;
                    case 4: collider.Enabled = !collider.Enabled; break;
                    case 5: collider.AnswersRays = !collider.AnswersRays; break;
                    case 6: collider.Center = new Vector3(Any(4), 0, Any(4)); break;
                    case 7:
                        if (collider is BoxCollider box)
                            box.Size = new Vector3(2 + (float)random.NextDouble() * 20, 10, 2 + (float)random.NextDouble() * 8);
                        break;
                    case 8: obj.Destroy(); break;
                    case 9: Make(random.Next(0, 3) == 0 ? obj : null); break;
                    case 10:
                        var parent = live[random.Next(live.Count)];
                        // The parent picked may be the object itself or one below it. IsUnder
                        // catches both, and the object goes to the root rather than into a cycle.
                        obj.SetParent(random.Next(0, 2) == 0 || IsUnder(parent, obj) ? null : parent);
                        break;
                    case 11: obj.LocalEulerAngles = new Vector3(0, random.Next(0, 4) * 90, 0); break;
                    case 12 when collider is Slab slab: slab.Lift = Any(8); break;
                    default: host.RunFrame(); break;
                }
            }
            if (random.Next(0, 4) == 0)
                host.RunFrame();

            for (var q = 0; q < 6; q++)
            {
                // Straight down, along Z, and slanted: the first two keep one x, while the slanted
                // ray crosses a span of x.
                var ray = (q % 3) switch
                {
                    0 => new Ray(new Vector3(Any(70), 100, Any(90)), -Vector3.UnitY),
                    1 => new Ray(new Vector3(Any(70), Any(25), -200), Vector3.UnitZ),
                    _ => new Ray(new Vector3(Any(70), 100, Any(90)), Vector3.Normalize(new Vector3(Any(1), -1, Any(1)))),
                };
                // Ray 4 is one along Z from z = -200, so a length of 150 ends it at z = -50 and
                // cuts off the colliders beyond.
                var length = q == 4 ? 150f : 1000f;
                // A cast normalises its direction again; a pick takes the ray as it is.
                var hits = host.Runtime.Physics.RaycastAll(scene, ray.Origin, ray.Direction, length);
                // The lists are compared in order, so RaycastAll must return hits in collider
                // order, not by distance.
                Assert.Equal(Walk(scene, new Ray(ray.Origin, Vector3.Normalize(ray.Direction)), length), hits.Select(h => (h.Collider, h.Distance)));
                var expected = Walk(scene, ray, length);
                // Only a strictly smaller distance replaces the current best, so in a tie the
                // earlier collider wins, and Raycast must choose the same one.
                var nearest = expected.Count == 0 ? ((Collider?)null, 0f) : expected.Aggregate((a, b) => b.Item2 < a.Item2 ? b : a);
                var found = host.Runtime.Physics.Raycast(scene, ray, out var hit, length);
                Assert.Equal(expected.Count > 0, found);
                if (found)
                    Assert.Equal(nearest, (hit.Collider, hit.Distance));
            }
        }
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // The walk starts at the object itself, so an object counts as under itself.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root))
                return true;
        }
        return false;
    }
}
