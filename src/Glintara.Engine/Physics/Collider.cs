using System.Numerics;
using System.Runtime.CompilerServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>
/// A shape that physics and ray queries see. Shapes are axis-aligned in the scene: object
/// rotation does not turn them (every body here only moves along z and never rotates).
/// </summary>
public abstract class Collider : Component
{
    private bool _solid = true;
    private Vector3 _center;

    private bool _answersRays = true;

    /// <summary>True when ray queries (picks and casts) can meet it; a floor or a blocker that should not catch touches says no.</summary>
    public bool AnswersRays
    {
        get => _answersRays;
        set
        {
            _answersRays = value;
            VersionChanged();
        }
    }

    /// <summary>Its place in its scene's collider order, given as it joins (0: it has not joined one).</summary>
    internal long RayOrder { get; set; }

    /// <summary>True while its scene's ray index looks at it for every query.</summary>
    internal bool RayAlways { get; set; }

    /// <summary>True while its scene's ray index has it in the slices of x from <see cref="RayFrom"/> to <see cref="RayTo"/>.</summary>
    internal bool RaySliced { get; set; }

    internal int RayFrom { get; set; }

    internal int RayTo { get; set; }

    /// <summary>Tells the scene's ray index that this collider's box or taking part may have changed.</summary>
    private protected override void VersionChanged()
    {
        if (OwnerOrNull is { Scene: { } scene } owner)
        {
            scene.Rays.Touched(owner);
            scene.TouchPhysics(owner);
        }
    }

    /// <summary>True when it stops falling bodies; buttons and blockers say no.</summary>
    public bool Solid
    {
        get => _solid;
        set
        {
            _solid = value;
            Version++;
        }
    }

    /// <summary>Offset of the shape's centre from the object, in the object's local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Version++;
        }
    }

    /// <summary>
    /// True when <see cref="WorldBounds"/> depends only on the object's place and scale and on
    /// settings that count in <see cref="Component.Version"/>, so the physics may keep the box
    /// of a root object that did not change. Shapes of other kinds are read every step.
    /// </summary>
    internal virtual bool BoundsFollowVersion => false;

    private SceneObject? _boundsOwner;
    private long _boundsOwnerVersion;
    private int _boundsVersion;
    private bool _queryLive;
    private Bounds _bounds;
    private ParentChainStamp _chain;

    /// <summary>
    /// What a ray query (a pick or a cast) sees of this collider: true when it answers rays and
    /// takes part now (<see cref="IsLive"/>), with its box. For a root object and a shape that
    /// follows its versions, whether it takes part and its box are kept from the last query
    /// while neither the object (place, scale, active, destroyed) nor the collider (enabled,
    /// shape) changed, so picks and casts over many colliders do not work them out again; under
    /// a parent, while neither it nor any object above it changed, angles included
    /// (<see cref="ParentChainStamp"/>).
    /// Anything else is read afresh, as it always was.
    /// </summary>
    internal bool QueryTarget(out Bounds box)
    {
        if (AnswersRays && BoundsFollowVersion && !IsDestroyed)
        {
            var owner = Owner;
            if (owner.Parent is null)
            {
                if (!ReferenceEquals(owner, _boundsOwner) || owner.Version != _boundsOwnerVersion || Version != _boundsVersion)
                {
                    _queryLive = IsLive;
                    _bounds = _queryLive ? WorldBounds : default;
                    _boundsOwner = owner;
                    _boundsOwnerVersion = owner.Version;
                    _boundsVersion = Version;
                }
                box = _bounds;
                return _queryLive;
            }
            // Under a parent: kept the same way while neither it nor any object above it changed.
            if (_chain.Unchanged(owner) && Version == _boundsVersion)
            {
                box = _bounds;
                return _queryLive;
            }
            _queryLive = IsLive;
            _bounds = _queryLive ? WorldBounds : default;
            _boundsOwner = null;
            _boundsVersion = Version;
            _chain.Note(owner);
            box = _bounds;
            return _queryLive;
        }
        if (!IsLive || !AnswersRays)
        {
            box = default;
            return false;
        }
        box = WorldBounds;
        return true;
    }

    /// <summary>The shape's box in the scene.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when it takes part in physics and queries now.</summary>
    public bool IsLive
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;
    }
}

/// <summary>
/// The engine's own shapes: a box around the object's place (offset by <see cref="Collider.Center"/>)
/// whose size follows the object's scale and settings that count in the collider's version, so
/// queries and physics may keep it while the object does not change.
/// </summary>
public abstract class ShapeCollider : Collider
{
    internal override bool BoundsFollowVersion => true;

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            var scale = Owner.LossyScale;
            return Bounds.FromCenter(Owner.Position + (Center * scale), SizeAt(scale));
        }
    }

    /// <summary>The full size of the shape's box at the object's scale <paramref name="scale"/>.</summary>
    private protected abstract Vector3 SizeAt(Vector3 scale);

    /// <summary>Sets a setting of the shape and counts the change.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }
}

/// <summary>A box collider; its size is in the object's local units (10 across fits a piece).</summary>
public sealed class BoxCollider : ShapeCollider
{
    private Vector3 _size = new(10, 10, 10);

    /// <summary>Full size of the box at scale 1.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    private protected override Vector3 SizeAt(Vector3 scale) => Size * scale;
}

/// <summary>A sphere collider, seen by physics and queries as the box around it.</summary>
public sealed class SphereCollider : ShapeCollider
{
    private float _radius = 5f;

    /// <summary>Radius at scale 1.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    private protected override Vector3 SizeAt(Vector3 scale)
    {
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new Vector3(r * 2);
    }
}
