using System.Numerics;
using System.Runtime.CompilerServices;
using Glintara.Engine.Core;
using Glintara.Engine.Rendering;

namespace Glintara.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform relative to its parent, and
/// components. An object that belongs to no scene is a template: it is never updated and is
/// only cloned.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _children = [];
    private SceneObject? _parent;
    private StepPositions _steps;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private bool _destroyed;

    /// <summary>Creates a template (an object in no scene). Live objects are made by <see cref="Scene.CreateObject"/>.</summary>
    public SceneObject(string name) => Name = name;

    /// <summary>The template a root clone was made from, so that once destroyed it can be recycled as a clone of it.</summary>
    internal SceneObject? Template { get; set; }

    /// <summary>Brings a destroyed clone back as a fresh one: live, in <paramref name="scene"/>, with no recorded steps.</summary>
    internal void Revive(Scene scene)
    {
        IsDestroyed = false;
        SurvivesSceneLoad = false;
        Scene = scene;
        _steps = default;
    }

    /// <summary>Set while it has left its scene but is still in the scene's lists, which it leaves at the end of the batch.</summary>
    internal bool LeavingLists { get; set; }

    /// <summary>Its places before and after the last fixed step, when the runtime records them.</summary>
    internal ref StepPositions Steps => ref _steps;

    /// <summary>The object's name; lookups compare it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene it lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for an object that belongs to no scene.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>True once destroyed (the removal itself happens at the end of the frame).</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            Changed();
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Grows whenever the object's place, scale, active flag, parent or destroyed flag changes,
    /// so the physics can tell an untouched object from a moved one without reading its shape.
    /// </summary>
    internal long Version { get; private set; }

    /// <summary>Set while the scene's ray index has it among the objects to look at again.</summary>
    internal bool RayTouched { get; set; }

    private int _colliders;

    private void Changed()
    {
        Version++;
        if (_colliders > 0 && Scene is { } scene)
        {
            scene.Rays.Touched(this);
            // Only an object with a collider has an entry the physics keeps from step to step.
            scene.TouchPhysics(this);
        }
    }

    /// <summary>True when it has a collider among its components.</summary>
    internal bool HasColliders => _colliders > 0;

    /// <summary>Set while the scene lists it among the objects whose bodies and colliders the physics is to look at again.</summary>
    internal bool PhysicsTouched { get; set; }

    /// <summary>Active itself and all its parents active: only then is it updated, drawn and hit.</summary>
    public bool ActiveInHierarchy
    {
        // Asked of every component at every step of the handler walks: always compiled into them.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _activeSelf && !_destroyed && (_parent is null || _parent.ChainActive());
    }

    // The parents' part of ActiveInHierarchy, as a loop: the property itself stays small enough
    // to be inlined into the handler walks, where most objects have no parent.
    private bool ChainActive()
    {
        for (var obj = this; obj is not null; obj = obj._parent)
        {
            if (!obj._activeSelf || obj._destroyed)
                return false;
        }
        return true;
    }

    /// <summary>Kept alive across scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Sets the active flag.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        Changed();
    }

    /// <summary>The parent object, or null at the root.</summary>
    public SceneObject? Parent => _parent;

    /// <summary>
    /// This object and everything under it go on while the game is suspended
    /// (<see cref="Runtime.Suspend"/>): an overlay over the stopped scene, the session that plays the music.
    /// </summary>
    public bool RunsWhileSuspended { get; set; }

    /// <summary>True when this object or one above it runs while the game is suspended.</summary>
    internal bool GoesOnWhileSuspended
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
            {
                if (o.RunsWhileSuspended)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The children, in the order they were added.</summary>
    public ListView<SceneObject> Children => new(_children);

    /// <summary>The components, in the order they were added.</summary>
    public ListView<Component> Components => new(_components);

    /// <summary>The components as the list itself, for the engine's walks that must not allocate an enumerator.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The children as the list itself, for the engine's walks that must not allocate an enumerator.</summary>
    internal List<SceneObject> ChildList => _children;

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the root), keeping its local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (ReferenceEquals(parent, _parent))
            return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own child");
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Changed();
    }

    /// <summary>Destroys the object and its children at the end of this frame (templates at once).</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        if (Scene is null)
        {
            MarkDestroyed();
            return;
        }
        Scene.QueueDestroy(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
            child.MarkDestroyed();
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Changed();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
