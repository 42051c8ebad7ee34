using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Gallery;

/// <summary>One portrait of the grid: its picture, the girl's name and the stars; a click opens it large.</summary>
public sealed class GalleryTile : Behaviour, IPointerClickHandler
{
    [Serialized]
    private Image? _picture;

    [Serialized]
    private TextLabel? _caption;

    [Serialized]
    private Image[] _stars = [];

    public Image? Picture
    {
        get => _picture;
        set => _picture = value;
    }

    public TextLabel? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    /// <summary>The star images, shown as many as the portrait won.</summary>
    public Image[] Stars
    {
        get => _stars;
        set => _stars = value;
    }

    /// <summary>The grid entry the tile shows, or −1 while unused.</summary>
    public int Index { get; private set; } = -1;

    public GalleryGrid? Grid { get; set; }

    public UiRect Rect => GetComponent<UiRect>()!;

    public void Show(int index, string caption, int stars, Texture? picture)
    {
        Index = index;
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].SceneObject.SetActive(i < stars);
        }

        if (_caption is not null)
        {
            _caption.Text = caption;
        }

        PictureSlot.Show(_picture, picture);
    }

    public void OnPointerClick(PointerEventData eventData) => Grid?.Open(Index);
}
