using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Gallery;

/// <summary>
/// The scrolling grid of portraits, newest first. Only the rows in view have tiles (copies of one
/// template, bound again as the grid scrolls), and only their pictures are read. A press that
/// moves drags the grid; one that stays put and lets go on a tile opens that portrait.
/// </summary>
public sealed class GalleryGrid : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    // A press that travels farther than this (reference pixels) is a drag, not a click.
    private const float DragSlop = 24f;

    [Serialized]
    private GalleryTile? _tileTemplate;

    private readonly List<GalleryTile> _tiles = [];
    private IReadOnlyList<GalleryEntry> _entries = [];
    private string[] _captions = [];
    private GalleryPictures? _pictures;
    private Finger? _dragging;
    private float _dragTravel;
    private float _scroll;

    public GalleryTile? TileTemplate
    {
        get => _tileTemplate;
        set => _tileTemplate = value;
    }

    /// <summary>Raised with the entry a click opened.</summary>
    public Action<GalleryEntry>? OnOpen { get; set; }

    public IReadOnlyList<GalleryTile> Tiles => _tiles;

    public float Scroll => _scroll;

    public GalleryLayout Layout
    {
        get
        {
            var rect = GetComponent<UiRect>()!;
            var scale = rect.Canvas?.ScaleFactor ?? 1f;
            var size = rect.ScreenRect.Size / MathF.Max(scale, 1e-6f);
            return new GalleryLayout(size.X, size.Y, _entries.Count);
        }
    }

    /// <summary>Shows <paramref name="entries"/> (newest first) from the top, reading pictures from <paramref name="pictures"/>.</summary>
    public void Fill(IReadOnlyList<GalleryEntry> entries, GalleryPictures pictures)
    {
        _entries = entries;
        _pictures = pictures;
        _captions = [.. entries.Select(e => e.Girl.Length > 0 ? e.Girl : "?")];
        _scroll = 0f;
        _dragging = null;
        Place();
    }

    public void Clear()
    {
        _entries = [];
        _pictures = null;
        Place();
    }

    /// <summary>Scrolls by <paramref name="rows"/> rows (positive goes down the list).</summary>
    public void ScrollRows(float rows)
    {
        var layout = Layout;
        _scroll = layout.ClampScroll(_scroll + rows * layout.RowHeight);
        Place();
    }

    public void Open(int index)
    {
        if (_dragTravel <= DragSlop && index >= 0 && index < _entries.Count)
        {
            OnOpen?.Invoke(_entries[index]);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragTravel = 0f;
        var fingers = World.GetSystem<TouchInput>().Fingers;
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Index == eventData.PointerId)
            {
                _dragging = fingers[i];
            }
        }
    }

    public void OnPointerUp(PointerEventData eventData) => _dragging = null;

    protected override void Update()
    {
        if (_dragging is { } finger)
        {
            if (!finger.IsDown)
            {
                _dragging = null;
            }
            else
            {
                var scale = MathF.Max(GetComponent<UiRect>()!.Canvas?.ScaleFactor ?? 1f, 1e-6f);
                // Screen y runs up: dragging the content up shows what is further down the list.
                var moved = finger.ScreenDelta.Y / scale;
                _dragTravel += MathF.Abs(moved);
                _scroll = Layout.ClampScroll(_scroll + moved);
            }
        }

        Place();
    }

    private void Place()
    {
        var layout = Layout;
        _scroll = layout.ClampScroll(_scroll);
        var firstRow = (int)(_scroll / layout.RowHeight);
        var first = Math.Min(firstRow * layout.Columns, _entries.Count);
        var visibleRows = (int)MathF.Ceiling(layout.Height / layout.RowHeight) + 1;
        var needed = Math.Min(visibleRows * layout.Columns, _entries.Count - first);
        while (_tiles.Count < needed && _tileTemplate is not null)
        {
            var tile = World.Instantiate(_tileTemplate, parent: Transform);
            tile.Grid = this;
            _tiles.Add(tile);
        }

        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            var index = first + i;
            var shown = i < needed && layout.IsVisible(index, _scroll);
            tile.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var (x, y) = layout.TileCorner(index, _scroll);
            var rect = tile.Rect;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.Size = new Vector2(layout.TileWidth, layout.TileHeight);
            rect.Offset = new Vector2(x, -y);
            var entry = _entries[index];
            tile.Show(index, _captions[index], entry.Stars ?? 0, _pictures?.Get(entry.File));
        }
    }
}
