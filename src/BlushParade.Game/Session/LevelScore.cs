using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Session;

/// <summary>
/// Keeps what the level's stars are made of: the crowd that reached the stage, and how many of
/// the face's parts were painted with an instrument the player chose.
/// </summary>
public sealed class LevelScore : Behaviour
{
    [Serialized]
    private InstrumentGroupControl? _crowd;

    [Serialized]
    private PaintingArea? _area;

    [Serialized]
    private PaintingCompleter? _completer;

    /// <summary>The crowd the layout expects at the stage for the second star.</summary>
    [Serialized]
    private int _par = 1;

    private bool _currentChosen;

    public InstrumentGroupControl? Crowd
    {
        get => _crowd;
        set => _crowd = value;
    }

    public PaintingArea? Area
    {
        get => _area;
        set => _area = value;
    }

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public int Par
    {
        get => _par;
        set => _par = value;
    }

    /// <summary>Instruments in the crowd when its first member reached the stage; 0 before.</summary>
    public int CrowdAtStage { get; private set; }

    public bool HasReachedStage { get; private set; }

    /// <summary>Face parts the make-up has started so far.</summary>
    public int Parts { get; private set; }

    /// <summary>Of those, the parts for which the player chose an instrument.</summary>
    public int PartsChosen { get; private set; }

    /// <summary>The stars of the level as it stands, given whether it was won.</summary>
    public int Stars(bool won) => StarRating.Of(won && HasReachedStage, CrowdAtStage, _par, Parts, PartsChosen);

    protected override void Awake()
    {
        Required(_area, "painting area").OnItemEnter += Arrived;
        var completer = Required(_completer, "painting completer");
        completer.OnPartStarted += PartStarted;
        completer.BrushChooser.OnSelected += Chosen;
    }

    private void Arrived(Instrument instrument)
    {
        if (!HasReachedStage)
        {
            HasReachedStage = true;
            CrowdAtStage = Required(_crowd, "crowd").Group.Count;
        }
    }

    private void PartStarted(FacePart part)
    {
        Parts++;
        _currentChosen = false;
    }

    // Later strokes of a part reuse its instrument and are selected again: the part counts once.
    private void Chosen(MakeUpStep step, Instrument instrument)
    {
        if (!_currentChosen)
        {
            _currentChosen = true;
            PartsChosen++;
        }
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "level score");
}
