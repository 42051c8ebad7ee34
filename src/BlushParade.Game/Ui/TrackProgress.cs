using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>Fills a bar from the track's start to the stage as the followed object moves along z.</summary>
public sealed class TrackProgress : Behaviour
{
    [Serialized]
    private Transform? _follow;

    /// <summary>The bar's fill; its right anchor moves with the progress.</summary>
    [Serialized]
    private UiRect? _fill;

    [Serialized]
    private float _startZ;

    [Serialized]
    private float _endZ = 1f;

    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    public UiRect? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    public float StartZ
    {
        get => _startZ;
        set => _startZ = value;
    }

    public float EndZ
    {
        get => _endZ;
        set => _endZ = value;
    }

    /// <summary>0 at the start, 1 at the stage.</summary>
    public float Progress => _follow is null || _endZ <= _startZ ? 0f : Math.Clamp((_follow.Position.Z - _startZ) / (_endZ - _startZ), 0f, 1f);

    protected override void LateUpdate()
    {
        if (_fill is not null)
        {
            _fill.AnchorMax = new System.Numerics.Vector2(Progress, 1f);
        }
    }
}
