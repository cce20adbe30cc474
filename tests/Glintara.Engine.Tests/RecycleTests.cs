/*
 * Checks that a destroyed clone is handed out again as the next clone of its template, with
 * nothing left of its first life. Template builds a two-object tree whose Spark components count
 * their own handlers and routine steps. The first test changes a clone in many ways, destroys it,
 * then compares the reused object field by field with one made beside it. The second shows the
 * cases in which the next clone must be another object. Both run a frame after Destroy, because
 * the object leaves at the end of a frame.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>A destroyed clone of a template without colliders comes back as the next clone, and cannot be told from a new one.</summary>
public class RecycleTests
{
    /// <summary>A component with fields of every kind, which counts its handlers and runs a routine.</summary>
    private sealed class Spark : Component
    {
        public int Count = 3;
        public float Speed = 1.5f;
        public string Label = "spark";
        /// <summary>
        /// Holds a reference on purpose: clones are expected to share this one list with each
        /// other, where the plain fields are compared by value.
        /// </summary>
        public readonly List<int> Shared = [1, 2];
        public int Awakes;
        public int Starts;
        public int Ticks;
        public int Destroys;

        protected internal override void Awake() => Awakes++;

        protected internal override void Start()
        {
            Starts++;
            // The routine takes its first step at once, so Ticks is already 1 when Start returns
            // and grows by one in each later frame.
            StartRoutine(Tick());
        }

        protected internal override void OnDestroy() => Destroys++;

        private IEnumerable<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    private static SceneObject Template(bool collider = false)
    {
        var root = new SceneObject("spark") { Tag = "fx", LocalScale = new Vector3(2) };
        root.AddComponent(new Renderer { SharedMaterial = new Material { Color = new Color(1, 0, 0, 1) } });
        root.AddComponent(new Spark());
        root.AddComponent(new RigidBody());
        if (collider)
            root.AddComponent(new BoxCollider());
        // The child carries its own position and label, so the comparison also catches a reset
        // that stops at the root.
        var child = new SceneObject("glow") { LocalPosition = new Vector3(0, 1, 2) };
        child.SetParent(root);
        child.AddComponent(new Spark { Label = "glow" });
        return root;
    }

    [Fact]
    public void A_recycled_clone_is_a_new_clone_in_every_field_handler_routine_and_child()
    {
        var template = Template();
        SceneObject first = null!;
        using var host = TestHost.Create(scene => { });
        var scene = host.Scene;
        first = scene.Instantiate(template, new Vector3(5, 0, 5));
        var spark = first.GetComponent<Spark>()!;
        host.RunFrames(3);
        // Read before the component is disabled. Three frames give 3: one step from Start in the
        // first frame and one in each of the next two.
        var ticks = spark.Ticks;
        // Everything a game might do to a clone in its life.
        spark.Count = 99;
        spark.Label = "changed";
        spark.Enabled = false;
        first.Name = "renamed";
        first.Tag = "other";
        first.LocalEulerAngles = new Vector3(0, 90, 0);
        // Written through Material, not SharedMaterial, so the green must stay with this clone;
        // the template's red is checked further down.
        first.GetComponent<Renderer>()!.Material.Color = new Color(0, 1, 0, 1);
        first.GetComponent<RigidBody>()!.Velocity = -300;
        var glow = first.Children[0];
        glow.LocalPosition = new Vector3(9, 9, 9);
        glow.SetActive(false);
        glow.GetComponent<Spark>()!.Label = "dim";
        // Lets the engine run a whole frame with the changed state before the clone is destroyed.
        host.RunFrame();
        first.Destroy();
        // Destroy takes effect at the end of this frame; before that, OnDestroy has not run and
        // the object is still listed.
        host.RunFrame();
        Assert.Equal(1, spark.Destroys);
        Assert.DoesNotContain(first, scene.Objects);

        // The order of these two calls matters: the first takes the one recycled object, and the
        // second finds none left and gets a new one.
        var again = scene.Instantiate(template, new Vector3(7, 0, 7));
        var fresh = scene.Instantiate(template, new Vector3(7, 0, 7));

        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        Assert.Equal(3, ticks);
        // Side by side with a clone made now, the recycled one shows no trace of its first life.
        foreach (var (a, b) in new[] { (again, fresh), (again.Children[0], fresh.Children[0]) })
        {
            // The new clone gives the expected values and the recycled one the actual values, for
            // the root and then for the child.
            Assert.Equal((b.Name, b.Tag, b.ActiveSelf, b.IsDestroyed, b.LocalPosition, b.LocalScale, b.LocalEulerAngles, b.Children.Count),
                (a.Name, a.Tag, a.ActiveSelf, a.IsDestroyed, a.LocalPosition, a.LocalScale, a.LocalEulerAngles, a.Children.Count));
            var (x, y) = (a.GetComponent<Spark>()!, b.GetComponent<Spark>()!);
            // Awakes must match too, so a recycled component has its counters set back before
            // Awake runs for the new life.
            Assert.Equal((y.Count, y.Speed, y.Label, y.Enabled, y.Started, y.Awakes), (x.Count, x.Speed, x.Label, x.Enabled, x.Started, x.Awakes));
            Assert.Same(y.Shared, x.Shared);
            Assert.Same(a, x.Owner);
        }
        Assert.Same(again, again.Children[0].Parent);
        Assert.Equal(0f, again.GetComponent<RigidBody>()!.Velocity);
        Assert.Same(template.GetComponent<Renderer>()!.SharedMaterial, again.GetComponent<Renderer>()!.SharedMaterial);
        Assert.Equal(new Color(1, 0, 0, 1), again.GetComponent<Renderer>()!.Material.Color);
        Assert.Equal(new Color(1, 0, 0, 1), template.GetComponent<Renderer>()!.SharedMaterial.Color);
        // Two clones of two objects each fill the last 4 places, and the recycled root comes first
        // of them. With 4 objects its index is 0: it is listed anew at the end, not at its old
        // place.
        Assert.Equal(scene.Objects.Count - 4, scene.Objects.ToList().IndexOf(again));

        // Both start, fall and tick alike; the routine of its first life never comes back.
        host.RunFrames(5);
        // A counter that was not set back would show 2 here, one Start for each life.
        Assert.Equal(1, spark.Starts);
        // If the old routine still ran beside the new one, spark would tick twice a frame and get
        // ahead of fresh.
        Assert.Equal(fresh.GetComponent<Spark>()!.Ticks, spark.Ticks);
        Assert.Equal(fresh.Position, again.Position);
        Assert.Equal(fresh.GetComponent<RigidBody>()!.Velocity, again.GetComponent<RigidBody>()!.Velocity);
    }

    [Theory]
    [InlineData("a collider in the tree", true, false)]
    [InlineData("a child taken away", false, true)]
    public void Clones_that_could_be_kept_or_lost_their_shape_are_never_recycled(string what, bool collider, bool takeChild)
    {
        var template = Template(collider);
        using var host = TestHost.Create(scene => { });
        var first = host.Scene.Instantiate(template, Vector3.Zero);
        // Detaching the child leaves the clone with fewer objects than its template, so reusing it
        // would give an incomplete copy.
        if (takeChild)
            first.Children[0].SetParent(null);
        host.RunFrame();
        first.Destroy();
        host.RunFrame();

        var next = host.Scene.Instantiate(template, Vector3.Zero);

        Assert.True(!ReferenceEquals(first, next), what);
        // A reference kept from before must go on saying that its object is destroyed, even after
        // the next clone was made.
        Assert.True(first.IsDestroyed, what);
    }
}
