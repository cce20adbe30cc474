using System.Numerics;
using System.Runtime.InteropServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>
/// Planar column physics, our own and deliberately small: gravity pulls bodies towards -z
/// and a body only moves along z. Bodies are kept in columns (one per x extent), each ordered
/// by height, and every step sweeps each column from the bottom up: a body moves down by its
/// fall and rests on the highest top beneath it, the body below in its column or a static solid
/// over the column (a floor, a parked kinematic body). So a body can never end below or inside what is
/// beneath it, whatever the step starts from: one found sunk into the body or solid beneath is
/// pushed up onto it. Nothing tunnels at any speed, and the cost grows with the bodies, not
/// with their square. Edges that only touch do not hold a body up, so neighbouring columns never
/// carry each other. Heights (y) take no part: the world is planar, and height only orders
/// drawing and ray picks.
/// </summary>
/// <remarks>
/// The lists persist from step to step: a body or collider joining or leaving the scene, or
/// switched on or off, changes them; an ordinary step sorts nothing and allocates nothing. They
/// are walked as spans: a list's own enumerator over reference types is shared generic code,
/// which the precompiled build calls through a stub at every item.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const float EdgeTolerance = 1e-3f;
    private const float RestingSlack = 1e-4f;

    private readonly List<PhysicsEntry> _entries = [];
    private readonly Dictionary<Component, PhysicsEntry> _byComponent = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsColumn> _columns = [];
    private readonly Dictionary<(float MinX, float MaxX), PhysicsColumn> _columnByExtent = [];
    private readonly List<PhysicsEntry> _statics = [];
    private readonly List<PhysicsEntry> _free = [];
    // Entries of bodies and colliders that left the scene, for the next to join (recycled clones come back often).
    private readonly Stack<PhysicsEntry> _spareEntries = new();
    private readonly List<RaycastHit> _hits = [];
    private Scene? _scene;
    private int _revision;
    private bool _staticsChanged;
    private float _lastFall = float.NaN;
    private float _lastDt = float.NaN;

    /// <summary>How many bodies and colliders are tracked (the tests' view of what was matched in).</summary>
    internal int TrackedCount => _entries.Count;

    /// <summary>Acceleration towards -z in units per second squared: a piece lifted 200 units lands in half a second.</summary>
    public float Gravity { get; set; } = 1600f;

    /// <summary>Advances every body by one fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(Scene scene, float dt)
    {
        if (!ReferenceEquals(scene, _scene) || scene.PhysicsRevision != _revision)
            Sync(scene);
        RefreshRoles();
        var fall = Gravity * dt;
        if (fall != _lastFall || dt != _lastDt)
        {
            _staticsChanged = true;
            _lastFall = fall;
            _lastDt = dt;
        }
        foreach (var entry in CollectionsMarshal.AsSpan(_free))
        {
            var body = entry.Body!;
            var velocity = body.Velocity - fall;
            body.StepVelocity = velocity;
            body.Owner.Position += new Vector3(0, 0, velocity * dt);
        }
        foreach (var column in CollectionsMarshal.AsSpan(_columns))
        {
            if (column.Bodies.Count == 0)
                continue;
            if (column.Asleep && !_staticsChanged && fall >= 0 && column.Overlapping.Count == 0)
                continue;
            column.Statics.Clear();
            foreach (var solid in CollectionsMarshal.AsSpan(_statics))
            {
                if (column.Overlaps(solid.Box.Min.X, solid.Box.Max.X, EdgeTolerance))
                    column.Statics.Add(solid);
            }
            column.KeepOrdered();
            column.Asleep = !Sweep(column, dt);
        }
        _staticsChanged = false;
    }

    /// <summary>
    /// One column, lowest body first: each moves by its swept fall and stops on the highest top
    /// beneath it. What is beneath: the bodies before it in the column (the last solid one has
    /// the highest top, since the ones before are already resolved), and every static solid or
    /// body of an overlapping column whose centre is not above its own. True when a body moved
    /// or is moving.
    /// </summary>
    private bool Sweep(PhysicsColumn column, float dt)
    {
        var moved = false;
        var columnTop = float.NegativeInfinity;
        var bodies = column.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var entry = bodies[i];
            var body = entry.Body!;
            var box = entry.Box;
            var support = columnTop;
            foreach (var solid in CollectionsMarshal.AsSpan(column.Statics))
            {
                if (IsBeneath(solid.Box, box) && !ReferenceEquals(solid.Owner, body.Owner))
                    support = MathF.Max(support, solid.Box.Max.Z);
            }
            if (column.Overlapping.Count > 0)
                support = MathF.Max(support, HighestTopBeneathInOverlapping(column, entry));

            var velocity = body.Velocity - (Gravity * dt);
            var bottom = box.Min.Z + (velocity * dt);
            var rests = bottom <= support;
            if (rests)
            {
                bottom = support;
                velocity = 0;
            }
            body.StepVelocity = velocity;
            var shift = bottom - box.Min.Z;
            // A resting body's place and its box's edge differ by rounding: closer than this it
            // stands still, or it would be nudged by less than its position can hold, step after
            // step, and never count as still.
            if (rests && MathF.Abs(shift) <= RestingSlack)
                shift = 0;
            body.IsResting = rests && shift == 0;
            if (shift != 0 || velocity != 0)
                moved = true;
            if (shift != 0)
            {
                body.Owner.Position += new Vector3(0, 0, shift);
                var offset = new Vector3(0, 0, shift);
                entry.Box = new Bounds(box.Min + offset, box.Max + offset);
            }
            if (entry.Collider!.Solid)
                columnTop = entry.Box.Max.Z;
        }
        return moved;
    }

    private static float HighestTopBeneathInOverlapping(PhysicsColumn column, PhysicsEntry entry)
    {
        var best = float.NegativeInfinity;
        var box = entry.Box;
        foreach (var other in CollectionsMarshal.AsSpan(column.Overlapping))
        {
            foreach (var candidate in CollectionsMarshal.AsSpan(other.Bodies))
            {
                var otherBox = candidate.Box;
                if (candidate.Collider!.Solid && IsBeneath(otherBox, box)
                    && MathF.Min(box.Max.X, otherBox.Max.X) - MathF.Max(box.Min.X, otherBox.Min.X) > EdgeTolerance)
                    best = MathF.Max(best, otherBox.Max.Z);
            }
        }
        return best;
    }

    // Beneath: its centre is not above the body's. A body sunk into a solid thus comes back up
    // on it; a solid above (a lower piece's column reaching up, a box placed over it) is no floor.
    private static bool IsBeneath(in Bounds solid, in Bounds body) =>
        solid.Min.Z + solid.Max.Z <= body.Min.Z + body.Max.Z;
}
