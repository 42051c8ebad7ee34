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
/// set it starts by itself when the make-up ends. The box is told how many are coming, so none is
/// lost when the level is left before they land.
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

    // Each start throws on its own: its own list, wait and flights, so two starts never mix.
    private readonly List<SendOff> _sendOffs = new(4);
    private SendOff? _prepared;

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

    /// <summary>True from a start until the last instrument it threw has landed.</summary>
    public bool IsSending
    {
        get
        {
            for (var i = 0; i < _sendOffs.Count; i++)
            {
                if (_sendOffs[i].IsSending)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public float DelaySend
    {
        get => _delaySend;
        set => _delaySend = value;
    }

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

    /// <summary>Raised as each thrown instrument lands, after it has been counted.</summary>
    public Action<Instrument>? OnLanded { get; set; }

    /// <summary>Raised when the last instrument of a start has landed (at once after its start delay when it had none to throw).</summary>
    public Action? OnAllLanded { get; set; }

    public void SendAllInstrumentsToBox()
    {
        // The first send-off is made ahead; a later one makes its own.
        var sendOff = _prepared ?? new SendOff(this);
        _prepared = null;
        _sendOffs.Add(sendOff);
        StartRoutine(sendOff.Begin());
    }

    protected override void Awake()
    {
        _prepared = new SendOff(this);
        if (_completer is not null)
        {
            _completer.OnMakeUpEnd += OnMakeUpEnd;
        }
    }

    private void OnMakeUpEnd() => SendAllInstrumentsToBox();

    private int CountInstruments()
    {
        var participants = Required(_instrumentGroupControl, "instrument group control").Group.Participants;
        var count = 0;
        for (var i = 0; i < participants.Count; i++)
        {
            count += participants[i] is Instrument ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// One start of the send-off. The box is told at once how many instruments are coming, so a level
    /// left before they land still pays them; each landing is matched to the instrument whose flight ended.
    /// </summary>
    private sealed class SendOff
    {
        private readonly InstrumentSenderToBox _sender;
        private readonly List<Instrument> _toThrow = new(64);
        private readonly List<Instrument> _flying = new(64);
        private readonly SecondsWait _wait;
        private readonly Action<object> _landed;
        private readonly IEnumerator _steps;
        private InstrumentsBox? _box;
        private int _announced;
        private bool _throwing;

        public SendOff(InstrumentSenderToBox sender)
        {
            _sender = sender;
            _wait = new SecondsWait(sender.World);
            _landed = instrument => Land((Instrument)instrument);
            _steps = Sending();
        }

        public bool IsSending => _throwing || _flying.Count > 0;

        /// <summary>Marks the send-off as under way in the caller's frame and returns its steps.</summary>
        public IEnumerator Begin()
        {
            _throwing = true;
            _box = _sender.Required(_sender._instrumentBox, "instruments box");
            _announced = _sender.CountInstruments();
            _box.Expect(_announced);
            return _steps;
        }

        private IEnumerator Sending()
        {
            var sender = _sender;
            yield return _wait.For(sender._startDelay);
            var target = sender.Required(sender._camera, "camera").ViewportToWorld(Vector2.One, sender._forwardOffsetCameraPoint);
            var participants = sender.Required(sender._instrumentGroupControl, "instrument group control").Group.Participants;
            _toThrow.Clear();
            for (var i = 0; i < participants.Count; i++)
            {
                if (participants[i] is Instrument instrument)
                {
                    _toThrow.Add(instrument);
                }
            }

            // The crowd may have changed during the start delay: the box is owed what is thrown.
            _box!.Expect(_toThrow.Count - _announced);
            for (var i = 0; i < _toThrow.Count; i++)
            {
                var instrument = _toThrow[i];
                var gap = sender.World.Random.Range(0f, sender._delaySend);
                instrument.MakeThrowing(target);
                _flying.Add(instrument);
                instrument.Transform.MoveTo(target, sender._durationMove).SetEase(sender._easeMove).OnComplete(_landed, instrument);
                yield return _wait.For(gap);
            }

            _toThrow.Clear();
            _throwing = false;
            if (_flying.Count == 0)
            {
                sender.OnAllLanded?.Invoke();
            }
        }

        private void Land(Instrument instrument)
        {
            if (!_flying.Remove(instrument))
            {
                return;
            }

            _box!.Receive();
            instrument.SceneObject.SetActive(false);
            _sender.OnLanded?.Invoke(instrument);
            if (!IsSending)
            {
                _sender.OnAllLanded?.Invoke();
            }
        }
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "instrument sender");
}
