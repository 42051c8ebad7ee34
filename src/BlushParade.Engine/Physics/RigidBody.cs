using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Lets the colliders of its object and its children take part in contacts. Kinematic bodies move
/// only when code moves their transform; dynamic ones are moved by the physics step (gravity,
/// velocity, spin) and rest on solid colliders.
/// </summary>
public sealed class RigidBody : Behaviour
{
    [Serialized]
    private bool _isKinematic;

    [Serialized]
    private bool _useGravity = true;

    [Serialized]
    private float _mass = 1f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                Transform.Alert();
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Mass in kilograms; values below a gram are treated as a gram.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    /// <summary>World velocity in units per second; used only while dynamic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second; used only while dynamic.</summary>
    public Vector3 AngularVelocity { get; set; }

    internal bool IsSimulated => !_isKinematic && IsActiveAndEnabled;

    internal float InverseMass => 1f / MathF.Max(_mass, 0.001f);

    /// <summary>Changes the velocity at once by impulse / mass; kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!_isKinematic)
        {
            Velocity += impulse * InverseMass;
        }
    }

    protected internal override void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<PhysicsSystem>().Unregister(this);
}
