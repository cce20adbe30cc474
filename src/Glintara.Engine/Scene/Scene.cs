using System.Buffers;
using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// The live objects of one loaded scene and the order in which their components run.
/// Components created while a list is walked join it between ticks; destroyed objects are
/// skipped at once and removed at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private List<Component> _awaitingStart = [];
    private List<Component> _startBatch = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _destroyBatch = [];
    private readonly List<SceneObject> _toRecycle = [];
    private int _leftLists;
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _recycled = new(ReferenceEqualityComparer.Instance);

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Rays = new RayIndex(this);
    }

    /// <summary>The colliders by where their boxes lie in x, for ray queries.</summary>
    internal RayIndex Rays { get; }

    /// <summary>The name the scene was loaded by.</summary>
    public string Name { get; }

    /// <summary>The runtime that runs this scene.</summary>
    public Runtime Runtime { get; }

    /// <summary>True while the scene's builder runs: components added then wake together afterwards.</summary>
    internal bool Building { get; set; }

    /// <summary>Every live object, in creation order.</summary>
    public ListView<SceneObject> Objects => new(_objects);

    /// <summary>Every collider of the scene (live or switched off), in creation order.</summary>
    internal List<Collider> Colliders => _colliders;

    /// <summary>Every rigid body of the scene, in creation order.</summary>
    internal List<RigidBody> Bodies => _bodies;

    /// <summary>Grows whenever a collider or a body joins or leaves the scene, so the physics knows to look again.</summary>
    internal int PhysicsRevision { get; private set; }

    /// <summary>
    /// The colliders and bodies that joined since the physics last matched its entries with the
    /// scene, in the order they joined; the physics empties it.
    /// </summary>
    internal List<Component> PhysicsJoins { get; } = [];

    /// <summary>The camera that ray picks and drawing use: the first camera object tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var obj in _objects)
            {
                if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                    continue;
                var camera = obj.GetComponent<Camera>();
                if (camera is null)
                    continue;
                if (obj.Tag == "MainCamera")
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Creates a live object at the root (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name) { Scene = this };
        obj.SetParent(parent);
        _objects.Add(obj);
        return obj;
    }

    /// <summary>
    /// The first active object named exactly <paramref name="name"/>; a path such as
    /// "OPTION_SOUND/textR" finds the first object so named and walks down its children.
    /// </summary>
    public SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? name : name[..slash];
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.Name != head || !obj.ActiveInHierarchy)
                continue;
            if (slash < 0)
                return obj;
            var found = obj.FindChild(name[(slash + 1)..]);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in creation order of their objects.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed)
                continue;
            foreach (var component in obj.Components)
            {
                if (component is T match)
                    yield return match;
            }
        }
    }

    /// <summary>
    /// Clones <paramref name="template"/> (a template or a live object) and its children into this
    /// scene with its root at <paramref name="position"/> and no rotation; the clones wake at once.
    /// </summary>
    /// <remarks>
    /// A destroyed clone of a template whose tree holds no collider (nothing a ray, a pick or the
    /// physics can meet, so nothing the game keeps as part of its board) is recycled: the next
    /// clone of the same template is that object again, its tree filled in afresh from the
    /// template exactly as a new clone is, so a burst of effects costs no allocation once warm.
    /// </remarks>
    public SceneObject Instantiate(SceneObject template, Vector3 position)
    {
        var clone = Recycle(template) ?? CloneTree(template, null);
        if (template.IsTemplate)
            clone.Template = template;
        clone.LocalPosition = position;
        clone.LocalEulerAngles = Vector3.Zero;
        Wake(clone);
        return clone;
    }

    /// <summary>Keeps <paramref name="obj"/> (a root object) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        obj.DetachFromParent();
        obj.SurvivesSceneLoad = true;
    }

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
        if (_awaitingStart.Count == 0)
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

    private Stack<SceneObject> RecycledFor(SceneObject template)
    {
        if (!_recycled.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            _recycled.Add(template, stack);
        }
        return stack;
    }

    /// <summary>A destroyed clone of <paramref name="template"/> made live again as a fresh clone of it, or null.</summary>
    private SceneObject? Recycle(SceneObject template)
    {
        if (!template.IsTemplate || !_recycled.TryGetValue(template, out var stack))
            return null;
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            // The template may have changed its shape since: a tree that no longer fits is dropped.
            if (Recyclable(template, obj))
            {
                ReviveTree(obj, template, null);
                return obj;
            }
        }
        return null;
    }

    /// <summary>
    /// True when <paramref name="obj"/> has the shape of <paramref name="source"/> (the same
    /// children, the same component types in the same order, all of them plain field copies)
    /// and neither holds a collider.
    /// </summary>
    private static bool Recyclable(SceneObject source, SceneObject obj)
    {
        var components = source.Components;
        var own = obj.Components;
        if (components.Count != own.Count || source.Children.Count != obj.Children.Count)
            return false;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (type != own[i].GetType() || components[i] is Collider || !ComponentCopier.CanCopy(type))
                return false;
        }
        for (var i = 0; i < source.Children.Count; i++)
        {
            var child = obj.Children[i];
            if (!ReferenceEquals(child.Parent, obj) || !Recyclable(source.Children[i], child))
                return false;
        }
        return true;
    }

    /// <summary>What <see cref="CloneTree"/> does for a new object, done on a recycled one, in the same order.</summary>
    private void ReviveTree(SceneObject obj, SceneObject source, SceneObject? parent)
    {
        obj.Revive(this);
        obj.Name = source.Name;
        obj.SetParent(parent);
        _objects.Add(obj);
        obj.Tag = source.Tag;
        obj.SetActive(source.ActiveSelf);
        obj.LocalPosition = source.LocalPosition;
        obj.LocalScale = source.LocalScale;
        obj.LocalEulerAngles = source.LocalEulerAngles;
        for (var i = 0; i < source.Components.Count; i++)
        {
            var component = obj.Components[i];
            var version = component.Version + 1;
            var material = (component as Renderer)?.OwnMaterial;
            ComponentCopier.Copy(source.Components[i], component);
            component.Revive(obj, version);
            (component as Renderer)?.KeepSpare(material);
        }
        for (var i = 0; i < source.Children.Count; i++)
            ReviveTree(obj.Children[i], source.Children[i], obj);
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
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.Owner.LeavingLists)
                continue;
            if (kept != i)
                list[kept] = component;
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private SceneObject CloneTree(SceneObject source, SceneObject? parent)
    {
        var clone = CreateObject(source.Name, parent);
        clone.Tag = source.Tag;
        clone.SetActive(source.ActiveSelf);
        clone.LocalPosition = source.LocalPosition;
        clone.LocalScale = source.LocalScale;
        clone.LocalEulerAngles = source.LocalEulerAngles;
        // Components are attached without waking, so that the whole tree exists before any Awake.
        foreach (var component in source.Components)
            clone.AttachClone(component.CloneFor(clone));
        foreach (var child in source.Children)
            CloneTree(child, clone);
        return clone;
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
