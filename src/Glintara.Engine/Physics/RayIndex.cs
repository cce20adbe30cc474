using System.Runtime.InteropServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>
/// The colliders of one scene by the x extent of their boxes, so that a ray that keeps its x
/// (a pick straight down the camera's view, a cast straight up a column) looks only at the
/// colliders whose boxes reach over that x, instead of at every collider.
/// </summary>
/// <remarks>
/// Only what can be kept exactly is sorted in: a live collider that answers rays, on a root
/// object, of a shape that follows its versions (<see cref="Collider.BoundsFollowVersion"/>).
/// Its box and whether it takes part change only through its object's place, scale, active
/// and destroyed flags, its parent, and its own settings, and every one of those marks the
/// object here (<see cref="Touched"/>), so the index is brought up to date before the next
/// query looks; a collider on a root object that takes no part is left out until then.
/// Colliders of other shapes, under a parent, or with a box too wide or not finite are looked
/// at by every query, as all colliders were. The candidates come out in the scene's collider
/// order, so hits, their order and the nearest among equals are what a walk over every
/// collider gives: each candidate still goes through the same test.
/// </remarks>
internal sealed class RayIndex
{
    /// <summary>The width of one slice of x, in scene units (a piece is about 11 across).</summary>
    private const float SliceWidth = 4f;

    /// <summary>Boxes over more slices than this (or with no finite extent) are looked at by every query.</summary>
    private const int MaxSlices = 512;

    private readonly Scene _scene;
    private readonly Dictionary<int, List<Collider>> _slices = [];
    private readonly List<Collider> _always = [];
    private readonly List<SceneObject> _touched = [];
    private long _joined;

    public RayIndex(Scene scene) => _scene = scene;

    /// <summary>Gives a collider joining the scene its place in the scene's collider order.</summary>
    public void Join(Collider collider)
    {
        collider.RayOrder = ++_joined;
        Touched(collider.Owner);
    }

    /// <summary>Notes that something about <paramref name="obj"/>'s colliders may have changed.</summary>
    public void Touched(SceneObject obj)
    {
        if (obj.RayTouched)
            return;
        obj.RayTouched = true;
        _touched.Add(obj);
    }

    /// <summary>Forgets everything (the scene unloads).</summary>
    public void Clear()
    {
        foreach (var obj in _touched)
            obj.RayTouched = false;
        _touched.Clear();
        _slices.Clear();
        _always.Clear();
    }

    /// <summary>
    /// The colliders a ray keeping x at <paramref name="x"/> may meet, in the scene's collider
    /// order (the slice's and those looked at by every query, merged as they are walked, so
    /// nothing is copied); false when <paramref name="x"/> is no place the index can answer for
    /// (then every collider has to be looked at).
    /// </summary>
    public bool Candidates(float x, out CandidateWalk walk)
    {
        if (!float.IsFinite(x) || MathF.Abs(x / SliceWidth) > 1e8f)
        {
            walk = default;
            return false;
        }
        Refresh();
        var slice = _slices.TryGetValue(Slice(x), out var list) ? CollectionsMarshal.AsSpan(list) : [];
        walk = new CandidateWalk(slice, CollectionsMarshal.AsSpan(_always));
        return true;
    }

    private static int Slice(float x) => (int)MathF.Floor(x / SliceWidth);

    /// <summary>Sorts the colliders of every touched object in again.</summary>
    private void Refresh()
    {
        for (var i = 0; i < _touched.Count; i++)
        {
            var obj = _touched[i];
            obj.RayTouched = false;
            foreach (var component in obj.ComponentList)
            {
                if (component is Collider collider)
                    Place(collider, obj);
            }
        }
        _touched.Clear();
    }

    private void Place(Collider collider, SceneObject obj)
    {
        if (!ReferenceEquals(obj.Scene, _scene) || obj.LeavingLists || collider.RayOrder == 0)
        {
            Take(collider);
            return;
        }
        if (obj.Parent is not null)
        {
            PutInAlways(collider);
            return;
        }
        // On a root object, whether it takes part changes only through what marks the object.
        if (!collider.AnswersRays || !collider.IsLive)
        {
            Take(collider);
            return;
        }
        if (!collider.BoundsFollowVersion)
        {
            PutInAlways(collider);
            return;
        }
        collider.QueryTarget(out var box);
        var from = box.Min.X / SliceWidth;
        var to = box.Max.X / SliceWidth;
        if (!float.IsFinite(from) || !float.IsFinite(to) || to - from > MaxSlices)
        {
            PutInAlways(collider);
            return;
        }
        var first = (int)MathF.Floor(from);
        var last = (int)MathF.Floor(to);
        // A body falling in its column keeps its slices: nothing to move.
        if (collider.RaySliced && collider.RayFrom == first && collider.RayTo == last)
            return;
        Take(collider);
        collider.RayFrom = first;
        collider.RayTo = last;
        collider.RaySliced = true;
        for (var s = first; s <= last; s++)
        {
            if (!_slices.TryGetValue(s, out var list))
            {
                list = [];
                _slices.Add(s, list);
            }
            Insert(list, collider);
        }
    }

    private void PutInAlways(Collider collider)
    {
        if (collider.RayAlways)
            return;
        Take(collider);
        Insert(_always, collider);
        collider.RayAlways = true;
    }

    /// <summary>Takes a collider out of wherever it was sorted in.</summary>
    private void Take(Collider collider)
    {
        if (collider.RayAlways)
        {
            Remove(_always, collider);
            collider.RayAlways = false;
        }
        if (collider.RaySliced)
        {
            for (var s = collider.RayFrom; s <= collider.RayTo; s++)
                Remove(_slices[s], collider);
            collider.RaySliced = false;
        }
    }

    private static void Insert(List<Collider> list, Collider collider)
    {
        var at = Find(list, collider.RayOrder);
        list.Insert(at < 0 ? ~at : at, collider);
    }

    private static void Remove(List<Collider> list, Collider collider)
    {
        var at = Find(list, collider.RayOrder);
        if (at >= 0)
            list.RemoveAt(at);
    }

    /// <summary>Binary search by collider order: the index, or the complement of where it would go.</summary>
    private static int Find(List<Collider> list, long order)
    {
        var lo = 0;
        var hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var at = list[mid].RayOrder;
            if (at == order)
                return mid;
            if (at < order)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }
}

/// <summary>
/// Two lists of colliders, each in the scene's collider order, walked as one in that order: a
/// ray query's candidates (<see cref="RayIndex.Candidates"/>), or one list alone.
/// </summary>
internal ref struct CandidateWalk
{
    private readonly ReadOnlySpan<Collider> _first;
    private readonly ReadOnlySpan<Collider> _second;
    private int _a;
    private int _b;

    public CandidateWalk(ReadOnlySpan<Collider> first, ReadOnlySpan<Collider> second)
    {
        _first = first;
        _second = second;
        Current = null!;
    }

    public Collider Current { get; private set; }

    public readonly CandidateWalk GetEnumerator() => this;

    /// <summary>The next of the two lists' colliders: the first list's while it holds the lower order.</summary>
    public bool MoveNext()
    {
        if (_a < _first.Length && (_b == _second.Length || _first[_a].RayOrder < _second[_b].RayOrder))
        {
            Current = _first[_a++];
            return true;
        }
        if (_b < _second.Length)
        {
            Current = _second[_b++];
            return true;
        }
        return false;
    }
}
