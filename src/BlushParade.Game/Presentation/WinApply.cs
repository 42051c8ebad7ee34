using System.Collections;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Presentation;

/// <summary>
/// Turns the end of the make-up into a won level: the camera flies to the presentation point,
/// the fireworks start, the session declares the win, then <see cref="OnWin"/> tells the girl queue.
/// A hold before that keeps the camera on the finished face for a moment, with its own effect.
/// </summary>
public sealed class WinApply : Behaviour
{
    [Serialized]
    private float _holdBeforeWin;

    [Serialized]
    private SceneObject? _holdEffect;

    [Serialized]
    private CameraTranslator _cameraTranslator = new();

    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private Transform? _pointForCamera;

    [Serialized]
    private SceneObject? _fireWorks;

    [Serialized]
    private Session.Game? _game;

    private SecondsWait _wait = null!;
    private IEnumerator? _prepared;

    public CameraTranslator CameraTranslator => _cameraTranslator;

    /// <summary>Seconds between the make-up's end and the win presentation; 0 starts it in the same frame.</summary>
    public float HoldBeforeWin
    {
        get => _holdBeforeWin;
        set => _holdBeforeWin = value;
    }

    /// <summary>Switched on when the make-up ends, for the hold; optional.</summary>
    public SceneObject? HoldEffect
    {
        get => _holdEffect;
        set => _holdEffect = value;
    }

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public Transform? PointForCamera
    {
        get => _pointForCamera;
        set => _pointForCamera = value;
    }

    public SceneObject? FireWorks
    {
        get => _fireWorks;
        set => _fireWorks = value;
    }

    public Session.Game? Game
    {
        get => _game;
        set => _game = value;
    }

    /// <summary>Raised after the win has been declared.</summary>
    public Action? OnWin { get; set; }

    protected override void Awake()
    {
        Required(_completer, "painting completer").OnMakeUpEnd += OnMakeUpEnd;
        _wait = new SecondsWait(World);
        _prepared = Holding();
    }

    private void OnMakeUpEnd()
    {
        _holdEffect?.SetActive(true);
        if (_holdBeforeWin > 0f)
        {
            // The make-up ends once a scene; a second end would make its own steps.
            StartRoutine(_prepared ?? Holding());
            _prepared = null;
            return;
        }

        Present();
    }

    private IEnumerator Holding()
    {
        yield return _wait.For(_holdBeforeWin);
        Present();
    }

    private void Present()
    {
        _cameraTranslator.TranslateCameraToPoint(Required(_pointForCamera, "presentation point"));
        Required(_fireWorks, "fireworks").SetActive(true);
        // The next layout and the girl queue's step reach the disk together.
        using var change = World.Preferences.Change();
        Required(_game, "game session").EndGame(true);
        OnWin?.Invoke();
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "win presentation");
}
