using System.Numerics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>An axis-aligned box in the scene.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The box around <paramref name="center"/> with the given full size.</summary>
    public static Bounds FromCenter(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    /// <summary>The centre of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Distance along the ray to where it enters the box, or null when it misses.</summary>
    public float? Intersect(in Ray ray)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            var min = Min[axis];
            var max = Max[axis];
            if (MathF.Abs(direction) < RayFilter.Parallel)
            {
                if (origin < min || origin > max)
                    return null;
                continue;
            }
            var t1 = (min - origin) / direction;
            var t2 = (max - origin) / direction;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return null;
        }
        return tMin;
    }
}

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>One object met by a ray.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Distance">Distance from the ray's origin to where it entered the collider.</param>
public readonly record struct RaycastHit(Collider Collider, float Distance)
{
    /// <summary>The object that was hit.</summary>
    public SceneObject SceneObject => Collider.Owner;

    /// <summary>Where the ray entered the collider... measured along the ray's origin and direction.</summary>
    public Vector3 Point(in Ray ray) => ray.Origin + (ray.Direction * Distance);
}
