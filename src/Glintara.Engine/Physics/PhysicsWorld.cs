using System.Numerics;

namespace Glintara.Engine;

/// <summary>
/// The physics of the board, our own and deliberately small: gravity pulls bodies towards -z;
/// a body rests exactly on the solid collider below it whose extent in x overlaps its own
/// (edges that only touch do not hold it up, so neighbouring columns never carry each other);
/// motion is swept, so nothing tunnels at any speed. Heights (y) take no part: the board is
/// planar, and height only orders drawing and ray picks.
/// </summary>
public sealed class PhysicsWorld
{
    // A body that starts a step below an obstacle's top by less than this still lands on it.
    private const float ContactSlop = 0.01f;
    private const float EdgeTolerance = 1e-3f;

    private readonly List<(RigidBody Body, Collider Collider, Bounds Box)> _bodies = [];
    private readonly List<(Collider Collider, Bounds Box)> _solids = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly List<RigidBody> _free = [];

    /// <summary>Acceleration towards -z in units per second squared: a piece lifted 200 units lands in half a second.</summary>
    public float Gravity { get; set; } = 1600f;

    /// <summary>Advances every body by one fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(Scene scene, float dt)
    {
        Collect(scene);
        // Bodies without a collider (thrown-off fragments) fall freely through everything.
        foreach (var body in _free)
        {
            body.Velocity -= Gravity * dt;
            body.Owner.Position += new Vector3(0, 0, body.Velocity * dt);
        }
        // Lowest first, so a body can land on one that already moved this step.
        _bodies.Sort((a, b) => a.Box.Min.Z.CompareTo(b.Box.Min.Z));
        for (var i = 0; i < _bodies.Count; i++)
        {
            var (body, collider, box) = _bodies[i];
            var velocity = body.Velocity - (Gravity * dt);
            var drop = -velocity * dt;
            var floor = HighestTopBelow(collider, box);
            var bottom = box.Min.Z - drop;
            if (floor is float top && bottom <= top)
            {
                bottom = top;
                velocity = 0;
                body.IsResting = true;
            }
            else
            {
                body.IsResting = false;
            }
            var shift = bottom - box.Min.Z;
            body.Velocity = velocity;
            if (shift != 0)
            {
                body.Owner.Position += new Vector3(0, 0, shift);
                box = new Bounds(box.Min + new Vector3(0, 0, shift), box.Max + new Vector3(0, 0, shift));
            }
            _bodies[i] = (body, collider, box);
            UpdateSolid(collider, box);
        }
    }

    /// <summary>Every collider that answers rays along the ray, up to <paramref name="length"/> (unordered).</summary>
    public RaycastHit[] RaycastAll(Scene scene, Vector3 origin, Vector3 direction, float length)
    {
        _hits.Clear();
        var ray = new Ray(origin, Vector3.Normalize(direction));
        foreach (var collider in scene.Colliders)
        {
            if (!collider.IsLive || !collider.AnswersRays)
                continue;
            var distance = collider.WorldBounds.Intersect(ray);
            if (distance is float d && d <= length)
                _hits.Add(new RaycastHit(collider, d));
        }
        return [.. _hits];
    }

    /// <summary>The nearest collider that answers rays along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Scene scene, in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var collider in scene.Colliders)
        {
            if (!collider.IsLive || !collider.AnswersRays)
                continue;
            var distance = collider.WorldBounds.Intersect(ray);
            if (distance is float d && d <= maxDistance && d < best)
            {
                best = d;
                hit = new RaycastHit(collider, d);
            }
        }
        return best < float.PositiveInfinity;
    }

    private void Collect(Scene scene)
    {
        _bodies.Clear();
        _solids.Clear();
        _free.Clear();
        foreach (var body in scene.Bodies)
        {
            if (body is { IsKinematic: false, Enabled: true, IsDestroyed: false } && body.Owner.ActiveInHierarchy
                && body.Owner.GetComponent<Collider>() is null)
                _free.Add(body);
        }
        foreach (var collider in scene.Colliders)
        {
            if (!collider.IsLive)
                continue;
            var box = collider.WorldBounds;
            var body = collider.Owner.GetComponent<RigidBody>();
            if (body is { IsKinematic: false, Enabled: true })
                _bodies.Add((body, collider, box));
            if (collider.Solid)
                _solids.Add((collider, box));
        }
    }

    private float? HighestTopBelow(Collider self, in Bounds box)
    {
        float? best = null;
        foreach (var (collider, other) in _solids)
        {
            if (ReferenceEquals(collider, self) || ReferenceEquals(collider.Owner, self.Owner))
                continue;
            var overlapX = MathF.Min(box.Max.X, other.Max.X) - MathF.Max(box.Min.X, other.Min.X);
            if (overlapX <= EdgeTolerance)
                continue;
            // Only what lies below counts; a body already sunk into something passes through it.
            if (other.Max.Z > box.Min.Z + ContactSlop)
                continue;
            if (best is null || other.Max.Z > best)
                best = other.Max.Z;
        }
        return best;
    }

    private void UpdateSolid(Collider collider, in Bounds box)
    {
        for (var i = 0; i < _solids.Count; i++)
        {
            if (ReferenceEquals(_solids[i].Collider, collider))
            {
                _solids[i] = (collider, box);
                return;
            }
        }
    }
}
