using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Tweening;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Screens;

/// <summary>
/// A screen's card that waits out of sight when its screen shows and slides in on <see cref="Enter"/>.
/// Its button takes no input until the card has been in place for <see cref="LockAfterIn"/>
/// seconds and no finger is still down, so a press meant for what was on screen before, or one
/// begun while it was locked, cannot land on it.
/// </summary>
[Requires(typeof(UiRect))]
public sealed class CardEntrance : Behaviour
{
    [Serialized]
    private Vector2 _awayOffset = new(0f, -1400f);

    [Serialized]
    private float _duration = 0.45f;

    [Serialized]
    private float _lockAfterIn = 0.5f;

    [Serialized]
    private Button? _button;

    private UiRect _rect = null!;
    private Vector2 _restOffset;
    private float _elapsed;
    private bool _entering;

    /// <summary>Where the card waits, added to its resting offset (reference pixels).</summary>
    public Vector2 AwayOffset
    {
        get => _awayOffset;
        set => _awayOffset = value;
    }

    /// <summary>Seconds the slide takes.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Seconds the button stays locked once the card is in.</summary>
    public float LockAfterIn
    {
        get => _lockAfterIn;
        set => _lockAfterIn = value;
    }

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>True once the card has reached its place.</summary>
    public bool IsIn => _entering && _elapsed >= _duration;

    /// <summary>True once its button takes input.</summary>
    public bool IsInteractive { get; private set; }

    /// <summary>Slides the card in; a second call changes nothing.</summary>
    public void Enter() => _entering = true;

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>()!;
        _restOffset = _rect.Offset;
    }

    protected override void OnEnable()
    {
        // Entered before its screen was first shown: the slide starts when it is.
        Place();
    }

    protected override void Update()
    {
        if (!_entering || IsInteractive)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        IsInteractive = _elapsed >= _duration + _lockAfterIn && World.GetSystem<TouchInput>().Fingers.Count == 0;
        Place();
    }

    private void Place()
    {
        var progress = _entering && _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : _entering ? 1f : 0f;
        _rect.Offset = _restOffset + (_awayOffset * (1f - Easing.Evaluate(Ease.OutBack, progress)));
        if (_button is not null)
        {
            _button.Interactable = IsInteractive;
        }
    }
}
