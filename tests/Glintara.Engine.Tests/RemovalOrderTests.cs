/*
 * Runs a scene through 120 frames of random destroying and cloning, and compares it after each
 * frame with a model kept by hand. A Driver makes the changes in its FixedUpdate; each Mark
 * reports its own OnDestroy to the model and may then destroy or spawn something more. The model
 * lists follow the rule that a removal closes its gap and an arrival goes to the end. The seed
 * fixes every random choice, so a failing case can be run again.
 */
using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>
/// Destroyed objects leave the scene's lists together at the end of the frame; the order of
/// everything else must stay exactly what removing them one by one gave.
/// </summary>
public class RemovalOrderTests
{
    /// <summary>What a destroyed object does in its OnDestroy, besides leaving.</summary>
    private enum Last
    {
        Nothing,
        DestroysAnother,
        SpawnsSpark,
    }

    /// <summary>
    /// Clones must carry over these fields from their template: the delegate and the two lists are
    /// how a clone reports to the same model as everything else.
    /// </summary>
    private sealed class Mark : Component
    {
        public Last Last;
        public Action<Mark>? Destroyed;
        public List<Mark>? Updated;
        public List<Mark>? FixedUpdated;

        protected internal override void Update(in GameTime time) => Updated?.Add(this);

        protected internal override void FixedUpdate(in GameTime time) => FixedUpdated?.Add(this);

        protected internal override void OnDestroy() => Destroyed?.Invoke(this);
    }

    private sealed class Driver : Component
    {
        public Action? Act;

        protected internal override void FixedUpdate(in GameTime time) => Act?.Invoke();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void After_mixed_destroys_clones_and_recycled_clones_objects_and_handlers_keep_their_order(int seed)
    {
        var random = new Random(seed);
        // What removing objects one by one, at their OnDestroy, gives: the reference order.
        var objects = new List<SceneObject>();
        var marks = new List<Mark>();
        var colliders = new List<Collider>();
        var bodies = new List<RigidBody>();
        var updated = new List<Mark>();
        var fixedUpdated = new List<Mark>();
        var expectedUpdates = new List<Mark>();
        var expectedFixed = new List<Mark>();
        // Compares by reference, since the question is whether the very same object comes back.
        var gone = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var recycled = 0;
        Scene scene = null!;

        // Appends an object, its components and then its children, depth first, which is the order
        // the scene is expected to list them in. An object found in gone has come back, so it
        // counts as recycled; a recycled spark adds 2, root and glow.
        void Listed(SceneObject obj)
        {
            if (gone.Remove(obj))
                recycled++;
            objects.Add(obj);
            foreach (var component in obj.Components)
            {
                if (component is Mark mark)
                    marks.Add(mark);
                if (component is Collider collider)
                    colliders.Add(collider);
                if (component is RigidBody body)
                    bodies.Add(body);
            }
            foreach (var child in obj.Children)
                Listed(child);
        }

        // Runs inside the engine's removal, once per object, as each object but the driver has one
        // Mark. The object leaves the model before its last action, so whatever that action spawns
        // is appended to a list already without it.
        void Destroyed(Mark mark)
        {
            var obj = mark.Owner;
            gone.Add(obj);
            objects.Remove(obj);
            marks.Remove(mark);
            colliders.RemoveAll(c => ReferenceEquals(c.Owner, obj));
            bodies.RemoveAll(b => ReferenceEquals(b.Owner, obj));
            if (mark.Last == Last.DestroysAnother)
                RandomRoot()?.Destroy();
            else if (mark.Last == Last.SpawnsSpark)
                Listed(scene.Instantiate(Spark(), new Vector3(random.Next(0, 50), 0, 0)));
        }

        // The upper bound is exclusive, so the cast gets 0, 1 or 2, which are the three values of
        // Last.
        Mark NewMark() => new() { Last = (Last)random.Next(0, 3), Destroyed = Destroyed, Updated = updated, FixedUpdated = fixedUpdated };

        // Effects without a collider are recycled; blocks with one are cloned anew.
        SceneObject? spark = null;
        SceneObject? block = null;
        // Built at first use and then kept, so that later clones come from the same template. The
        // last action of each of its two marks is drawn here once and is thus the same for all its
        // clones.
        SceneObject Spark()
        {
            if (spark is not null)
                return spark;
            spark = new SceneObject("spark");
            spark.AddComponent(NewMark());
            spark.AddComponent(new RigidBody());
            var glow = new SceneObject("glow");
            glow.SetParent(spark);
            glow.AddComponent(NewMark());
            return spark;
        }
        SceneObject Block()
        {
            if (block is not null)
                return block;
            block = new SceneObject("block");
            block.AddComponent(NewMark());
            block.AddComponent(new BoxCollider { Solid = false });
            return block;
        }

        // Picks among living roots. The driver is left out because the changes would stop without
        // it; with no candidate the result is null and no random number is drawn.
        SceneObject? RandomRoot()
        {
            var roots = objects.Where(o => o.Parent is null && !o.IsDestroyed && o.Name != "driver").ToList();
            return roots.Count == 0 ? null : roots[random.Next(roots.Count)];
        }

        using var host = TestHost.Create(s =>
        {
            scene = s;
            s.CreateObject("driver").AddComponent(new Driver());
            // Gives a mix of shapes: of 12 roots, 4 have a collider (0, 3, 6, 9), 3 a body (0, 4,
            // 8) and 6 a child.
            for (var i = 0; i < 12; i++)
            {
                var obj = s.CreateObject($"o{i}");
                obj.AddComponent(NewMark());
                if (i % 3 == 0)
                    obj.AddComponent(new BoxCollider { Solid = false });
                if (i % 4 == 0)
                    obj.AddComponent(new RigidBody { IsKinematic = true });
                if (i % 2 == 0)
                    s.CreateObject($"o{i}/child", obj).AddComponent(NewMark());
            }
        });
        // The driver was created first, so it leads the list and acts before any Mark gets its
        // FixedUpdate. Placed later, marks ahead of it would have been called before they were
        // destroyed.
        Listed(host.Find("driver"));
        foreach (var obj in scene.Objects.Where(o => o.Parent is null && o.Name != "driver").ToList())
            Listed(obj);
        host.Find("driver").GetComponent<Driver>()!.Act = () =>
        {
            // The walks that follow in this frame: the fixed one began before these clones, the
            // per-frame one begins after them; neither calls what is destroyed.
            var before = marks.ToList();
            for (var n = random.Next(0, 3); n > 0; n--)
                RandomRoot()?.Destroy();
            // Taken from the copy made before the destroys, so it holds neither what was just
            // destroyed nor the clones made next.
            expectedFixed = before.Where(m => !m.IsDestroyed).ToList();
            for (var n = random.Next(0, 4); n > 0; n--)
                Listed(scene.Instantiate(random.Next(0, 3) == 0 ? Block() : Spark(), new Vector3(random.Next(0, 50), 0, 0)));
            expectedUpdates = marks.Where(m => !m.IsDestroyed).ToList();
        };

        var busiest = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // Cleared, not replaced, because the marks hold references to these two lists. The
            // expected lists are replaced by each fixed step, so the test relies on one fixed step
            // per frame.
            updated.Clear();
            fixedUpdated.Clear();
            host.RunFrame();
            Assert.Equal(expectedFixed, fixedUpdated);
            Assert.Equal(expectedUpdates, updated);
            // By now the end-of-frame removals have run, with the destroys and spawns they set
            // off, and the model has followed each one.
            Assert.Equal(objects, scene.Objects);
            Assert.Equal(colliders, scene.Colliders);
            Assert.Equal(bodies, scene.Bodies);
            busiest = Math.Max(busiest, objects.Count);
        }
        Assert.True(recycled > 0, "no spark was recycled");
        // Every departure is either still in gone or was moved to recycled, so the sum counts them
        // all. The limits keep a run in which little happened from passing.
        Assert.True(gone.Count + recycled > 50 && busiest > 15, $"{gone.Count + recycled} objects left, at most {busiest} at once");
    }
}
