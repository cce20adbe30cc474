using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Routines;

namespace Glintara.Engine.Scenes;

/// <summary>
/// A component of a scene object. Lifecycle, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object enters a live scene (scene build or clone);</item>
/// <item><see cref="Start"/> once, before its first fixed step or frame (so fields set right after a clone are seen), and not before it is enabled and its object active;</item>
/// <item><see cref="FixedUpdate"/> every fixed step and <see cref="Update"/> every frame, while its object is active and it is enabled;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which its object was destroyed; its routines end with it.</item>
/// </list>
/// Components of one scene run in the order they were created. Per-frame work is opt-in: only
/// types that override a handler are called for it.
/// </summary>
// Which handlers a component overrides is read from its type once (ComponentTraits), and a
// recycled clone gets its template's fields by a copier made from them (ComponentCopier); the
// annotation keeps those methods' and fields' metadata in a trimmed build.
[DynamicallyAccessedMembers(ComponentCopier.Members)]
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    /// <summary>
    /// The physics' entry kept under this component (a body, or a collider without one), exactly
    /// while the physics lists it by it: the scene's touched objects are marked at every step
    /// through it instead of a lookup by component.
    /// </summary>
    internal PhysicsEntry? TrackedEntry;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Owner => _owner ?? NoOwner();

    // Kept out of the getter, so that the getter stays small enough to be inlined into every walk.
    [DoesNotReturn]
    private static SceneObject NoOwner() => throw new InvalidOperationException("Component has no owner");

    /// <summary>The runtime of the scene this component lives in.</summary>
    public Runtime Runtime => Owner.Scene?.Runtime ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a live scene");

    /// <summary>Disabled components receive no fixed steps and no frames.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Version++;
        }
    }

    private int _version;

    /// <summary>Grows whenever a setting the physics reads changes (the enabled flag, a collider's shape, a body's flags).</summary>
    internal int Version
    {
        get => _version;
        private protected set
        {
            _version = value;
            VersionChanged();
        }
    }

    /// <summary>Called after <see cref="Version"/> grew.</summary>
    private protected virtual void VersionChanged() { }

    /// <summary>The object it belongs to, or null before it is attached.</summary>
    internal SceneObject? OwnerOrNull => _owner;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool Started { get; internal set; }

    /// <summary>True once its object was destroyed.</summary>
    public bool IsDestroyed => _owner?.IsDestroyed ?? true;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>After its template's fields were copied in: back on its own object, not started, its version past any it had.</summary>
    internal void Revive(SceneObject owner, int version)
    {
        _owner = owner;
        Started = false;
        Version = version;
    }

    /// <summary>Called when the object enters a live scene.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called once before the first fixed step or frame of this component.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update(in GameTime time) { }

    /// <summary>Called every fixed step, before physics.</summary>
    protected internal virtual void FixedUpdate(in GameTime time) { }

    /// <summary>Called when the object is destroyed or its scene unloaded.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// A copy of this component for a clone of its object: a field-by-field (shallow) copy.
    /// Components that hold mutable collections create them in <see cref="Awake"/> or override this.
    /// </summary>
    protected internal virtual Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = owner;
        copy.Started = false;
        copy.TrackedEntry = null;
        return copy;
    }

    /// <summary>A component of the given type on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Runtime.Routines.Start(this, body);

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerable<Wait> body) => StartRoutine(body.GetEnumerator());

    /// <summary>
    /// Starts a timed routine owned by this component whose routine object nobody keeps (nothing
    /// can wait for it or stop it alone; <see cref="StopAllRoutines"/> still ends it): once it has
    /// ended, that object serves the next such routine, so a routine started this way after the
    /// first few makes only its iterator. Its first step runs now.
    /// </summary>
    public void RunRoutine(IEnumerable<Wait> body) => Runtime.Routines.Run(this, body.GetEnumerator());

    /// <summary>
    /// Starts <paramref name="body"/> as a timed routine of this component on <paramref name="previous"/>
    /// when that one has ended (no new routine is made), else as a new one; its first step runs now.
    /// </summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator<Wait> body) =>
        previous is not null && ReferenceEquals(previous.Owner, this) ? Runtime.Routines.Restart(previous, body) : StartRoutine(body);

    /// <summary>Ends every routine this component started.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> of game time from now, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    /// <summary>Clones <paramref name="template"/> into this component's scene at <paramref name="position"/>, with no rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position) => Owner.Scene!.Instantiate(template, position);

    /// <summary>Destroys <paramref name="target"/> at the end of this frame.</summary>
    public static void Destroy(SceneObject? target) => target?.Destroy();

    private static IEnumerable<Wait> Delayed(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
