using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Timing;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Painting;

/// <summary>
/// Flies the chosen instrument to the start of a stroke, then drags it along the stroke's path
/// while the stroke's paint sphere paints in the instrument's colour. The instrument's working end
/// touches the stroke point and its body trails back out of the face, as a hand would hold it.
/// </summary>
public sealed class InstrumentToStepPainter : Behaviour
{
    // The instrument leans toward where the stroke goes next.
    private const float LookAhead = 0.2f;
    private const float StartTilt = 0.3f;

    // An instrument runs from its base up its own axis to its tip. Turned past upside down about the
    // stroke's side axis, the tip points into the skin and a little ahead, and the body leans back
    // this far off the surface normal. A quarter turn about its own axis first lays a slanted end
    // (its high side on its +x) flat on the skin at this lean.
    private const float LeanDegrees = 35f;
    private static readonly Quaternion TipIntoSkin =
        Rotations.AngleAxis(180f - LeanDegrees, Vector3.UnitX) * Rotations.AngleAxis(90f, Vector3.UnitY);

    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private float _durationToFirstStepMove = 2f;

    [Serialized]
    private float _speedMove = 3f;

    [Serialized]
    private Vector3 _localScale;

    private readonly StrokeSteps _stroke;
    private Routine _painting;

    public InstrumentToStepPainter() => _stroke = new StrokeSteps(this);

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public float DurationToFirstStepMove
    {
        get => _durationToFirstStepMove;
        set => _durationToFirstStepMove = value;
    }

    /// <summary>Path time (0 to 1) covered per second of stroke.</summary>
    public float SpeedMove
    {
        get => _speedMove;
        set => _speedMove = value;
    }

    /// <summary>The scale an instrument takes for painting; the scene must set it (zero hides the instrument).</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>False while a stroke is in progress.</summary>
    public bool IsFree { get; private set; } = true;

    public Action? OnStartPainting { get; set; }

    /// <summary>Raised when the instrument touches the skin and its stroke starts to paint.</summary>
    public Action<Instrument>? OnStrokeStarted { get; set; }

    /// <summary>Raised when a stroke has been painted to its end.</summary>
    public Action? OnStrokeEnded { get; set; }

    /// <summary>Flies <paramref name="instrument"/> to the stroke's start and paints it along the stroke.</summary>
    public void SendToPaint(MakeUpStep step, Instrument instrument)
    {
        // A stroke sent while one is still painted gets steps of its own.
        var stroke = _painting.IsRunning ? new StrokeSteps(this) : _stroke;
        _painting = StartRoutine(stroke.For(step, instrument));
    }

    protected override void Awake()
    {
        var completer = _completer
            ?? throw new InvalidOperationException($"{Name} has no painting completer; set the completer whose chooser it answers.");
        completer.BrushChooser.OnSelected += SendToPaint;
    }

    private Tween FlyToStart(MakeUpStep step, Instrument instrument, float reach)
    {
        IsFree = false;
        OnStartPainting?.Invoke();
        var brush = instrument.Transform;
        var rotation = Pose(step, StartTilt);
        // The flight ends at the painting scale, so the tip is measured at that scale.
        var arrivedScale = _localScale.Y * (brush.Parent?.LossyScale.Y ?? 1f);
        var flight = brush.MoveTo(BaseFor(step.GetPointAtTime(0f), rotation, reach * arrivedScale), _durationToFirstStepMove).SetEase(Ease.Linear);
        brush.Rotation = rotation;
        brush.ScaleTo(_localScale, _durationToFirstStepMove * 0.5f);
        return flight;
    }

    /// <summary>Puts the brush's tip at <paramref name="time"/> along the stroke and returns the time a frame later.</summary>
    private float PaintAt(MakeUpStep step, Transform brush, float reach, float time)
    {
        var point = step.GetPointAtTime(time);
        var rotation = Pose(step, time + LookAhead);
        brush.Rotation = rotation;
        brush.Position = BaseFor(point, rotation, reach * brush.LossyScale.Y);
        step.MovePainterTo(point);
        return time + _speedMove * World.Time.DeltaTime;
    }

    private static Quaternion Pose(MakeUpStep step, float time) => step.GetRotationAtTime(time) * TipIntoSkin;

    /// <summary>Where the instrument's origin goes so that its tip, <paramref name="reach"/> up its axis, sits on <paramref name="point"/>.</summary>
    private static Vector3 BaseFor(Vector3 point, Quaternion rotation, float reach) =>
        point - (Vector3.Transform(Vector3.UnitY, rotation) * reach);

    private void EndStroke(MakeUpStep step)
    {
        step.DeActivatePainter();
        IsFree = true;
        OnStrokeEnded?.Invoke();
    }

    /// <summary>
    /// A stroke's steps: the flight to its start, then one point a frame until its end. Made with the
    /// painter and run again for each stroke, so painting one allocates nothing.
    /// </summary>
    private sealed class StrokeSteps(InstrumentToStepPainter painter) : IEnumerator
    {
        private readonly TweenWait _flight = new();
        private MakeUpStep? _step;
        private Instrument? _instrument;
        private float _reach;
        private float _time;
        private int _stage;

        public object? Current { get; private set; }

        public StrokeSteps For(MakeUpStep step, Instrument instrument)
        {
            _step = step;
            _instrument = instrument;
            _stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            var step = _step!;
            var brush = _instrument!.Transform;
            switch (_stage)
            {
                case 0:
                    // The fill stays put while painting, so the tip is measured once a stroke.
                    _reach = _instrument.TipReach;
                    Current = _flight.For(painter.FlyToStart(step, _instrument, _reach));
                    _stage = 1;
                    return true;
                case 1:
                    step.ActivatePainter(_instrument.MainColor);
                    painter.OnStrokeStarted?.Invoke(_instrument);
                    _time = painter.PaintAt(step, brush, _reach, 0f);
                    Current = null;
                    _stage = 2;
                    return true;
                case 2 when _time < 1f:
                    _time = painter.PaintAt(step, brush, _reach, _time);
                    return true;
                case 2:
                    painter.EndStroke(step);
                    _stage = 3;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _stage = 0;
    }
}
