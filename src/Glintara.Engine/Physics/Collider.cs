using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// A shape that physics and ray queries see. Shapes are axis-aligned in the scene: object
/// rotation does not turn them (every body here only moves along z and never rotates).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>True when ray queries (picks and casts) can meet it; the floor and the break box say no.</summary>
    public bool AnswersRays { get; set; } = true;

    /// <summary>True when it stops falling bodies; buttons and blockers say no.</summary>
    public bool Solid { get; set; } = true;

    /// <summary>Offset of the shape's centre from the object, in the object's local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The shape's box in the scene.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when it takes part in physics and queries now.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;
}

/// <summary>A box collider; its size is in the object's local units (10 across fits a piece).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size of the box at scale 1.</summary>
    public Vector3 Size { get; set; } = new(10, 10, 10);

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            var scale = Owner.LossyScale;
            return Bounds.FromCenter(Owner.Position + (Center * scale), Size * scale);
        }
    }
}

/// <summary>A sphere collider, seen by physics and queries as the box around it.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius at scale 1.</summary>
    public float Radius { get; set; } = 5f;

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            var scale = Owner.LossyScale;
            var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            return Bounds.FromCenter(Owner.Position + (Center * scale), new Vector3(r * 2));
        }
    }
}
