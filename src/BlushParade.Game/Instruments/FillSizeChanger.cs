using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Instruments;

/// <summary>The fill gauge: the height of one child shows how much of the instrument is left.</summary>
public sealed class FillSizeChanger : Behaviour
{
    [Serialized]
    private Transform? _pointToChangeSize;

    private float _currentSize;
    private float _filledSize;

    public Transform? PointToChangeSize
    {
        get => _pointToChangeSize;
        set => _pointToChangeSize = value;
    }

    /// <summary>The fill fraction in [0, 1].</summary>
    public float CurrentSize
    {
        get => _currentSize;
        private set
        {
            _currentSize = Mathf.Clamp01(value);
            var point = Point;
            var scale = point.LocalScale;
            point.LocalScale = new Vector3(scale.X, _filledSize * _currentSize, scale.Z);
        }
    }

    /// <summary>Takes <paramref name="amount"/> off; false (and empty) when less than that was left.</summary>
    public bool TryRemoveCurrentSize(float amount)
    {
        var rest = _currentSize - amount;
        if (rest < 0f)
        {
            CurrentSize = 0f;
            return false;
        }

        CurrentSize = rest;
        return true;
    }

    public void ResetSize() => CurrentSize = 1f;

    protected override void Awake() => _filledSize = Point.LocalScale.Y;

    protected override void Start() => CurrentSize = 1f;

    private Transform Point => _pointToChangeSize
        ?? throw new InvalidOperationException($"{Name} has no fill point; set the child whose height shows the fill.");
}
