using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Input;

/// <summary>
/// Moves its transform with the dragging fingers: the movement of the fingers' centre is projected
/// through the camera onto the plane facing the camera at the object's depth, so the object stays
/// under the fingers. Dampening spreads each movement over the next frames; inertia lets the
/// object coast on after the fingers lift. The per-frame step is <see cref="UpdateStep"/>, which a
/// subclass may replace.
/// </summary>
public class DragTranslate : Behaviour
{
    // Below this the remaining movement and the coasting speed count as zero.
    private const float RestThreshold = 1e-6f;

    /// <summary>The camera the fingers look through; none means the main camera.</summary>
    [Serialized]
    private Camera? _camera;

    /// <summary>Multiplies the world movement of the fingers.</summary>
    [Serialized]
    private float _sensitivity = 1f;

    /// <summary>How fast the object catches up, per second; zero or below moves it at once.</summary>
    [Serialized]
    private float _dampening = -1f;

    /// <summary>Share (0 to 1) of the release speed still left after one second of coasting; zero stops at the lift.</summary>
    [Serialized]
    private float _inertia;

    private TouchInput? _touch;
    private Camera? _mainCamera;
    private Vector3 _remaining;
    private Vector3 _velocity;
    private bool _dragging;

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = value;
    }

    public float Dampening
    {
        get => _dampening;
        set => _dampening = value;
    }

    public float Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    protected internal override void Awake() => _touch = World.GetSystem<TouchInput>();

    protected internal override void Update() => UpdateStep();

    /// <summary>One frame of dragging, dampening and coasting.</summary>
    protected virtual void UpdateStep()
    {
        _touch ??= World.GetSystem<TouchInput>();
        var camera = ResolveCamera();
        if (camera is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var fingers = _touch.Fingers;
        if (fingers.Count > 0)
        {
            var now = Vector2.Zero;
            var before = Vector2.Zero;
            for (var i = 0; i < fingers.Count; i++)
            {
                now += fingers[i].ScreenPosition;
                before += fingers[i].LastScreenPosition;
            }

            now /= fingers.Count;
            before /= fingers.Count;
            var depth = camera.WorldToScreen(Transform.Position).Z;
            var moved = (camera.ScreenToWorld(now, depth) - camera.ScreenToWorld(before, depth)) * _sensitivity;
            _remaining += moved;
            _velocity = dt > 0f ? moved / dt : Vector3.Zero;
            _dragging = true;
        }
        else
        {
            if (_dragging)
            {
                _dragging = false;
                if (_inertia <= 0f)
                {
                    _velocity = Vector3.Zero;
                }
            }

            if (_velocity.LengthSquared() > RestThreshold)
            {
                _remaining += _velocity * dt;
                _velocity *= MathF.Pow(Math.Clamp(_inertia, 0f, 0.999f), dt);
            }
            else
            {
                _velocity = Vector3.Zero;
            }
        }

        var share = _dampening <= 0f ? 1f : 1f - MathF.Exp(-_dampening * dt);
        var step = _remaining * share;
        _remaining -= step;
        if (_remaining.LengthSquared() < RestThreshold * RestThreshold)
        {
            step += _remaining;
            _remaining = Vector3.Zero;
        }

        if (step != Vector3.Zero)
        {
            Transform.Position += step;
        }
    }

    private Camera? ResolveCamera()
    {
        if (_camera is { IsAlive: true })
        {
            return _camera;
        }

        if (_mainCamera is not { IsAlive: true, IsActiveAndEnabled: true })
        {
            _mainCamera = Camera.FindMain(World);
        }

        return _mainCamera;
    }
}
