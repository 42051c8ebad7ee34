using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Painting;

/// <summary>
/// Flies the chosen instrument to the start of a stroke, then drags it along the stroke's path
/// while the stroke's paint sphere paints in the instrument's colour.
/// </summary>
public sealed class InstrumentToStepPainter : Behaviour
{
    // The instrument leans toward where the stroke goes next.
    private const float LookAhead = 0.2f;
    private const float StartTilt = 0.3f;

    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private float _durationToFirstStepMove = 2f;

    [Serialized]
    private float _speedMove = 3f;

    [Serialized]
    private Vector3 _localScale;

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

    public void SendToPaint(MakeUpStep step, Instrument instrument) => StartRoutine(PaintingStepFromInstrument(step, instrument));

    protected override void Awake()
    {
        var completer = _completer
            ?? throw new InvalidOperationException($"{Name} has no painting completer; set the completer whose chooser it answers.");
        completer.BrushChooser.OnSelected += SendToPaint;
    }

    private IEnumerator PaintingStepFromInstrument(MakeUpStep step, Instrument instrument)
    {
        IsFree = false;
        OnStartPainting?.Invoke();
        var brush = instrument.Transform;
        var flight = brush.MoveTo(step.GetPointAtTime(0f), _durationToFirstStepMove).SetEase(Ease.Linear);
        brush.Rotation = step.GetRotationAtTime(StartTilt);
        brush.ScaleTo(_localScale, _durationToFirstStepMove * 0.5f);
        yield return flight;

        step.ActivatePainter(instrument.MainColor);
        var time = 0f;
        do
        {
            var point = step.GetPointAtTime(time);
            brush.Position = point;
            brush.Rotation = step.GetRotationAtTime(time + LookAhead);
            step.MovePainterTo(point);
            time += _speedMove * World.Time.DeltaTime;
            yield return null;
        }
        while (time < 1f);

        step.DeActivatePainter();
        IsFree = true;
    }
}
