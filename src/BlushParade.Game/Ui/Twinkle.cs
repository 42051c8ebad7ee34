using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>Makes a sparkle glint: it swells and fades in and out, each one at its own phase.</summary>
[Requires(typeof(UiRect))]
public sealed class Twinkle : Behaviour
{
    [Serialized] private float _speed = 3f;
    [Serialized] private float _phase;

    private UiRect _rect = null!;
    private Graphic? _graphic;
    private System.Numerics.Vector2 _baseSize;
    private float _baseAlpha;

    /// <summary>Where in its glint the sparkle starts, 0..1.</summary>
    public float Phase
    {
        get => _phase;
        set => _phase = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>()!;
        _graphic = GetComponent<Graphic>();
    }

    protected override void Start()
    {
        _baseSize = _rect.Size;
        _baseAlpha = _graphic?.Color.A ?? 1f;
    }

    protected override void Update()
    {
        var glint = 0.5f + 0.5f * MathF.Sin((World.Time.UnscaledTime * _speed + _phase) * MathF.Tau * 0.5f);
        _rect.Size = _baseSize * (0.55f + 0.45f * glint);
        if (_graphic is not null)
        {
            _graphic.Color = _graphic.Color.WithAlpha(_baseAlpha * (0.35f + 0.65f * glint));
        }
    }
}
