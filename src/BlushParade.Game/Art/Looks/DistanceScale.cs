using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// Grows an object with its distance from the main camera, up to a limit, so a sign far down the
/// track stays readable and is back at its own size by the time the crowd reaches it.
/// </summary>
public sealed class DistanceScale : Behaviour
{
    /// <summary>Up to this distance the object keeps its own size.</summary>
    [Serialized]
    private float _nearDistance = 16f;

    [Serialized]
    private float _largestScale = 1.6f;

    private Vector3 _ownScale;
    private Camera? _camera;

    public float NearDistance
    {
        get => _nearDistance;
        set => _nearDistance = value;
    }

    public float LargestScale
    {
        get => _largestScale;
        set => _largestScale = value;
    }

    /// <summary>How many times its own size the object is drawn now.</summary>
    public float Factor { get; private set; } = 1f;

    protected override void Awake() => _ownScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        if (_camera is not { IsAlive: true, IsActiveAndEnabled: true })
        {
            _camera = Camera.FindMain(World);
        }

        if (_camera is null || _nearDistance <= 0f)
        {
            return;
        }

        var distance = Vector3.Distance(_camera.Transform.Position, Transform.Position);
        Factor = Math.Clamp(distance / _nearDistance, 1f, Math.Max(_largestScale, 1f));
        Transform.LocalScale = _ownScale * Factor;
    }
}
