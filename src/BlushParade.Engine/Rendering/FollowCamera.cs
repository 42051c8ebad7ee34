using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// A virtual camera: while enabled it places the camera (its own, else the world's main camera)
/// each LateUpdate at target + <see cref="Offset"/> (a world-space offset) and turns it toward the
/// point <see cref="LookAhead"/> units ahead of the target along the target's horizontal forward.
/// <see cref="Damping"/> is roughly the seconds the camera takes to close most of the gap (0 follows
/// rigidly). Disabled, it leaves the camera wherever it is, so tweens can move it.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    [Serialized] private Transform? _target;
    [Serialized] private Camera? _camera;
    [Serialized] private Vector3 _offset = new(0f, 6.5f, -7f);
    [Serialized] private float _damping = 0.3f;
    [Serialized] private float _lookAhead = 5f;
    private bool _placed;
    private Camera? _main;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The camera driven; none means the world's main camera.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public float Damping
    {
        get => _damping;
        set => _damping = Math.Max(value, 0f);
    }

    public float LookAhead
    {
        get => _lookAhead;
        set => _lookAhead = value;
    }

    /// <summary>Where the camera settles for the target's current placement.</summary>
    public Vector3 DesiredPosition => _target is null ? Vector3.Zero : _target.Position + _offset;

    /// <summary>The point the camera looks at.</summary>
    public Vector3 LookPoint
    {
        get
        {
            if (_target is null)
            {
                return Vector3.Zero;
            }

            var forward = _target.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
            return _target.Position + forward * _lookAhead;
        }
    }

    /// <summary>Puts the camera at its desired place at once, skipping the damping.</summary>
    public void SnapToTarget()
    {
        if (_target is not null && Driven() is { } camera)
        {
            Place(camera.Transform, DesiredPosition);
        }
    }

    protected internal override void LateUpdate()
    {
        if (_target is null || _target.IsDestroyed || Driven() is not { } camera)
        {
            return;
        }

        if (!_placed || _damping <= 0f)
        {
            Place(camera.Transform, DesiredPosition);
            _placed = true;
            return;
        }

        var follow = 1f - MathF.Exp(-World.Time.DeltaTime / _damping);
        Place(camera.Transform, Vector3.Lerp(camera.Transform.Position, DesiredPosition, follow));
    }

    /// <summary>The set camera, else the main camera, looked up again only when the last one stops being main.</summary>
    private Camera? Driven()
    {
        if (_camera is { IsDestroyed: false } own)
        {
            return own;
        }

        if (_main is not { IsDestroyed: false, IsMain: true, IsActiveAndEnabled: true })
        {
            _main = Camera.FindMain(World);
        }

        return _main;
    }

    private void Place(Transform camera, Vector3 position)
    {
        camera.Position = position;
        camera.Rotation = Rotations.LookRotation(LookPoint - position, Vector3.UnitY);
    }
}
