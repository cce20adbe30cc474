using System.Numerics;
using System.Runtime.CompilerServices;

namespace Glintara.Engine.Physics;

/// <summary>
/// A quick first look for ray queries: on an axis the ray does not move along (x and z for a
/// pick straight down the camera's view, x and y for a cast straight up a column),
/// <see cref="Bounds.Intersect"/> misses every box whose extent there does not hold the ray's
/// origin. Those same comparisons are made first, so most boxes are passed over without the
/// whole test, and nothing the test would meet is lost.
/// </summary>
internal readonly struct RayFilter
{
    /// <summary>Direction components smaller than this count as no movement (the box test's own threshold).</summary>
    public const float Parallel = 1e-12f;

    private readonly Vector3 _origin;
    private readonly bool _keepsX;
    private readonly bool _keepsY;
    private readonly bool _keepsZ;

    public RayFilter(in Ray ray)
    {
        _origin = ray.Origin;
        _keepsX = MathF.Abs(ray.Direction.X) < Parallel;
        _keepsY = MathF.Abs(ray.Direction.Y) < Parallel;
        _keepsZ = MathF.Abs(ray.Direction.Z) < Parallel;
    }

    /// <summary>True when <see cref="Bounds.Intersect"/> of this ray is sure to miss <paramref name="box"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Misses(in Bounds box) =>
        (_keepsX && (_origin.X < box.Min.X || _origin.X > box.Max.X))
        || (_keepsY && (_origin.Y < box.Min.Y || _origin.Y > box.Max.Y))
        || (_keepsZ && (_origin.Z < box.Min.Z || _origin.Z > box.Max.Z));
}
