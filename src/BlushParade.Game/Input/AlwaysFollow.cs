using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Input;

/// <summary>Chases the local x of a target at a capped speed and publishes how far it lags.</summary>
public sealed class AlwaysFollow : Behaviour
{
    [Serialized]
    private Transform? _target;

    [Serialized]
    private float _speed = 4f;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Own local x minus the target's, measured before this frame's move.</summary>
    public float CurrentDistance { get; private set; }

    protected override void Update()
    {
        var target = _target ?? throw new InvalidOperationException($"{Name} has no target to follow; set the steering target on it.");
        var position = Transform.LocalPosition;
        var targetX = target.LocalPosition.X;
        CurrentDistance = position.X - targetX;
        Transform.LocalPosition = VectorMath.MoveTowards(position, new Vector3(targetX, position.Y, position.Z), _speed * World.Time.DeltaTime);
    }
}
