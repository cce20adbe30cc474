using System.Numerics;

namespace Glintara.Board;

/// <summary>Vector helpers of the swap animation.</summary>
internal static class VectorMath
{
    /// <summary>
    /// Spherical interpolation of two positions seen from the scene origin: the direction turns
    /// by the fraction <paramref name="t"/> (limited to 0..1) of the angle between them while the
    /// length moves linearly from one to the other. Worked in double precision: in single
    /// precision the angle between two nearby places (an arc cosine of a dot product near 1)
    /// loses most of its digits, and the motion falls visibly short of its end.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        // The ends are exact, so a swap back puts the pieces precisely where they were.
        if (t >= 1f)
            return b;
        if (t <= 0f)
            return a;
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        var lengthA = Math.Sqrt((ax * ax) + (ay * ay) + (az * az));
        var lengthB = Math.Sqrt((bx * bx) + (by * by) + (bz * bz));
        if (lengthA < 1e-9 || lengthB < 1e-9)
            return Vector3.Lerp(a, b, t);
        double fx = ax / lengthA, fy = ay / lengthA, fz = az / lengthA;
        double tx = bx / lengthB, ty = by / lengthB, tz = bz / lengthB;
        var dot = Math.Clamp((fx * tx) + (fy * ty) + (fz * tz), -1.0, 1.0);
        // The angle from the cross product and the dot together keeps its digits near 0 and 180 degrees.
        double cx = (fy * tz) - (fz * ty), cy = (fz * tx) - (fx * tz), cz = (fx * ty) - (fy * tx);
        var sine = Math.Sqrt((cx * cx) + (cy * cy) + (cz * cz));
        var angle = Math.Atan2(sine, dot) * t;
        double px = tx - (fx * dot), py = ty - (fy * dot), pz = tz - (fz * dot);
        var across = Math.Sqrt((px * px) + (py * py) + (pz * pz));
        if (across < 1e-12)
        {
            if (dot > 0)
                return Vector3.Lerp(a, b, t);
            // Opposite directions: any perpendicular serves as the turning plane.
            var perpendicular = Vector3.Normalize(MathF.Abs(a.X / (float)lengthA) < 0.9f
                ? Vector3.Cross(a, Vector3.UnitX)
                : Vector3.Cross(a, Vector3.UnitY));
            (px, py, pz, across) = (perpendicular.X, perpendicular.Y, perpendicular.Z, 1.0);
        }
        px /= across;
        py /= across;
        pz /= across;
        var length = lengthA + ((lengthB - lengthA) * t);
        var cos = Math.Cos(angle);
        var sin = Math.Sin(angle);
        return new Vector3(
            (float)(((fx * cos) + (px * sin)) * length),
            (float)(((fy * cos) + (py * sin)) * length),
            (float)(((fz * cos) + (pz * sin)) * length));
    }
}
