using System.Runtime.CompilerServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>What one tracked body or collider is to the physics in the current step.</summary>
internal enum PhysicsRole
{
    /// <summary>Takes no part: switched off, inactive, or a body whose collider is off (left where code puts it).</summary>
    None,

    /// <summary>A solid that does not move: a collider without a body, or a kinematic or switched-off body's collider.</summary>
    Static,

    /// <summary>A body with a live collider: it falls and rests in its column.</summary>
    Dynamic,

    /// <summary>A body without any collider: it falls freely through everything.</summary>
    Free,
}

/// <summary>One rigid body (with the first collider of its object) or one collider without a body.</summary>
internal sealed class PhysicsEntry
{
    public PhysicsEntry(RigidBody? body, Collider? collider)
    {
        Body = body;
        Collider = collider;
    }

    public RigidBody? Body { get; private set; }

    public Collider? Collider { get; set; }

    public PhysicsRole Role { get; set; }

    /// <summary>The shape as of the last look, moved along with the body.</summary>
    public Bounds Box { get; set; }

    /// <summary>The column a dynamic body belongs to.</summary>
    public PhysicsColumn? Column { get; set; }

    /// <summary>Set while the entries are matched with the scene's lists.</summary>
    public bool Seen { get; set; }

    /// <summary>Set from the scene's touched objects until the next look at the entries (<see cref="PhysicsWorld"/>).</summary>
    public bool Touched { get; set; }

    /// <summary>True when the role and box were read at versions that can be trusted (<see cref="Stamp"/>).</summary>
    public bool IsStamped => _stamped;

    public SceneObject Owner => Body?.Owner ?? Collider!.Owner;

    private bool _stamped;
    private long _ownerVersion;
    private int _colliderVersion;
    private int _bodyVersion;

    /// <summary>
    /// True when nothing that the role and the box are read from changed since <see cref="Stamp"/>:
    /// only for a root object whose collider's shape follows its versions (a body moved by the
    /// physics itself counts as changed, so its box is read again from the object as before).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Unchanged()
    {
        if (!_stamped)
            return false;
        var collider = Collider!;
        var owner = collider.Owner;
        return owner.Version == _ownerVersion && collider.Version == _colliderVersion && (Body?.Version ?? 0) == _bodyVersion;
    }

    /// <summary>Notes the versions the role and the box were just read at, where they can be trusted.</summary>
    public void Stamp()
    {
        var collider = Collider;
        _stamped = collider is not null && collider.BoundsFollowVersion && collider.Owner.Parent is null
            && (Body is null || ReferenceEquals(Body.Owner, collider.Owner));
        if (!_stamped)
            return;
        _ownerVersion = collider!.Owner.Version;
        _colliderVersion = collider.Version;
        _bodyVersion = Body?.Version ?? 0;
    }

    /// <summary>Makes a forgotten entry what a new one for <paramref name="body"/> and <paramref name="collider"/> is.</summary>
    public PhysicsEntry Reuse(RigidBody? body, Collider? collider)
    {
        Body = body;
        Collider = collider;
        Role = PhysicsRole.None;
        Box = default;
        Column = null;
        Seen = false;
        Touched = false;
        _stamped = false;
        _ownerVersion = 0;
        _colliderVersion = 0;
        _bodyVersion = 0;
        return this;
    }

    /// <summary>Forgets the stamp, so the next step reads everything again.</summary>
    public void Unstamp() => _stamped = false;

    /// <summary>The role that the flags of the body and its collider give it now.</summary>
    public PhysicsRole CurrentRole()
    {
        var collider = Collider;
        var colliderLive = collider is not null && collider.IsLive;
        if (Body is null)
            return colliderLive && collider!.Solid ? PhysicsRole.Static : PhysicsRole.None;
        var bodyLive = Body is { IsKinematic: false, Enabled: true, IsDestroyed: false } && Body.Owner.ActiveInHierarchy;
        if (collider is null)
            return bodyLive ? PhysicsRole.Free : PhysicsRole.None;
        if (bodyLive)
            return colliderLive ? PhysicsRole.Dynamic : PhysicsRole.None;
        return colliderLive && collider.Solid ? PhysicsRole.Static : PhysicsRole.None;
    }
}
