using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Presentation;

/// <summary>
/// Turns the end of the make-up into a won level: the camera flies to the presentation point,
/// the fireworks start, the session declares the win, then <see cref="OnWin"/> tells the girl queue.
/// </summary>
public sealed class WinApply : Behaviour
{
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

    public CameraTranslator CameraTranslator => _cameraTranslator;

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

    protected override void Awake() => Required(_completer, "painting completer").OnMakeUpEnd += OnMakeUpEnd;

    private void OnMakeUpEnd()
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
