using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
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

    // Instruments in the air in the order thrown; all fly for the same time, so they land in that order.
    private readonly Queue<Instrument> _flying = new(64);
    private readonly List<Instrument> _toThrow = new(64);
    private Action? _onLanded;
    private IEnumerator? _prepared;
    private SecondsWait _wait = null!;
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
    public bool IsSending => _throwing || _flying.Count > 0;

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

    public void SendAllInstrumentsToBox()
    {
        // The send-off's steps are made ahead for the first send; a later one makes its own.
        StartRoutine(_prepared ?? SendingInstrumentsToBox());
        _prepared = null;
    }

    protected override void Awake()
    {
        _prepared = SendingInstrumentsToBox();
        _onLanded = OnLanded;
        _wait = new SecondsWait(World);
        if (_completer is not null)
        {
            _completer.OnMakeUpEnd += OnMakeUpEnd;
        }
    }

    private void OnMakeUpEnd() => SendAllInstrumentsToBox();

    private IEnumerator SendingInstrumentsToBox()
    {
        _throwing = true;
        yield return _wait.For(_startDelay);
        var target = Required(_camera, "camera").ViewportToWorld(Vector2.One, _forwardOffsetCameraPoint);
        Required(_instrumentBox, "instruments box");
        var participants = Required(_instrumentGroupControl, "instrument group control").Group.Participants;
        _toThrow.Clear();
        for (var i = 0; i < participants.Count; i++)
        {
            if (participants[i] is Instrument instrument)
            {
                _toThrow.Add(instrument);
            }
        }

        for (var i = 0; i < _toThrow.Count; i++)
        {
            var instrument = _toThrow[i];
            var gap = World.Random.Range(0f, _delaySend);
            instrument.MakeThrowing(target);
            _flying.Enqueue(instrument);
            instrument.Transform.MoveTo(target, _durationMove).SetEase(_easeMove).OnComplete(_onLanded!);
            yield return _wait.For(gap);
        }

        _toThrow.Clear();
        _throwing = false;
    }

    private void OnLanded()
    {
        var instrument = _flying.Dequeue();
        _instrumentBox!.AddOne();
        instrument.SceneObject.SetActive(false);
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "instrument sender");
}
