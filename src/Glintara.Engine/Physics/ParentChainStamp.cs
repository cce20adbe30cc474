using System.Numerics;
using System.Runtime.CompilerServices;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>
/// What a box under a parent was worked out from: the object and each one above it, with its
/// version (place, scale, active and destroyed flags, parent) and its angles, which count in no
/// version but turn the places of the objects under it. While every one of them is as it was,
/// the box is what it was. Chains deeper than <see cref="Depth"/> are never taken as unchanged.
/// </summary>
internal struct ParentChainStamp
{
    private const int Depth = 4;

    private Objects _objects;
    private Versions _versions;
    private Angles _angles;
    private int _length;

    /// <summary>True when <paramref name="obj"/> and its parents are the ones noted, none of them changed since.</summary>
    public readonly bool Unchanged(SceneObject obj)
    {
        var i = 0;
        for (var o = obj; o is not null; o = o.Parent, i++)
        {
            if (i >= _length || !ReferenceEquals(_objects[i], o) || _versions[i] != o.Version || !SameBits(_angles[i], o.LocalEulerAngles))
                return false;
        }
        return i == _length;
    }

    /// <summary>Notes <paramref name="obj"/> and its parents as they are now (nothing, for a chain too deep to keep).</summary>
    public void Note(SceneObject obj)
    {
        _length = 0;
        var i = 0;
        for (var o = obj; o is not null; o = o.Parent, i++)
        {
            if (i >= Depth)
            {
                Forget();
                return;
            }
            _objects[i] = o;
            _versions[i] = o.Version;
            _angles[i] = o.LocalEulerAngles;
        }
        _length = i;
    }

    /// <summary>Drops what was noted.</summary>
    public void Forget()
    {
        _length = 0;
        for (var i = 0; i < Depth; i++)
            _objects[i] = null;
    }

    // Bit for bit: a turn of -0 and one of +0 degrees may place a child a sign of zero apart.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
        && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    [InlineArray(Depth)]
    private struct Objects
    {
        private SceneObject? _first;
    }

    [InlineArray(Depth)]
    private struct Versions
    {
        private long _first;
    }

    [InlineArray(Depth)]
    private struct Angles
    {
        private Vector3 _first;
    }
}
