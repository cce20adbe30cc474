/*
 * Checks that a runtime makes a store once, keeps it over a scene load and does not share it with
 * another runtime.
 */
using Glintara.Engine.Core;

namespace Glintara.Engine.Tests;

public class RuntimeStoresTests
{
    private sealed class Counter
    {
        public Counter(Runtime owner) => Owner = owner;

        public Runtime Owner { get; }

        public int Value { get; set; }
    }

    [Fact]
    public void A_store_is_made_once_per_runtime_survives_scene_loads_and_is_never_shared()
    {
        using var first = TestHost.Create(_ => { });
        using var second = TestHost.Create(_ => { });

        var store = first.Runtime.Stores.Get(static r => new Counter(r));
        store.Value = 5;
        first.Runtime.Scenes.LoadScene("other");
        first.RunFrames(2);

        // This lambda is another delegate than the one above, yet it must find the same store and
        // make no new Counter.
        Assert.Same(store, first.Runtime.Stores.Get(static r => new Counter(r)));
        Assert.Same(first.Runtime, store.Owner);
        Assert.Equal(5, first.Runtime.Stores.Get(static r => new Counter(r)).Value);
        Assert.Equal(0, second.Runtime.Stores.Get(static r => new Counter(r)).Value);
    }
}
