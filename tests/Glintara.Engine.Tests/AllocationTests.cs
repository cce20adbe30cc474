/*
 * Checks that work repeated in every frame takes no managed memory, by reading the current
 * thread's allocated byte count before and after it and expecting a difference of exactly zero.
 * IdleScene builds a headless scene whose Counter changes a number text, turns its object and runs
 * a routine, so the frames measured have work in them. Code that may allocate once is run before
 * the first reading, and results are checked after the second. The theories check that numbers and
 * clock times set on a text read back correctly.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Physics;
using Glintara.Engine.Rendering;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

/// <summary>Allocation counts are exact, unlike times: an idle frame and its draw list cost nothing.</summary>
public class AllocationTests
{
    /// <summary>Counts down every fixed step into a number text, and waits in a routine that never ends.</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// The first fixed step shows 999999, and the number keeps six digits for the next 899,999
        /// steps, so its length stays the same during the test.
        /// </summary>
        public int Value = 1_000_000;
        public int Waits;

        protected internal override void Start() => StartRoutine(Loop());

        protected internal override void FixedUpdate(in GameTime time) => GetComponent<UIText>()!.SetNumber(--Value);

        protected internal override void Update(in GameTime time) => Owner.LocalEulerAngles += new Vector3(0, 1, 0);

        private IEnumerable<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                // Counted only once the timed wait is over, so a rising value proves that the
                // routine was resumed.
                Waits++;
                yield return Wait.NextFrame;
            }
        }
    }

    private static HeadlessHost IdleScene() => TestHost.Create(scene =>
    {
        var camera = scene.CreateObject("cam");
        camera.Position = new Vector3(0, 100, 0);
        camera.AddComponent(new Camera { OrthographicSize = 48 });
        var floor = scene.CreateObject("floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(200, 10, 10) });
        for (var i = 0; i < 4; i++)
        {
            var piece = scene.CreateObject("piece" + i);
            piece.Position = new Vector3(0, 15, 20 + (20 * i));
            piece.AddComponent(new Renderer { Mesh = MeshKind.Plane });
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<RigidBody>();
        }
        var counter = scene.CreateObject("counter");
        counter.AddComponent(new UIText());
        counter.AddComponent<Counter>();
        counter.AddComponent(new TextMesh { Text = "+30" });
        // Waits for its start every frame while switched off.
        scene.CreateObject("asleep").AddComponent(new Probe { Enabled = false });
    });

    [Fact]
    public void Idle_frames_with_resting_bodies_a_routine_a_counting_number_and_their_draw_list_allocate_nothing()
    {
        using var host = IdleScene();
        var list = new DrawList();
        // Warm-up: what the first frames allocate, such as growing lists, falls outside the count.
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            list.Build(host.Scene);
        }
        // The search and Single may allocate, so the counter is found before the first reading.
        var counter = host.Scene.FindComponents<Counter>().Single();
        var waits = counter.Waits;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
            list.Build(host.Scene);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counter.Waits > waits, "the routine kept running");
        // The number's draw command has a null Text, which tells it from the "+30" label; Single
        // fails if there is not exactly one.
        Assert.Equal(counter.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            list.Commands.Single(c => c.Kind == DrawKind.Text && c.Text is null).Characters.ToString());
    }

    /// <summary>
    /// int.MinValue is the edge case: its positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-42, "-42")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_set_on_a_text_reads_back_as_its_string_until_a_text_replaces_it(int value, string shown)
    {
        var text = new UIText { Text = "old" };

        text.SetNumber(value);
        Assert.Equal(shown, text.Characters.ToString());
        Assert.Equal(shown, text.Text);

        text.Text = "new";
        Assert.Equal("new", text.Characters.ToString());
    }

    /// <summary>
    /// Minutes are not wrapped into hours: int.MaxValue is 35791394 * 60 + 7, and negative seconds
    /// show as 0:00.
    /// </summary>
    [Theory]
    [InlineData(120, "2:00")]
    [InlineData(117, "1:57")]
    [InlineData(65, "1:05")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    [InlineData(int.MaxValue, "35791394:07")]
    public void Seconds_set_on_a_text_read_as_a_clock_and_a_ticking_clock_allocates_nothing(int seconds, string shown)
    {
        var text = new UIText();
        // A first call before the reading keeps one-time costs out of the count.
        text.SetMinutesSeconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        text.SetMinutesSeconds(seconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(shown, text.Characters.ToString());
        Assert.Equal(shown, text.Text);
    }
}
