using BlushParade.Engine.Core;

namespace BlushParade.Game.Painting;

/// <summary>Confines the paint to the part being painted by giving the current face that part's mask.</summary>
public sealed class PartStartAdapter : Behaviour
{
    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private GirlControl? _girlControl;

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public GirlControl? GirlControl
    {
        get => _girlControl;
        set => _girlControl = value;
    }

    public void OnPartStarted(FacePart part)
    {
        var face = (_girlControl ?? throw new InvalidOperationException($"{Name} has no girl control; set it on the part-start adapter."))
            .CurrentFace ?? throw new InvalidOperationException($"{Name}: the girl queue created no girl, so no face can take the part's mask.");
        face.SetLocalMask(part.Mask);
    }

    protected override void Awake()
    {
        var completer = _completer
            ?? throw new InvalidOperationException($"{Name} has no painting completer; set the completer whose parts it masks.");
        completer.OnPartStarted += OnPartStarted;
    }
}
