using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Session;

namespace BlushParade.Game.Gallery;

/// <summary>
/// Sends the level's finished face to the gallery: takes the girl's sitting at the first part,
/// notes the instrument each part is painted with, and hands the portrait over when the make-up ends.
/// </summary>
public sealed class PortraitCapture : Behaviour
{
    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private GirlControl? _girls;

    [Serialized]
    private string _layoutName = string.Empty;

    [Serialized]
    private LevelScore? _score;

    private GallerySystem _gallery = null!;
    private FacePart? _part;
    private bool _sitting;
    private bool _picked;

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public GirlControl? Girls
    {
        get => _girls;
        set => _girls = value;
    }

    /// <summary>The name of the layout this scene plays, kept with the portrait.</summary>
    public string LayoutName
    {
        get => _layoutName;
        set => _layoutName = value;
    }

    /// <summary>What the level's stars are made of; none keeps the portrait without stars.</summary>
    public LevelScore? Score
    {
        get => _score;
        set => _score = value;
    }

    protected override void Awake()
    {
        _gallery = World.GetSystem<GallerySystem>();
        var completer = Requirement.Of(_completer, Name, "painting completer", "portrait capture");
        completer.OnPartStarted += OnPartStarted;
        completer.BrushChooser.OnSelected += OnSelected;
        completer.OnMakeUpEnd += OnMakeUpEnd;
    }

    private void OnPartStarted(FacePart part)
    {
        if (!_sitting && _girls?.CurrentGirl is { } girl)
        {
            _sitting = _gallery.BeginSitting(girl);
        }

        _part = part;
        _picked = false;
    }

    private void OnSelected(MakeUpStep step, Instrument instrument)
    {
        // Later strokes of a part reuse its instrument: one colour per part.
        if (_sitting && !_picked && _part is { } part)
        {
            _picked = true;
            _gallery.NotePick(new PartPick(part.Region, instrument.InstrumentType, instrument.MainColor));
        }
    }

    private void OnMakeUpEnd()
    {
        if (_sitting)
        {
            _sitting = false;
            // The make-up's end is a win: every part has started and the crowd stands on the stage.
            _gallery.Finish(_layoutName, _score?.Stars(won: true));
        }
    }
}
