using BlushParade.Engine.Core;

namespace BlushParade.Game.Painting;

/// <summary>
/// Confines the paint to the part being painted by giving the current face that part's mask; a
/// mask of the wrong size is reported and the part painted unconfined, so the level goes on.
/// </summary>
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
        var texture = face.PaintableTexture;
        if (part.Mask is { } mask && (mask.Width != texture.Width || mask.Height != texture.Height))
        {
            // A bad mask must not stop the painting: the part is painted without confinement.
            World.Log.Error($"Face part {part.Name}: its mask is {mask.Width}×{mask.Height} but the face paints at {texture.Width}×{texture.Height}; painting it without a mask, make the mask the face texture's size.");
            face.SetLocalMask(null);
            return;
        }

        face.SetLocalMask(part.Mask);
    }

    protected override void Awake()
    {
        var completer = _completer
            ?? throw new InvalidOperationException($"{Name} has no painting completer; set the completer whose parts it masks.");
        completer.OnPartStarted += OnPartStarted;
    }
}
