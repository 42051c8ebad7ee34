using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// A tiny animator with one procedural state, an idle sway: its target rocks side to side about
/// its local forward axis and bobs up and down around the pose it had when the state started.
/// </summary>
public sealed class Animator : Behaviour
{
    public const string IdleState = "Idle";

    [Serialized] private Transform? _target;
    [Serialized] private bool _playOnStart = true;
    [Serialized] private float _swayAngle = 3f;
    [Serialized] private float _swayPeriod = 3f;
    [Serialized] private float _bobHeight = 0.02f;
    [Serialized] private float _speed = 1f;
    private Quaternion _baseRotation;
    private Vector3 _basePosition;
    private float _phase;

    /// <summary>The transform moved; its own when none is set.</summary>
    public Transform Target
    {
        get => _target ?? Transform;
        set => _target = value;
    }

    public float SwayAngle { get => _swayAngle; set => _swayAngle = value; }

    public float SwayPeriod { get => _swayPeriod; set => _swayPeriod = Math.Max(value, 0.01f); }

    public float BobHeight { get => _bobHeight; set => _bobHeight = value; }

    public float Speed { get => _speed; set => _speed = value; }

    /// <summary>The playing state's name, or none when stopped.</summary>
    public string? CurrentState { get; private set; }

    public bool IsPlaying => CurrentState is not null;

    /// <summary>Starts a state from the target's current pose; only <see cref="IdleState"/> exists.</summary>
    public void Play(string state = IdleState)
    {
        if (state != IdleState)
        {
            throw new ArgumentException($"Animator has no state \"{state}\"; play \"{IdleState}\".", nameof(state));
        }

        if (IsPlaying)
        {
            Restore();
        }

        _baseRotation = Target.LocalRotation;
        _basePosition = Target.LocalPosition;
        _phase = 0f;
        CurrentState = state;
    }

    /// <summary>Stops and puts the target back in its starting pose.</summary>
    public void Stop()
    {
        if (IsPlaying)
        {
            Restore();
            CurrentState = null;
        }
    }

    protected internal override void Start()
    {
        if (_playOnStart && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void LateUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        _phase = Mathf.Repeat(_phase + World.Time.DeltaTime * _speed / _swayPeriod, 1f);
        var wave = MathF.Sin(_phase * MathF.Tau);
        Target.LocalRotation = _baseRotation * Rotations.AngleAxis(wave * _swayAngle, Vector3.UnitZ);
        Target.LocalPosition = _basePosition + new Vector3(0f, MathF.Abs(wave) * _bobHeight, 0f);
    }

    private void Restore()
    {
        Target.LocalRotation = _baseRotation;
        Target.LocalPosition = _basePosition;
    }
}
