using BlushParade.Engine.Core;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Where an instrument's working end is: how far up its own axis, in its object's space, the tip
/// stands. The drawn parts that never drain fix a least reach; the coloured part above the fill
/// point reaches higher while full and sinks as the fill drains.
/// </summary>
public sealed class InstrumentTip : Component
{
    [Serialized]
    private Transform? _fillPoint;

    [Serialized]
    private float _fixedReach;

    [Serialized]
    private float _colouredReach;

    public Transform? FillPoint
    {
        get => _fillPoint;
        set => _fillPoint = value;
    }

    /// <summary>Top of the parts that never drain.</summary>
    public float FixedReach
    {
        get => _fixedReach;
        set => _fixedReach = value;
    }

    /// <summary>Top of the coloured part in the fill point's own space.</summary>
    public float ColouredReach
    {
        get => _colouredReach;
        set => _colouredReach = value;
    }

    /// <summary>Height of the tip above the object's origin along its up axis, for the fill as it is now.</summary>
    public float Reach
    {
        get
        {
            if (_fillPoint is null)
            {
                return _fixedReach;
            }

            var coloured = _fillPoint.LocalPosition.Y + _colouredReach * _fillPoint.LocalScale.Y;
            return MathF.Max(_fixedReach, coloured);
        }
    }
}
