using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Groups;

/// <summary>
/// Keeps the crowd's taker area as wide as the crowd plus a margin, so a small crowd takes only
/// what it walks into and loose instruments at the side are worth steering to.
/// </summary>
public sealed class TakerSpan : Behaviour
{
    [Serialized]
    private BoxCollider? _box;

    [Serialized]
    private InstrumentGroupControl? _crowd;

    /// <summary>How far past the outermost members the area reaches on each side.</summary>
    [Serialized]
    private float _margin = 0.2f;

    public BoxCollider? Box
    {
        get => _box;
        set => _box = value;
    }

    public InstrumentGroupControl? Crowd
    {
        get => _crowd;
        set => _crowd = value;
    }

    public float Margin
    {
        get => _margin;
        set => _margin = value;
    }

    protected override void Update()
    {
        if (_box is null || _crowd is null)
        {
            return;
        }

        var (left, right) = CrowdSpan.Of(_crowd.Group);
        var width = right - left + _margin * 2f;
        var centre = (left + right) * 0.5f;
        if (MathF.Abs(_box.Size.X - width) > 1e-4f || MathF.Abs(_box.Center.X - centre) > 1e-4f)
        {
            _box.Size = _box.Size with { X = width };
            _box.Center = _box.Center with { X = centre };
        }
    }
}
