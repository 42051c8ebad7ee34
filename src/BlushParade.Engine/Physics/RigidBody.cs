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
                WakeUp();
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

    /// <summary>World velocity in units per second; used only while dynamic. Setting it wakes a sleeping body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second; used only while dynamic. Setting it wakes a sleeping body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>
    /// Whether the dynamic body has stopped: it came to rest, or fell below where anything could be
    /// seen or landed on. It costs nothing then and stands for other bodies as scenery does, until
    /// code moves it, sets its velocity, pushes it or makes it kinematic.
    /// </summary>
    public bool IsSleeping { get; private set; }

    internal bool IsSimulated => !_isKinematic && !IsSleeping && IsActiveAndEnabled;

    /// <summary>Physics steps in a row the body has moved too little to matter.</summary>
    internal int StillSteps { get; set; }

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _sleptAt;
    private Quaternion _sleptTurned;

    /// <summary>The physics step's own change of motion, which is no reason to wake.</summary>
    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void FallAsleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _sleptAt = Transform.Position;
        _sleptTurned = Transform.Rotation;
        // Its colliders count as still from the next refresh on.
        Transform.Alert();
    }

    /// <summary>Wakes the body when something other than physics moved it while it slept.</summary>
    internal void WakeIfMoved()
    {
        if (IsSleeping && (Transform.Position != _sleptAt || Transform.Rotation != _sleptTurned))
        {
            WakeUp();
        }
    }

    public void WakeUp()
    {
        StillSteps = 0;
        if (IsSleeping)
        {
            IsSleeping = false;
            Transform.Alert();
        }
    }

    internal float InverseMass => 1f / MathF.Max(_mass, 0.001f);

    /// <summary>Changes the velocity at once by impulse / mass; kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!_isKinematic)
        {
            Velocity = _velocity + impulse * InverseMass;
        }
    }

    protected internal override void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<PhysicsSystem>().Unregister(this);
}
