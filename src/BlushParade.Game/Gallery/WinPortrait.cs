using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Gallery;

/// <summary>The win card's small framed picture of the portrait this level saved, shown once it is drawn.</summary>
public sealed class WinPortrait : Behaviour
{
    [Serialized]
    private Image? _picture;

    [Serialized]
    private SceneObject? _frame;

    private GallerySystem _gallery = null!;
    private int _portraitsBefore;

    public Image? Picture
    {
        get => _picture;
        set => _picture = value;
    }

    /// <summary>The frame around the picture, hidden until the level's portrait is there.</summary>
    public SceneObject? Frame
    {
        get => _frame;
        set => _frame = value;
    }

    /// <summary>Whether the card shows this level's portrait.</summary>
    public bool IsShowing => _frame is { ActiveSelf: true };

    // Counted when the scene is made: the card first wakes at the win, by when the portrait may be done.
    protected override void OnBuilt()
    {
        _gallery = World.GetSystem<GallerySystem>();
        _portraitsBefore = _gallery.PortraitCount;
        _frame?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsShowing && _gallery.PortraitCount > _portraitsBefore && _frame is not null && _picture is not null)
        {
            _picture.Texture = _gallery.LatestPortrait;
            _frame.SetActive(true);
        }
    }
}
