using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Timing;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// A makeup tool in the crowd: a kinematic body while in play, a falling one once it has left,
/// and in the finale a thrown one that turns toward the box and shrinks. Without a collider of its
/// own it gets a box.
/// </summary>
[Requires(typeof(RigidBody))]
[Requires(typeof(FillSizeChanger))]
public sealed class Instrument : Participant
{
    [Serialized]
    private InstrumentColorData? _colorData;

    [Serialized]
    private InstrumentColorChanger _colorChanger = new();

    [Serialized]
    private float _rotateSpeed = 50f;

    [Serialized]
    private float _sizeChangeSpeed = 4f;

    [Serialized]
    private InstrumentType _instrumentType;

    private readonly TurningToTarget _turning;
    private RigidBody _rigidBody = null!;
    private Collider _collider = null!;

    public Instrument() => _turning = new TurningToTarget(this);

    public FillSizeChanger SizeChanger { get; private set; } = null!;

    /// <summary>True from the first throw on.</summary>
    public bool IsThrowing { get; private set; }

    /// <summary>True once physics moves the instrument.</summary>
    public bool IsGravity => !_rigidBody.IsKinematic;

    public Color MainColor => ColorData.Color;

    public bool HasColor => _colorData is not null;

    public InstrumentType InstrumentType
    {
        get => _instrumentType;
        set => _instrumentType = value;
    }

    /// <summary>The current colour; writing it leaves the look as it is.</summary>
    public InstrumentColorData ColorData
    {
        get => _colorData ?? throw new InvalidOperationException($"{Name} has no colour; set its colour asset.");
        set => _colorData = value;
    }

    public InstrumentColorChanger ColorChanger
    {
        get => _colorChanger;
        set => _colorChanger = value;
    }

    public float RotateSpeed
    {
        get => _rotateSpeed;
        set => _rotateSpeed = value;
    }

    public float SizeChangeSpeed
    {
        get => _sizeChangeSpeed;
        set => _sizeChangeSpeed = value;
    }

    /// <summary>Hands the instrument to physics: tweens stop where they are and the collider turns solid.</summary>
    public void MakeGravity()
    {
        if (IsThrowing)
        {
            return;
        }

        Transform.KillTweens(complete: false);
        _rigidBody.IsKinematic = false;
        _collider.IsTrigger = false;
    }

    /// <summary>Turns toward <paramref name="target"/> and shrinks every frame until deactivated; the caller moves it.</summary>
    public void MakeThrowing(Vector3 target)
    {
        IsThrowing = true;
        StartRoutine(_turning.Towards(target));
    }

    protected override void RequiredInit()
    {
        SizeChanger = GetComponent<FillSizeChanger>()!;
        _rigidBody = GetComponent<RigidBody>()!;
        _collider = GetComponent<Collider>() ?? AddComponent<BoxCollider>();
        _rigidBody.IsKinematic = true;
    }

    private void TurnAndShrink(Quaternion look)
    {
        var dt = World.Time.DeltaTime;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, look, _rotateSpeed * dt);
        Transform.LocalScale -= Vector3.One * (_sizeChangeSpeed * dt);
    }

    /// <summary>
    /// The throw's steps, one a frame at its end until the routine stops: made with the instrument
    /// and run again for a later throw, so a throw allocates nothing.
    /// </summary>
    private sealed class TurningToTarget(Instrument instrument) : IEnumerator
    {
        private Vector3 _target;
        private Quaternion _look;
        private bool _started;

        public object Current => WaitEndOfFrame.Instance;

        public TurningToTarget Towards(Vector3 target)
        {
            _target = target;
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                // The direction is taken at the first step, where the instrument stands then.
                _look = Rotations.LookRotation(VectorMath.SafeNormalize(_target - instrument.Transform.Position), Vector3.UnitY);
                _started = true;
            }

            instrument.TurnAndShrink(_look);
            return true;
        }

        public void Reset() => _started = false;
    }
}
