using System.Numerics;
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
/// switched on or off, changes them; an ordinary step sorts nothing and allocates nothing.
/// </remarks>
public sealed class PhysicsWorld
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
        foreach (var entry in _free)
        {
            var body = entry.Body!;
            var velocity = body.Velocity - fall;
            body.StepVelocity = velocity;
            body.Owner.Position += new Vector3(0, 0, velocity * dt);
        }
        foreach (var column in _columns)
        {
            if (column.Bodies.Count == 0)
                continue;
            if (column.Asleep && !_staticsChanged && fall >= 0 && column.Overlapping.Count == 0)
                continue;
            column.Statics.Clear();
            foreach (var solid in _statics)
            {
                if (column.Overlaps(solid.Box.Min.X, solid.Box.Max.X, EdgeTolerance))
                    column.Statics.Add(solid);
            }
            column.KeepOrdered();
            column.Asleep = !Sweep(column, dt);
        }
        _staticsChanged = false;
    }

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
    private static List<Collider> Candidates(Scene scene, in Ray ray) =>
        (MathF.Abs(ray.Direction.X) < RayFilter.Parallel ? scene.Rays.Candidates(ray.Origin.X) : null) ?? scene.Colliders;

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
            foreach (var solid in column.Statics)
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
        foreach (var other in column.Overlapping)
        {
            foreach (var candidate in other.Bodies)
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

    /// <summary>
    /// Looks at every tracked entry: a role that changed moves it between the lists; shapes are
    /// read again, except those of objects untouched since the last look. A column one of whose
    /// bodies changed wakes; a static solid that changed wakes every column.
    /// </summary>
    private void RefreshRoles()
    {
        foreach (var entry in _entries)
        {
            if (entry.Unchanged())
                continue;
            var role = entry.CurrentRole();
            if (role != entry.Role)
            {
                Leave(entry);
                Join(entry, role);
                entry.Stamp();
                continue;
            }
            if (role == PhysicsRole.Static)
            {
                var box = entry.Collider!.WorldBounds;
                if (box != entry.Box)
                    _staticsChanged = true;
                entry.Box = box;
            }
            else if (role == PhysicsRole.Dynamic)
            {
                entry.Box = entry.Collider!.WorldBounds;
                var column = entry.Column!;
                column.Asleep = false;
                // Code moved it sideways: it belongs to another column now.
                if (entry.Box.Min.X != column.MinX || entry.Box.Max.X != column.MaxX)
                {
                    column.Remove(entry);
                    ColumnFor(entry.Box).Insert(entry);
                }
            }
            entry.Stamp();
        }
    }

    private void Leave(PhysicsEntry entry)
    {
        switch (entry.Role)
        {
            case PhysicsRole.Static: _statics.Remove(entry); _staticsChanged = true; break;
            case PhysicsRole.Dynamic: entry.Column?.Remove(entry); break;
            case PhysicsRole.Free: _free.Remove(entry); break;
        }
        entry.Role = PhysicsRole.None;
    }

    private void Join(PhysicsEntry entry, PhysicsRole role)
    {
        entry.Role = role;
        switch (role)
        {
            case PhysicsRole.Static:
                entry.Box = entry.Collider!.WorldBounds;
                _statics.Add(entry);
                _staticsChanged = true;
                break;
            case PhysicsRole.Dynamic:
                entry.Box = entry.Collider!.WorldBounds;
                ColumnFor(entry.Box).Insert(entry);
                break;
            case PhysicsRole.Free:
                _free.Add(entry);
                break;
        }
    }

    private PhysicsColumn ColumnFor(in Bounds box)
    {
        var key = (box.Min.X, box.Max.X);
        if (_columnByExtent.TryGetValue(key, out var column))
            return column;
        column = new PhysicsColumn(box.Min.X, box.Max.X);
        foreach (var other in _columns)
        {
            if (other.Overlaps(column.MinX, column.MaxX, EdgeTolerance))
            {
                other.Overlapping.Add(column);
                column.Overlapping.Add(other);
            }
        }
        _columns.Add(column);
        _columnByExtent.Add(key, column);
        return column;
    }

    /// <summary>
    /// Drops what is tracked for <paramref name="component"/>, which left <paramref name="scene"/>:
    /// should the same component join again (a recycled clone), it is tracked afresh.
    /// </summary>
    internal void Forget(Scene scene, Component component)
    {
        if (!ReferenceEquals(scene, _scene) || !_byComponent.Remove(component, out var entry))
            return;
        Leave(entry);
        _entries.Remove(entry);
        _spareEntries.Push(entry);
    }

    /// <summary>
    /// True when the components that joined since the last match are all still in the scene,
    /// each joined once, and joined objects of their own: no body came to an object whose
    /// colliders are tracked already, and no collider to an object whose body is. Then the
    /// whole match would only add entries for them, and nothing else would change.
    /// </summary>
    private bool JoinsOnly(Scene scene)
    {
        var joins = scene.PhysicsJoins;
        for (var i = 0; i < joins.Count; i++)
        {
            var component = joins[i];
            var owner = component.Owner;
            if (!ReferenceEquals(owner.Scene, scene) || _byComponent.ContainsKey(component))
                return false;
            for (var j = 0; j < i; j++)
            {
                if (ReferenceEquals(joins[j], component))
                    return false;
            }
            foreach (var other in owner.ComponentList)
            {
                if ((other is Collider || other is RigidBody) && !ReferenceEquals(other, component) && _byComponent.ContainsKey(other))
                    return false;
            }
        }
        return true;
    }

    private void Track(PhysicsEntry entry, Component key)
    {
        _byComponent.Add(key, entry);
        _entries.Add(entry);
    }

    /// <summary>True when <paramref name="collider"/> is the one its object's body is tracked with.</summary>
    private bool OwnedByBodyEntry(Collider collider)
    {
        var body = collider.Owner.GetComponent<RigidBody>();
        return body is not null && _byComponent.TryGetValue(body, out var entry) && ReferenceEquals(entry.Collider, collider);
    }

    private PhysicsEntry NewEntry(RigidBody? body, Collider? collider) =>
        _spareEntries.TryPop(out var spare) ? spare.Reuse(body, collider) : new PhysicsEntry(body, collider);

    /// <summary>Matches the tracked entries with the scene's bodies and colliders after some joined or left.</summary>
    private void Sync(Scene scene)
    {
        var joins = scene.PhysicsJoins;
        if (ReferenceEquals(scene, _scene) && JoinsOnly(scene))
        {
            // What the whole match below would do when only new objects joined (those that
            // left were forgotten as they went): the new bodies get entries, in the order the
            // scene lists them, then the new colliders that are no new body's own.
            _revision = scene.PhysicsRevision;
            foreach (var component in joins)
            {
                if (component is RigidBody body)
                    Track(NewEntry(body, body.Owner.GetComponent<Collider>()), body);
            }
            foreach (var component in joins)
            {
                if (component is Collider collider && !OwnedByBodyEntry(collider))
                    Track(NewEntry(null, collider), collider);
            }
            joins.Clear();
            return;
        }
        joins.Clear();
        if (!ReferenceEquals(scene, _scene))
        {
            _entries.Clear();
            _byComponent.Clear();
            _columns.Clear();
            _columnByExtent.Clear();
            _statics.Clear();
            _free.Clear();
            _scene = scene;
        }
        _revision = scene.PhysicsRevision;
        foreach (var entry in _entries)
            entry.Seen = false;
        foreach (var body in scene.Bodies)
        {
            var collider = body.Owner.GetComponent<Collider>();
            if (!_byComponent.TryGetValue(body, out var entry))
            {
                entry = NewEntry(body, collider);
                _byComponent.Add(body, entry);
                _entries.Add(entry);
            }
            else if (!ReferenceEquals(entry.Collider, collider))
            {
                Leave(entry);
                entry.Collider = collider;
                entry.Unstamp();
            }
            entry.Seen = true;
        }
        foreach (var collider in scene.Colliders)
        {
            var owner = collider.Owner.GetComponent<RigidBody>();
            if (owner is not null && _byComponent.TryGetValue(owner, out var bodyEntry) && ReferenceEquals(bodyEntry.Collider, collider))
                continue;
            if (!_byComponent.TryGetValue(collider, out var entry))
            {
                entry = NewEntry(null, collider);
                _byComponent.Add(collider, entry);
                _entries.Add(entry);
            }
            entry.Seen = true;
        }
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Seen)
            {
                _entries[kept++] = entry;
                continue;
            }
            Leave(entry);
            _byComponent.Remove((Component?)entry.Body ?? entry.Collider!);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
