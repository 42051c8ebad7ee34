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
/// touches the stroke point and its body leans well off the surface normal, toward the forehead for
/// strokes above the nose and out to the side below it, as a hand would hold it: it never points
/// at the viewer nor lies across her eyes. It comes in from its hand's side and lifts off again after
/// each stroke; after the last stroke of its part it goes back to its place in the crowd, all before
/// the painter is free again.
/// </summary>
public sealed class InstrumentToStepPainter : Behaviour
{
    // The instrument follows the skin a little ahead of where it paints.
    private const float LookAhead = 0.2f;
    private const float StartTilt = 0.3f;

    // How far the body leans off the surface normal: far enough that the camera in front of the face
    // never sees it end-on, short of lying on the head. Slanted ends (high side on the instrument's
    // +x) are cut near this angle, so they lie almost flat on the skin.
    public const float LeanDegrees = 58f;

    // Strokes whose middle lies above this height of the face (a little below the eyes) are held from above.
    private const float HeldFromAboveY = -0.06f;

    // The stretch of a stroke a gloss is swept along.
    private const float GlossFrom = 0.35f;
    private const float GlossTo = 0.65f;

    // How far below such a stroke, under its middle, the body leans away from.
    private const float PivotBelow = 0.15f;

    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private float _durationToFirstStepMove = 2f;

    [Serialized]
    private float _speedMove = 3f;

    [Serialized]
    private Vector3 _localScale;

    [Serialized]
    private float _durationLift = 0.45f;

    [Serialized]
    private float _liftDistance = 1.2f;

    private static readonly (float Sin, float Cos) Lean = MathF.SinCos(LeanDegrees * Mathf.Deg2Rad);

    // Into the skin, in the instrument's own space under the pose below.
    private static readonly Vector3 IntoSkin = new(-Lean.Sin, Lean.Cos, 0f);

    private readonly StrokeSteps _stroke;
    private Routine _painting;

    // Where the instrument on the face stood in the crowd, so it goes back there after its part.
    private Instrument? _away;
    private Vector3 _homePosition;
    private Quaternion _homeRotation;
    private Vector3 _homeScale;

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

    /// <summary>Seconds an instrument takes to lift off the face after a stroke.</summary>
    public float DurationLift
    {
        get => _durationLift;
        set => _durationLift = value;
    }

    /// <summary>How far (world units) it travels while it lifts off and shrinks away.</summary>
    public float LiftDistance
    {
        get => _liftDistance;
        set => _liftDistance = value;
    }

    /// <summary>The instrument taken from the crowd for the part being painted, until it is back.</summary>
    public Instrument? Held => _away;

    /// <summary>False while a stroke is in progress, from the flight in to the lift-off.</summary>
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
        _painting = StartRoutine(stroke.For(step, instrument, _completer?.IsCurrentStepLast ?? true));
    }

    protected override void Awake()
    {
        var completer = _completer
            ?? throw new InvalidOperationException($"{Name} has no painting completer; set the completer whose chooser it answers.");
        completer.BrushChooser.OnSelected += SendToPaint;
    }

    private Tween FlyToStart(MakeUpStep step, Instrument instrument, Vector3 contact, Vector3 hand)
    {
        IsFree = false;
        OnStartPainting?.Invoke();
        var brush = instrument.Transform;
        var rotation = Pose(step, 0f, StartTilt, hand);
        // The flight ends at the painting scale, so the tip is measured at that scale.
        var arrivedScale = _localScale.Y * (brush.Parent?.LossyScale.Y ?? 1f);
        var start = BaseFor(step.GetPointAtTime(0f), rotation, contact * arrivedScale);
        if (!ReferenceEquals(_away, instrument))
        {
            _away = instrument;
            _homePosition = brush.LocalPosition;
            _homeRotation = brush.LocalRotation;
            _homeScale = brush.LocalScale;
        }

        // Brought in from the side its hand holds it from, growing as it comes, rather than across
        // the face from the crowd behind the camera or from the stroke before.
        brush.Position = start + (Away(rotation, step.GetPointAtTime(0f), hand) * _liftDistance);
        brush.LocalScale = Vector3.Zero;

        var flight = brush.MoveTo(start, _durationToFirstStepMove).SetEase(Ease.Linear);
        brush.Rotation = rotation;
        brush.ScaleTo(_localScale, _durationToFirstStepMove * 0.5f);
        return flight;
    }

    /// <summary>Puts the brush's tip at <paramref name="time"/> along the stroke and returns the time a frame later.</summary>
    private float PaintAt(MakeUpStep step, Transform brush, Vector3 contact, Vector3 hand, float time)
    {
        var point = step.GetPointAtTime(time);
        var rotation = Pose(step, time, LookAhead, hand);
        brush.Rotation = rotation;
        brush.Position = BaseFor(point, rotation, contact * brush.LossyScale);
        step.MovePainterTo(point);
        return time + _speedMove * World.Time.DeltaTime;
    }

    /// <summary>Pulls the instrument back along its body and off to where its hand is, shrinking it to nothing.</summary>
    private Tween LiftOff(Instrument instrument, Vector3 tip, Vector3 hand)
    {
        var brush = instrument.Transform;
        brush.ScaleTo(Vector3.Zero, _durationLift).SetEase(Ease.InQuad);
        return brush.MoveTo(brush.Position + (Away(brush.Rotation, tip, hand) * _liftDistance), _durationLift).SetEase(Ease.InQuad);
    }

    /// <summary>Out along the body and toward the hand: the way in and out of the face.</summary>
    private static Vector3 Away(Quaternion pose, Vector3 tip, Vector3 hand) =>
        VectorMath.SafeNormalize(Toward(tip, hand) - Vector3.Transform(Vector3.UnitY, pose));

    private static Vector3 Toward(Vector3 tip, Vector3 hand) => VectorMath.SafeNormalize(tip - hand);

    /// <summary>Back to its place in the crowd, out of the face view.</summary>
    private void SendHome(Instrument instrument)
    {
        var brush = instrument.Transform;
        if (ReferenceEquals(_away, instrument))
        {
            brush.LocalPosition = _homePosition;
            brush.LocalRotation = _homeRotation;
            brush.LocalScale = _homeScale;
            _away = null;
        }
    }

    /// <summary>
    /// The point the body leans away from, as a hand holding the tool would: under the middle of a
    /// stroke over the eyes or brows, a little below its lowest point, so the body rises off the face and fans outward at the ends
    /// rather than reaching back across the eye; for cheeks and lips far off across the face and
    /// above, so it leans out to the stroke's side (her left for a stroke across the middle) and
    /// down, clear of the nose and mouth.
    /// </summary>
    private static Vector3 HandFor(MakeUpStep step)
    {
        var face = step.Transform;
        var middle = face.InverseTransformPoint(step.GetPointAtTime(0.5f));
        if (middle.Y > HeldFromAboveY)
        {
            var lowest = middle.Y;
            for (var i = 0; i <= 4; i++)
            {
                lowest = MathF.Min(lowest, face.InverseTransformPoint(step.GetPointAtTime(i * 0.25f)).Y);
            }

            return face.TransformPoint(new Vector3(middle.X, lowest - PivotBelow, middle.Z));
        }

        var side = middle.X < 0f ? -1f : 1f;
        return face.TransformPoint(middle) - (VectorMath.SafeNormalize((face.Right * side) - (face.Up * 0.5f)) * 100f);
    }

    /// <summary>
    /// The tip points into the skin along the instrument's up axis; the body leans from the surface
    /// normal away from <paramref name="hand"/> by the lean angle, and the instrument's +x faces back up
    /// the lean, where a slanted end is high.
    /// </summary>
    private static Quaternion Pose(MakeUpStep step, float time, float ahead, Vector3 hand)
    {
        var normal = VectorMath.SafeNormalize(step.GetNormalAtTime(time + ahead));
        var hold = Toward(step.GetPointAtTime(time), hand);
        var along = hold - (normal * Vector3.Dot(hold, normal));
        if (along.LengthSquared() < 1e-8f)
        {
            // Held straight along the normal: lean along the stroke instead.
            along = Vector3.Transform(Vector3.UnitZ, step.GetRotationAtTime(time));
        }

        along = VectorMath.SafeNormalize(along);
        var body = (normal * Lean.Cos) + (along * Lean.Sin);
        var up = -body;
        var right = (normal * Lean.Sin) - (along * Lean.Cos);
        return Rotations.LookRotation(Vector3.Cross(right, up), up);
    }

    /// <summary>Where the instrument's origin goes so that its contact point (scaled, in its own space) sits on <paramref name="point"/>.</summary>
    private static Vector3 BaseFor(Vector3 point, Quaternion rotation, Vector3 contact) =>
        point - Vector3.Transform(contact, rotation);

    private void EndStroke(MakeUpStep step)
    {
        step.DeActivatePainter();
        OnStrokeEnded?.Invoke();
    }

    private void Free() => IsFree = true;

    /// <summary>
    /// A stroke's steps: the flight to its start, then one point a frame until its end. Made with the
    /// painter and run again for each stroke, so painting one allocates nothing.
    /// </summary>
    private sealed class StrokeSteps(InstrumentToStepPainter painter) : IEnumerator
    {
        private readonly TweenWait _flight = new();
        private MakeUpStep? _step;
        private Instrument? _instrument;
        private Vector3 _hand;
        private Vector3 _contact;
        private float _time;
        private bool _lastOfPart;
        private int _stage;

        public object? Current { get; private set; }

        public StrokeSteps For(MakeUpStep step, Instrument instrument, bool lastOfPart)
        {
            _step = step;
            _instrument = instrument;
            _lastOfPart = lastOfPart;
            _stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            var step = _step!;
            var instrument = _instrument!;
            switch (_stage)
            {
                case 0:
                    // The fill stays put while painting, so the contact is measured once a stroke.
                    _contact = InstrumentContact.Of(instrument.Transform, IntoSkin);
                    _hand = HandFor(step);
                    Current = _flight.For(painter.FlyToStart(step, instrument, _contact, _hand));
                    _stage = 1;
                    return true;
                case 1:
                    step.ActivatePainter(instrument.MainColor);
                    painter.OnStrokeStarted?.Invoke(instrument);
                    _time = painter.PaintAt(step, instrument.Transform, _contact, _hand, 0f);
                    Current = null;
                    _stage = 2;
                    return true;
                case 2 when _time < 1f:
                    _time = painter.PaintAt(step, instrument.Transform, _contact, _hand, _time);
                    return true;
                case 2 when step.Gloss is { } gloss:
                    // The shine goes on over the laid colour in two frames: a dab, then a sweep along the middle.
                    painter.EndStroke(step);
                    gloss.Transform.Position = step.GetPointAtTime(GlossFrom);
                    gloss.SceneObject.SetActive(true);
                    Current = null;
                    _stage = 5;
                    return true;
                case 2:
                    painter.EndStroke(step);
                    return Lift(step, instrument);
                case 5:
                    step.Gloss!.Transform.Position = step.GetPointAtTime(GlossTo);
                    _stage = 6;
                    return true;
                case 6:
                    step.Gloss!.SceneObject.SetActive(false);
                    return Lift(step, instrument);
                case 3:
                    if (_lastOfPart)
                    {
                        painter.SendHome(instrument);
                    }

                    painter.Free();
                    _stage = 4;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _stage = 0;

        private bool Lift(MakeUpStep step, Instrument instrument)
        {
            Current = _flight.For(painter.LiftOff(instrument, step.GetPointAtTime(1f), _hand));
            _stage = 3;
            return true;
        }
    }
}
