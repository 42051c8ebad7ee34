using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Tweening;

/// <summary>Turns a transform toward Euler angles the shortest way (spherical interpolation of the two rotations).</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _from;
    private readonly Quaternion _to;

    public RotationTween(Transform transform, bool local, Vector3 eulerTarget, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _local = local;
        _from = local ? transform.LocalRotation : transform.Rotation;
        _to = Rotations.FromEuler(eulerTarget);
    }

    internal override void Apply(float progress)
    {
        var value = progress == 1f ? _to : Quaternion.Slerp(_from, _to, progress);
        if (_local)
        {
            _transform.LocalRotation = value;
        }
        else
        {
            _transform.Rotation = value;
        }
    }
}
