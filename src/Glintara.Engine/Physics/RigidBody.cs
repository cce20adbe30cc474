using Glintara.Engine.Scenes;

namespace Glintara.Engine.Physics;

/// <summary>
/// A body that falls towards -z under gravity. It is held to its column and height: it moves
/// only along z and never rotates. While its collider is switched off the physics leaves it
/// where code puts it. A body with no collider at all falls freely through everything.
/// </summary>
public sealed class RigidBody : Component
{
    private float _velocity;
    private bool _kinematic;

    /// <summary>Speed along z in units per second (negative while falling).</summary>
    public float Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            Version++;
        }
    }

    /// <summary>The physics' own write of the speed, which wakes nothing.</summary>
    internal float StepVelocity
    {
        set => _velocity = value;
    }

    /// <summary>A kinematic body is never moved by the physics.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            Version++;
        }
    }

    /// <summary>True while it stands still on something: it rested in the last step without moving (landing, or being pushed up, takes one more step).</summary>
    public bool IsResting { get; internal set; }

    /// <summary>Tells the physics its object is to be looked at again.</summary>
    private protected override void VersionChanged()
    {
        if (OwnerOrNull is { Scene: { } scene, HasColliders: true } owner)
            scene.TouchPhysics(owner);
    }
}
