using System.Numerics;
using System.Runtime.InteropServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>The physics world's ray queries, over the scene's ray index.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every collider that answers rays along the ray, up to <paramref name="length"/> (unordered).</summary>
    public RaycastHit[] RaycastAll(Scene scene, Vector3 origin, Vector3 direction, float length)
    {
        RaycastAll(scene, origin, direction, length, _hits);
        return [.. _hits];
    }

    /// <summary>
    /// As <see cref="RaycastAll(Scene, Vector3, Vector3, float)"/>, into <paramref name="hits"/>
    /// (cleared first), in the same order; returns the number of hits.
    /// </summary>
    public static int RaycastAll(Scene scene, Vector3 origin, Vector3 direction, float length, List<RaycastHit> hits)
    {
        ArgumentNullException.ThrowIfNull(hits);
        hits.Clear();
        var ray = new Ray(origin, Vector3.Normalize(direction));
        var filter = new RayFilter(ray);
        foreach (var collider in Candidates(scene, ray))
        {
            if (!collider.QueryTarget(out var box) || filter.Misses(box))
                continue;
            var distance = box.Intersect(ray);
            if (distance is float d && d <= length)
                hits.Add(new RaycastHit(collider, d));
        }
        return hits.Count;
    }

    /// <summary>The nearest collider that answers rays along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Scene scene, in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var filter = new RayFilter(ray);
        foreach (var collider in Candidates(scene, ray))
        {
            if (!collider.QueryTarget(out var box) || filter.Misses(box))
                continue;
            var distance = box.Intersect(ray);
            if (distance is float d && d <= maxDistance && d < best)
            {
                best = d;
                hit = new RaycastHit(collider, d);
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// The colliders <paramref name="ray"/> may meet, in the scene's collider order: for a ray
    /// that keeps its x, those the scene's ray index has over that x; else every collider.
    /// </summary>
    private static CandidateWalk Candidates(Scene scene, in Ray ray) =>
        MathF.Abs(ray.Direction.X) < RayFilter.Parallel && scene.Rays.Candidates(ray.Origin.X, out var walk)
            ? walk
            : new CandidateWalk(CollectionsMarshal.AsSpan(scene.Colliders), []);
}
