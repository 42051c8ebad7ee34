using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Timing;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Session;

namespace BlushParade.Game.Presentation;

/// <summary>
/// Throws every instrument left in the crowd, one after another, to the top-right corner of the
/// view; each one that lands vanishes and adds one to the box count. With a painting completer
/// set it starts by itself when the make-up ends, so the count grows while the win is shown.
/// </summary>
public sealed class InstrumentSenderToBox : Behaviour
{
    [Serialized]
    private InstrumentGroupControl? _instrumentGroupControl;

    [Serialized]
    private InstrumentsBox? _instrumentBox;

    [Serialized]
    private float _startDelay = 0.3f;

    [Serialized]
    private float _delaySend = 0.1f;

    [Serialized]
    private float _forwardOffsetCameraPoint = 2f;

    [Serialized]
    private float _durationMove = 1f;

    [Serialized]
    private Ease _easeMove = Ease.Unset;

    [Serialized]
    private Camera? _camera;

    [Serialized]
    private PaintingCompleter? _completer;

    private int _inFlight;
    private bool _throwing;

    public InstrumentGroupControl? InstrumentGroupControl
    {
        get => _instrumentGroupControl;
        set => _instrumentGroupControl = value;
    }

    public InstrumentsBox? InstrumentBox
    {
        get => _instrumentBox;
        set => _instrumentBox = value;
    }

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    /// <summary>True from a start until the last thrown instrument has landed.</summary>
    public bool IsSending => _throwing || _inFlight > 0;

    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = value;
    }

    public float DurationMove
    {
        get => _durationMove;
        set => _durationMove = value;
    }

    public Ease EaseMove
    {
        get => _easeMove;
        set => _easeMove = value;
    }

    public void SendAllInstrumentsToBox() => StartRoutine(SendingInstrumentsToBox());

    protected override void Awake()
    {
        if (_completer is not null)
        {
            _completer.OnMakeUpEnd += OnMakeUpEnd;
        }
    }

    private void OnMakeUpEnd() => SendAllInstrumentsToBox();

    private IEnumerator SendingInstrumentsToBox()
    {
        _throwing = true;
        yield return new WaitSeconds(_startDelay);
        var target = Required(_camera, "camera").ViewportToWorld(Vector2.One, _forwardOffsetCameraPoint);
        var box = Required(_instrumentBox, "instruments box");
        var list = new List<Instrument>();
        foreach (var participant in Required(_instrumentGroupControl, "instrument group control").Group.Participants)
        {
            if (participant is Instrument instrument)
            {
                list.Add(instrument);
            }
        }

        foreach (var instrument in list)
        {
            var gap = World.Random.Range(0f, _delaySend);
            instrument.MakeThrowing(target);
            _inFlight++;
            instrument.Transform.MoveTo(target, _durationMove).SetEase(_easeMove).OnComplete(() =>
            {
                _inFlight--;
                box.Count += 1;
                instrument.SceneObject.SetActive(false);
            });
            yield return new WaitSeconds(gap);
        }

        _throwing = false;
    }

    private T Required<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"{Name} has no {what}; set it on the instrument sender.");
}
