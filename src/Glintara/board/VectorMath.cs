using System.Numerics;

namespace Glintara;

/// <summary>Vector helpers of the swap animation.</summary>
internal static class VectorMath
{
    /// <summary>
    /// Spherical interpolation of two positions seen from the scene origin: the direction turns
    /// by the fraction <paramref name="t"/> (limited to 0..1) of the angle between them while the
    /// length moves linearly from one to the other.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        // The ends are exact, so a swap back puts the pieces precisely where they were.
        if (t >= 1f)
            return b;
        if (t <= 0f)
            return a;
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f)
            return Vector3.Lerp(a, b, t);
        var from = a / lengthA;
        var to = b / lengthB;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot) * t;
        var across = to - (from * dot);
        if (across.LengthSquared() < 1e-12f)
        {
            // Same or opposite directions: any perpendicular serves as the turning plane.
            across = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
            if (dot > 0)
                angle = 0;
        }
        across = Vector3.Normalize(across);
        var direction = (from * MathF.Cos(angle)) + (across * MathF.Sin(angle));
        return direction * (lengthA + ((lengthB - lengthA) * t));
    }
}
