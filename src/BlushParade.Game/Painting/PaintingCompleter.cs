using System.Collections;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;
using BlushParade.Game.Instruments;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Painting;

/// <summary>
/// Paints one face, part by part: flies the camera to the face, asks once per part for an
/// instrument (later strokes of the part reuse it), waits for each stroke, and raises
/// <see cref="OnMakeUpEnd"/> when no stroke is left. Parts the crowd has no instrument for are
/// completed unpainted.
/// </summary>
public sealed class PaintingCompleter : Behaviour
{
    public const string CompletePartLine = "Complete part";
    public const string EndMakeUpLine = "End make up";

    [Serialized]
    private float _stepDelayComplete = 0.1f;

    [Serialized]
    private BrushChooser _brushChooser = new();

    [Serialized]
    private InstrumentToStepPainter? _instrumentToStep;

    [Serialized]
    private CameraTranslator _cameraTranslator = new();

    [Serialized]
    private Transform? _pointToLook;

    private WaitUntil _untilSelected = null!;
    private WaitUntil _untilPainterFree = null!;
    private SecondsWait _wait = null!;
    private IEnumerator? _prepared;
    private Face? _face;

    public float StepDelayComplete
    {
        get => _stepDelayComplete;
        set => _stepDelayComplete = value;
    }

    public BrushChooser BrushChooser => _brushChooser;

    public InstrumentToStepPainter? InstrumentToStep
    {
        get => _instrumentToStep;
        set => _instrumentToStep = value;
    }

    public CameraTranslator CameraTranslator => _cameraTranslator;

    public Transform? PointToLook
    {
        get => _pointToLook;
        set => _pointToLook = value;
    }

    /// <summary>True from the first start on; one scene paints one face once.</summary>
    public bool IsCompleting { get; private set; }

    /// <summary>True while the stroke being offered or painted is the last of its part.</summary>
    public bool IsCurrentStepLast { get; private set; }

    public Action<FacePart>? OnPartStarted { get; set; }

    /// <summary>Raised when the last step of a part has been painted.</summary>
    public Action<FacePart>? OnPartCompleted { get; set; }

    public Action? OnMakeUpEnd { get; set; }

    /// <summary>Starts painting <paramref name="face"/>; any later call does nothing.</summary>
    public void StartCompleteFace(Face face)
    {
        if (IsCompleting)
        {
            return;
        }

        IsCompleting = true;
        _face = face;
        StartRoutine(_prepared ?? CompletingFacePainting());
        _prepared = null;
    }

    protected override void Awake()
    {
        // Made once: the flow yields them at every stroke.
        _untilSelected = new WaitUntil(() => _brushChooser.IsSelected);
        _untilPainterFree = new WaitUntil(() => _instrumentToStep!.IsFree);
        _wait = new SecondsWait(World);
        // Made ahead: the face is painted once per scene, from the crowd's arrival on.
        _prepared = CompletingFacePainting();
    }

    private IEnumerator CompletingFacePainting()
    {
        var face = _face!;
        _ = _instrumentToStep
            ?? throw new InvalidOperationException($"{Name} has no step painter; set the InstrumentToStepPainter on the painting completer.");
        var look = _pointToLook
            ?? throw new InvalidOperationException($"{Name} has no point to look at; set the camera point in front of the face.");
        _cameraTranslator.DisableVirtual();
        _cameraTranslator.TranslateCameraToPoint(look);
        yield return _wait.For(_cameraTranslator.DurationMove);

        var pause = _stepDelayComplete;
        while (face.IsAnyFreeStep)
        {
            var part = face.GetFreePart();
            var kind = part.InstrumentType;
            OnPartStarted?.Invoke(part);
            Instrument? chosen = null;
            while (part.IsAnyFreeStep)
            {
                var step = part.GetFreeStep();
                IsCurrentStepLast = part.IsLastStep(step);
                if (!_brushChooser.TrySendQuestToChooseBrushForStep(step, kind, chosen))
                {
                    part.CompleteCurrentStep();
                    continue;
                }

                if (chosen is not null)
                {
                    _brushChooser.SelectInstrument(chosen);
                }

                yield return _untilSelected;
                chosen = _brushChooser.Selected;
                yield return _untilPainterFree;
                part.CompleteCurrentStep();
            }

            OnPartCompleted?.Invoke(part);
            World.Log.Info(CompletePartLine);
            yield return _wait.For(pause);
        }

        OnMakeUpEnd?.Invoke();
        World.Log.Info(EndMakeUpLine);
    }
}
