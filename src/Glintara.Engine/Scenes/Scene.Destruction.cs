using System.Buffers;
using System.Runtime.InteropServices;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;

namespace Glintara.Engine.Scenes;

/// <summary>Batched destruction - the objects destroyed in a frame leave together at its end - and the unload of a scene.</summary>
public sealed partial class Scene
{
    internal void QueueDestroy(SceneObject obj)
    {
        obj.MarkDestroyed();
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes what was destroyed this frame and tells its components.</summary>
    /// <remarks>
    /// The objects of a batch are told and taken out one by one, but leave the scene's lists
    /// together once the batch is through (<see cref="DropLeavers"/>): one pass over each list
    /// for the whole batch, keeping the order of the rest. Handlers that run meanwhile see the
    /// leavers as destroyed, as they are. Kept trees wait for their template's stack until
    /// they are out of the lists, so a clone made meanwhile is never one still listed.
    /// </remarks>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            // Objects destroyed by OnDestroy meanwhile form the next batch.
            var batch = _destroyBatch;
            batch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                if (obj.Scene != this)
                    continue;
                var keep = obj.Template is { } template && obj.Parent is null && !obj.SurvivesSceneLoad && Recyclable(template, obj);
                RemoveTree(obj, keep);
                if (keep)
                    _toRecycle.Add(obj);
            }
            batch.Clear();
            DropLeavers();
            foreach (var obj in _toRecycle)
                RecycledFor(obj.Template!).Push(obj);
            _toRecycle.Clear();
        }
        DropLeavers();
    }

    /// <summary>Destroys everything that does not survive a scene load and hands back the survivors.</summary>
    internal List<SceneObject> Unload()
    {
        var survivors = _objects.Where(o => o.SurvivesSceneLoad && o.Parent is null && !o.IsDestroyed).ToList();
        foreach (var obj in _objects.Where(o => o.Parent is null && !o.SurvivesSceneLoad).ToArray())
        {
            obj.MarkDestroyed();
            RemoveTree(obj);
        }
        FlushDestroyed();
        _objects.Clear();
        _updaters.Clear();
        _fixedUpdaters.Clear();
        _awaitingStart.Clear();
        _colliders.Clear();
        _bodies.Clear();
        PhysicsJoins.Clear();
        foreach (var touched in PhysicsTouches)
            touched.PhysicsTouched = false;
        PhysicsTouches.Clear();
        Rays.Clear();
        PhysicsRevision++;
        return survivors;
    }

    /// <summary>
    /// Tells the components of <paramref name="obj"/> and its children that they go and takes
    /// them out of the scene (they leave its lists at the next <see cref="DropLeavers()"/>). A
    /// tree kept for recycling (<paramref name="keepShape"/>) keeps its children under their
    /// parents; its root leaves its parent all the same.
    /// </summary>
    private void RemoveTree(SceneObject obj, bool keepShape = false, bool root = true)
    {
        if (keepShape)
        {
            foreach (var child in obj.ChildList)
                RemoveTree(child, keepShape: true, root: false);
        }
        else
        {
            foreach (var child in obj.ChildList.ToArray())
                RemoveTree(child);
        }
        var components = obj.ComponentList;
        foreach (var component in components)
        {
            Runtime.Routines.StopAll(component);
            Runtime.Call(component, Runtime.Handler.OnDestroy);
        }
        if (root || !keepShape)
            obj.DetachFromParent();
        // Every component of a live object is in the lists it registered with; they all leave
        // together in DropLeavers.
        obj.LeavingLists = true;
        _leftLists++;
        var physical = false;
        foreach (var component in components)
            physical |= component is Collider or RigidBody;
        if (physical)
        {
            PhysicsRevision++;
            foreach (var component in components)
                Runtime.Physics.Forget(this, component);
        }
        obj.Scene = null;
    }

    /// <summary>
    /// Takes the objects removed since the last call, and their components, out of every list
    /// in one pass a list, keeping the order of the rest.
    /// </summary>
    private void DropLeavers()
    {
        if (_leftLists == 0)
            return;
        _leftLists = 0;
        DropLeavers(_updaters);
        DropLeavers(_fixedUpdaters);
        DropLeavers(_awaitingStart);
        DropLeavers(_colliders);
        DropLeavers(_bodies);
        var kept = 0;
        var objects = _objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.LeavingLists)
            {
                obj.LeavingLists = false;
                continue;
            }
            if (kept != i)
                objects[kept] = obj;
            kept++;
        }
        objects.RemoveRange(kept, objects.Count - kept);
    }

    private static void DropLeavers<T>(List<T> list) where T : Component
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var component = items[i];
            if (component.Owner.LeavingLists)
                continue;
            if (kept != i)
                items[kept] = component;
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
