/*
 * Moves its object round a level circle by setting the position afresh in each update, which
 * overwrites a position set elsewhere.
 */
using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Placeholder;

/// <summary>Circles its object around a centre so the placeholder and measuring scenes have moving trails.</summary>
public sealed class Orbiter : Behaviour
{
    [Serialized] private Vector3 _centre;
    [Serialized] private float _radius = 1f;
    [Serialized] private float _speed = 1f;
    [Serialized] private float _phase;

    public Vector3 Centre
    {
        get => _centre;
        set => _centre = value;
    }

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>Radians per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float Phase
    {
        get => _phase;
        set => _phase = value;
    }

    protected override void Update()
    {
        // Taken from the clock, not summed per frame, so uneven frames cause no drift; a speed
        // changed midway makes the object jump, at time 10 from 1 to 2 by 10 radians.
        var angle = _phase + World.Time.Time * _speed;
        Transform.Position = _centre + new Vector3(MathF.Cos(angle) * _radius, 0f, MathF.Sin(angle) * _radius);
    }
}
