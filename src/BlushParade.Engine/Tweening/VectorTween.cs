using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>Tweens a transform's world position, local position or local scale in a straight line.</summary>
internal sealed class VectorTween : Tween
{
    private readonly Transform _transform;
    private readonly VectorProperty _property;
    private readonly Vector3 _from;
    private readonly Vector3 _to;

    public VectorTween(Transform transform, VectorProperty property, Vector3 endValue, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _property = property;
        _from = Read();
        _to = endValue;
    }

    internal override void Apply(float progress)
    {
        var value = new Vector3(Lerp(_from.X, _to.X, progress), Lerp(_from.Y, _to.Y, progress), Lerp(_from.Z, _to.Z, progress));
        switch (_property)
        {
            case VectorProperty.Position:
                _transform.Position = value;
                break;
            case VectorProperty.LocalPosition:
                _transform.LocalPosition = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }

    private Vector3 Read() => _property switch
    {
        VectorProperty.Position => _transform.Position,
        VectorProperty.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };
}
