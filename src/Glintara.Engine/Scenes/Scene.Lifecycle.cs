using System.Buffers;
using System.Runtime.InteropServices;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Rendering;

namespace Glintara.Engine.Scenes;

/// <summary>A scene's lifecycle - components joining, waking and starting, and the per-step handlers run in creation order.</summary>
public sealed partial class Scene
{
    internal void Register(Component component, bool awake)
    {
        var traits = ComponentTraits.Of(component.GetType());
        _awaitingStart.Add(component);
        if (traits.Update)
            _updaters.Add(component);
        if (traits.Fixed)
            _fixedUpdaters.Add(component);
        if (component is Collider collider)
        {
            _colliders.Add(collider);
            PhysicsJoins.Add(collider);
            Rays.Join(collider);
            PhysicsRevision++;
        }
        if (component is RigidBody body)
        {
            _bodies.Add(body);
            PhysicsJoins.Add(body);
            PhysicsRevision++;
        }
        if (awake)
            Runtime.Call(component, Runtime.Handler.Awake);
    }

    internal void Adopt(SceneObject survivor)
    {
        survivor.Scene = this;
        _objects.Add(survivor);
        foreach (var component in survivor.Components)
            Register(component, awake: false);
        foreach (var child in survivor.Children)
            Adopt(child);
    }

    /// <summary>Wakes the objects made by a scene builder, in creation order, once the builder has wired them.</summary>
    internal void WakeAll(IReadOnlyCollection<SceneObject> skip)
    {
        var fresh = _objects.Where(o => !IsUnder(o, skip)).ToList();
        foreach (var obj in fresh)
        {
            foreach (var component in obj.Components)
                Register(component, awake: false);
        }
        foreach (var obj in fresh)
        {
            foreach (var component in obj.Components.ToArray())
                Runtime.Call(component, Runtime.Handler.Awake);
        }
    }

    private static bool IsUnder(SceneObject obj, IReadOnlyCollection<SceneObject> roots)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (roots.Contains(o))
                return true;
        }
        return false;
    }

    internal void RunStarts() => RunStarts(suspended: false);

    /// <summary>Starts the components waiting to; while <paramref name="suspended"/>, only those that run while the game is suspended.</summary>
    internal void RunStarts(bool suspended)
    {
        // Start may create more objects; those wait for the next round. The two lists trade
        // places, so a component left waiting (disabled or inactive) costs no allocation a frame.
        if (_awaitingStart.Count == 0 || !AnyReadyToStart(suspended))
            return;
        var batch = _awaitingStart;
        _awaitingStart = _startBatch;
        _startBatch = batch;
        try
        {
            foreach (var component in batch)
            {
                if (component.IsDestroyed || component.Started)
                    continue;
                // A disabled component (or one on an inactive object) starts once it is enabled.
                if (!component.Enabled || !component.Owner.ActiveInHierarchy || (suspended && !component.Owner.GoesOnWhileSuspended))
                {
                    _awaitingStart.Add(component);
                    continue;
                }
                component.Started = true;
                Runtime.Call(component, Runtime.Handler.Start);
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    // True when the pass below would start or drop a component. When none would, it would only
    // put every waiting component back in its place, so it is left out (a few components wait
    // for the whole game, disabled or on hidden objects, and were listed again at every call).
    private bool AnyReadyToStart(bool suspended)
    {
        foreach (var component in CollectionsMarshal.AsSpan(_awaitingStart))
        {
            if (component.IsDestroyed || component.Started)
                return true;
            if (component.Enabled && component.Owner.ActiveInHierarchy && (!suspended || component.Owner.GoesOnWhileSuspended))
                return true;
        }
        return false;
    }

    /// <summary>Fixed steps whose positions were recorded so far (see <see cref="StepPositions"/>).</summary>
    internal long StepCount { get; private set; }

    /// <summary>Notes every object's place before a fixed step.</summary>
    internal void RecordStepStart()
    {
        StepCount++;
        foreach (var obj in _objects)
            obj.Steps.RecordFrom(obj.Position, StepCount);
    }

    /// <summary>Notes every object's place after the fixed step begun by <see cref="RecordStepStart"/>.</summary>
    internal void RecordStepEnd()
    {
        foreach (var obj in _objects)
            obj.Steps.RecordTo(obj.Position, StepCount);
    }

    internal void RunFixedUpdate(in GameTime time) => RunHandlers(_fixedUpdaters, Runtime.Handler.FixedUpdate, time);

    internal void RunUpdate(in GameTime time) => RunHandlers(_updaters, Runtime.Handler.Update, time);

    /// <summary>
    /// The per-frame handlers of a suspended game: only the components of objects that run while
    /// it is suspended, in their order. A failing handler is logged and the walk goes on.
    /// </summary>
    internal void RunSuspendedUpdate(in GameTime time)
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _updaters[i];
            if (component.Started && component.Enabled && component.Owner.ActiveInHierarchy && component.Owner.GoesOnWhileSuspended)
                Runtime.Call(component, Runtime.Handler.Update, time);
        }
    }

    /// <summary>
    /// Calls one per-step handler of every ready component of <paramref name="list"/> that was in
    /// it when the walk began. The guard against a failing handler is set once for the walk, not
    /// once a call: a failure is logged and the walk goes on with the next component.
    /// </summary>
    private void RunHandlers(List<Component> list, Runtime.Handler handler, in GameTime time)
    {
        var count = list.Count;
        var i = 0;
        if (Runtime.RethrowExceptions)
        {
            CallHandlers(list, handler, time, ref i, count);
            return;
        }
        while (i < count)
        {
            try
            {
                CallHandlers(list, handler, time, ref i, count);
            }
            catch (Exception e)
            {
                Runtime.LogFailure(list[i], e);
                i++;
            }
        }
    }

    private static void CallHandlers(List<Component> list, Runtime.Handler handler, in GameTime time, ref int i, int count)
    {
        for (; i < count; i++)
        {
            var component = list[i];
            if (!component.Started || !component.Enabled || !component.Owner.ActiveInHierarchy)
                continue;
            if (handler == Runtime.Handler.Update)
                component.Update(time);
            else
                component.FixedUpdate(time);
        }
    }

    private void Wake(SceneObject root)
    {
        foreach (var component in root.Components)
            Register(component, awake: false);
        foreach (var child in root.Children)
            RegisterTree(child);
        AwakeTree(root);
    }

    private void RegisterTree(SceneObject obj)
    {
        foreach (var component in obj.Components)
            Register(component, awake: false);
        foreach (var child in obj.Children)
            RegisterTree(child);
    }

    private void AwakeTree(SceneObject obj)
    {
        // Each walks a copy as it was before the first Awake, in a pooled array, since an Awake
        // may add components or children (which wake on their own).
        var components = Snapshot(obj.ComponentList, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
                Runtime.Call(components[i], Runtime.Handler.Awake);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Snapshot(obj.ChildList, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
                AwakeTree(children[i]);
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }
}
