/*
 * Moves one vector of a transform along a line. Init records the transform, the property and both
 * end values; Apply then writes the blend for a given progress, and ReleaseTarget drops the
 * transform. Init has to run before Apply, which needs the transform it stored.
 */
using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>Tweens a transform's world position, local position or local scale in a straight line.</summary>
internal sealed class VectorTween : TweenRun
{
    private Transform? _transform;
    private VectorProperty _property;
    private Vector3 _from;
    private Vector3 _to;

    public void Init(Transform transform, VectorProperty property, Vector3 endValue)
    {
        _transform = transform;
        _property = property;
        // Read once here, so the tween starts from the value the transform has at this moment.
        _from = property switch
        {
            VectorProperty.Position => transform.Position,
            VectorProperty.LocalPosition => transform.LocalPosition,
            _ => transform.LocalScale,
        };
        _to = endValue;
    }

    protected override void Apply(float progress)
    {
        var value = new Vector3(Lerp(_from.X, _to.X, progress), Lerp(_from.Y, _to.Y, progress), Lerp(_from.Z, _to.Z, progress));
        var transform = _transform!;
        switch (_property)
        {
            case VectorProperty.Position:
                transform.Position = value;
                break;
            case VectorProperty.LocalPosition:
                transform.LocalPosition = value;
                break;
            // Pairs with the default arm in Init; a new property needs a case in both.
            default:
                transform.LocalScale = value;
                break;
        }
    }

    protected override void ReleaseTarget() => _transform = null;
}
