using System.Numerics;

namespace Glintara.Engine.Scenes;

/// <summary>
/// An object's transform: its place, scale and angles relative to its parent, and what they come to
/// in the world.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Rotation relative to the parent, in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles { get; set; }

    /// <summary>Position in the scene.</summary>
    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>
    /// Rotation in the scene, in degrees. Angles of nested objects add up, which is exact for
    /// turns about one axis (the only turns a planar scene makes).
    /// </summary>
    public Vector3 EulerAngles
    {
        get => _parent is null ? LocalEulerAngles : _parent.EulerAngles + LocalEulerAngles;
        set => LocalEulerAngles = _parent is null ? value : value - _parent.EulerAngles;
    }

    /// <summary>Scale in the scene (parent scales multiplied in; rotation ignored).</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>Local-to-scene transform.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(Rotation(LocalEulerAngles))
                * Matrix4x4.CreateTranslation(LocalPosition);
            return _parent is null ? local : local * _parent.WorldMatrix;
        }
    }

    internal static Quaternion Rotation(Vector3 euler) => Quaternion.CreateFromYawPitchRoll(
        euler.Y * (MathF.PI / 180f), euler.X * (MathF.PI / 180f), euler.Z * (MathF.PI / 180f));
}
