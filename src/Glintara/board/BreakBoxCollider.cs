using System.Numerics;
using Glintara.Engine.Physics;

namespace Glintara.Board;

/// <summary>
/// The shape of the break box: a flat slab whose top edge is the object's z, so that placed at
/// the top edge of a piece it holds the pieces above at exactly their resting height. The
/// physics is planar and ignores heights, so while the box is parked far below the board's
/// plane (y below <see cref="ParkedBelowY"/>) its shape is moved out of every column's reach;
/// the shape follows the object at the moment the physics looks, whoever moved it.
/// </summary>
public sealed class BreakBoxCollider : Collider
{
    /// <summary>Heights below this count as parked.</summary>
    public const float ParkedBelowY = -100f;

    /// <summary>Where the break box waits while no swap or blast needs it: far below the board's plane.</summary>
    public static readonly Vector3 ParkedPosition = new(0, -150, 0);

    private static readonly Bounds Parked = Bounds.FromCenter(new Vector3(-1e6f, -1e6f, -1e6f), Vector3.One);

    /// <summary>Width and thickness of the slab at scale 1 (the height takes no part in the physics).</summary>
    public Vector3 Size { get; set; } = new(10, 10, 0.2f);

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            var position = Owner.Position;
            if (position.Y < ParkedBelowY)
                return Parked;
            var size = Size * Owner.LossyScale;
            return Bounds.FromCenter(position - new Vector3(0, 0, size.Z / 2f), size);
        }
    }
}
