using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>Gently grows and shrinks a UI element (and slides it sideways if asked) to draw the eye.</summary>
[Requires(typeof(UiRect))]
public sealed class Pulse : Behaviour
{
    [Serialized] private float _amount = 0.08f;
    [Serialized] private float _speed = 4f;
    [Serialized] private float _sway;

    private UiRect _rect = null!;
    private Vector2 _baseSize;
    private Vector2 _baseOffset;

    public float Amount
    {
        get => _amount;
        set => _amount = value;
    }

    /// <summary>Sideways travel in reference pixels, for a drag hint that shows the motion.</summary>
    public float Sway
    {
        get => _sway;
        set => _sway = value;
    }

    protected override void Awake() => _rect = GetComponent<UiRect>()!;

    protected override void Start()
    {
        _baseSize = _rect.Size;
        _baseOffset = _rect.Offset;
    }

    protected override void Update()
    {
        var t = World.Time.UnscaledTime * _speed;
        _rect.Size = _baseSize * (1f + _amount * MathF.Sin(t));
        if (_sway != 0f)
        {
            _rect.Offset = _baseOffset + new Vector2(_sway * MathF.Sin(t * 0.5f), 0f);
        }
    }
}
