using System.Runtime.InteropServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>
/// The physics world's tracking: which bodies and colliders it follows, in which role and
/// column, matched with the scene as they join, leave or change.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Looks at every tracked entry: a role that changed moves it between the lists; shapes are
    /// read again, except those of objects untouched since the last look. A column one of whose
    /// bodies changed wakes; a static solid that changed wakes every column.
    /// </summary>
    /// <remarks>
    /// Every change to an object's versions, or to its body's or collider's, lists the object in
    /// its scene's <see cref="Scene.PhysicsTouches"/>; so a stamped entry whose object is not
    /// listed is unchanged, and is passed over without reading its object, body or collider.
    /// </remarks>
    private void RefreshRoles()
    {
        MarkTouched();
        foreach (var entry in CollectionsMarshal.AsSpan(_entries))
        {
            if (entry.IsStamped && !entry.Touched)
                continue;
            entry.Touched = false;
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

    // The entries of the objects the scene listed as touched since the last look.
    private void MarkTouched()
    {
        if (_scene is not { } scene)
            return;
        var touched = scene.PhysicsTouches;
        foreach (var obj in CollectionsMarshal.AsSpan(touched))
        {
            obj.PhysicsTouched = false;
            foreach (var component in CollectionsMarshal.AsSpan(obj.ComponentList))
            {
                if (component.TrackedEntry is { } entry)
                    entry.Touched = true;
            }
        }
        touched.Clear();
    }

    private void Leave(PhysicsEntry entry)
    {
        switch (entry.Role)
        {
            case PhysicsRole.Static: RemoveEntry(_statics, entry); _staticsChanged = true; break;
            case PhysicsRole.Dynamic: entry.Column?.Remove(entry); break;
            case PhysicsRole.Free: RemoveEntry(_free, entry); break;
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
        component.TrackedEntry = null;
        Leave(entry);
        RemoveEntry(_entries, entry);
        _spareEntries.Push(entry);
    }

    /// <summary>
    /// Takes <paramref name="entry"/> (in the list once, as every entry is) out of
    /// <paramref name="list"/>: looked for by reference from the end, where the objects that come
    /// and go (fragments, effects) joined, instead of by a call to Equals for every entry before it.
    /// </summary>
    internal static void RemoveEntry(List<PhysicsEntry> list, PhysicsEntry entry)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], entry))
            {
                list.RemoveAt(i);
                return;
            }
        }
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
        key.TrackedEntry = entry;
        _entries.Add(entry);
    }

    /// <summary>True when <paramref name="collider"/> is the one its object's body is tracked with.</summary>
    private bool OwnedByBodyEntry(Collider collider)
    {
        var body = collider.Owner.Body;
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
                    Track(NewEntry(body, body.Owner.Collider), body);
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
            foreach (var component in _byComponent.Keys)
                component.TrackedEntry = null;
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
            var collider = body.Owner.Collider;
            if (!_byComponent.TryGetValue(body, out var entry))
            {
                entry = NewEntry(body, collider);
                Track(entry, body);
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
            var owner = collider.Owner.Body;
            if (owner is not null && _byComponent.TryGetValue(owner, out var bodyEntry) && ReferenceEquals(bodyEntry.Collider, collider))
                continue;
            if (!_byComponent.TryGetValue(collider, out var entry))
            {
                entry = NewEntry(null, collider);
                Track(entry, collider);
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
            var key = (Component?)entry.Body ?? entry.Collider!;
            _byComponent.Remove(key);
            key.TrackedEntry = null;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
