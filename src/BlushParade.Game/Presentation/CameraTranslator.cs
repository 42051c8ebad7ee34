using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Tweening;

namespace BlushParade.Game.Presentation;

/// <summary>
/// Takes the game camera away from the follow rig and flies it to a point. Nothing waits for the
/// flight here; callers wait <see cref="DurationMove"/> when they need the camera in place.
/// </summary>
public sealed class CameraTranslator
{
    [Serialized]
    private Transform? _camera;

    [Serialized]
    private FollowCamera? _virtual;

    [Serialized]
    private float _durationMove = 2f;

    [Serialized]
    private float _durationRotate = 3f;

    [Serialized]
    private AnimationCurve? _curve;

    public Transform? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public FollowCamera? Virtual
    {
        get => _virtual;
        set => _virtual = value;
    }

    public float DurationMove
    {
        get => _durationMove;
        set => _durationMove = value;
    }

    public float DurationRotate
    {
        get => _durationRotate;
        set => _durationRotate = value;
    }

    /// <summary>Easing of both tweens; none means the tween engine's default.</summary>
    public AnimationCurve? Curve
    {
        get => _curve;
        set => _curve = value;
    }

    public void DisableVirtual()
    {
        if (_virtual is not null)
        {
            _virtual.Enabled = false;
        }
    }

    /// <summary>
    /// Starts a move and a rotate tween toward the point's world placement; a second flight while
    /// one runs starts from wherever the camera is, and the later tweens write last.
    /// </summary>
    public void TranslateCameraToPoint(Transform point)
    {
        var position = point.Position;
        var euler = Rotations.ToEuler(point.Rotation);
        DisableVirtual();
        var camera = CameraTransform;
        var move = camera.MoveTo(position, _durationMove);
        var rotate = camera.RotateTo(euler, _durationRotate);
        if (_curve is not null)
        {
            move.SetEase(_curve);
            rotate.SetEase(_curve);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var camera = CameraTransform;
        camera.Position = position;
        camera.Rotation = rotation;
    }

    private Transform CameraTransform => _camera
        ?? throw new InvalidOperationException("The camera translator has no camera; set the game camera's transform on it.");
}
