using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// Moves a transform to a point in a straight line while lifting it in <c>count</c> parabolic hops
/// of the given height above that line; the hops follow the eased progress.
/// </summary>
internal sealed class JumpTween : TweenRun
{
    private Transform? _transform;
    private bool _local;
    private Vector3 _from;
    private Vector3 _to;
    private float _height;
    private int _count;
    private bool _snapping;

    public void Init(Transform transform, bool local, Vector3 endValue, float height, int count, bool snapping)
    {
        _transform = transform;
        _local = local;
        _from = local ? transform.LocalPosition : transform.Position;
        _to = endValue;
        _height = height;
        _count = Math.Max(1, count);
        _snapping = snapping;
    }

    protected override void Apply(float progress)
    {
        var value = new Vector3(Lerp(_from.X, _to.X, progress), Lerp(_from.Y, _to.Y, progress), Lerp(_from.Z, _to.Z, progress));
        var hops = Math.Clamp(progress, 0f, 1f) * _count;
        var phase = hops - MathF.Floor(hops);
        value.Y += _height * 4f * phase * (1f - phase);
        if (_snapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        if (_local)
        {
            _transform!.LocalPosition = value;
        }
        else
        {
            _transform!.Position = value;
        }
    }

    protected override void ReleaseTarget() => _transform = null;
}
