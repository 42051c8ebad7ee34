using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// Fades a gate's panel once the crowd walks into the gate, so the panel does not hide the crowd
/// from the camera behind it while it passes. Sits beside the gate's trigger.
/// </summary>
public sealed class GateFade : Behaviour, ITriggerEnterHandler
{
    [Serialized]
    private Renderer? _panel;

    /// <summary>Panel alpha once the crowd is in.</summary>
    [Serialized]
    private float _fadedAlpha = 0.08f;

    /// <summary>Alpha change per second.</summary>
    [Serialized]
    private float _speed = 2.5f;

    private Material? _material;
    private bool _entered;

    public Renderer? Panel
    {
        get => _panel;
        set => _panel = value;
    }

    public bool IsFading => _entered;

    /// <summary>The panel's alpha now.</summary>
    public float Alpha => (_material ?? _panel?.SharedMaterial)?.Color.A ?? 0f;

    // The panel's own copy, made with the scene rather than at the first fade: gates of one colour
    // share their material.
    protected override void Start() => _material = _panel?.Material;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Instrument>() is not null)
        {
            _entered = true;
        }
    }

    protected override void Update()
    {
        if (!_entered || _panel is null)
        {
            return;
        }

        _material ??= _panel.Material;
        var color = _material.Color;
        if (color.A > _fadedAlpha)
        {
            _material.Color = color.WithAlpha(Math.Max(_fadedAlpha, color.A - _speed * World.Time.DeltaTime));
        }
    }
}
