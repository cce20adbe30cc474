using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;

namespace Glintara.Engine.Scenes;

/// <summary>
/// The live objects of one loaded scene and the order in which their components run.
/// Components created while a list is walked join it between ticks; destroyed objects are
/// skipped at once and removed at the end of the frame.
/// </summary>
public sealed partial class Scene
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

    /// <summary>Every rigid body of the scene (on a live object, enabled or not), in creation order: the objects with a body, without a walk over every object.</summary>
    public ListView<RigidBody> RigidBodies => new(_bodies);

    /// <summary>Grows whenever a collider or a body joins or leaves the scene, so the physics knows to look again.</summary>
    internal int PhysicsRevision { get; private set; }

    /// <summary>
    /// The colliders and bodies that joined since the physics last matched its entries with the
    /// scene, in the order they joined; the physics empties it.
    /// </summary>
    internal List<Component> PhysicsJoins { get; } = [];

    /// <summary>
    /// The objects with a collider that changed (place, scale, flags, parent, or a setting of
    /// their body or collider) since the physics last looked: the physics empties it. An entry
    /// without a collider is looked at every step anyway.
    /// </summary>
    internal List<SceneObject> PhysicsTouches { get; } = [];

    /// <summary>Notes that something the physics reads of <paramref name="obj"/> may have changed.</summary>
    internal void TouchPhysics(SceneObject obj)
    {
        if (obj.PhysicsTouched)
            return;
        obj.PhysicsTouched = true;
        PhysicsTouches.Add(obj);
    }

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

    /// <summary>Keeps <paramref name="obj"/> (a root object) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        obj.DetachFromParent();
        obj.SurvivesSceneLoad = true;
    }
}
