using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Input;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Gallery;

/// <summary>
/// The saved portraits: a grid, newest first, that opens one large beside her "before". It reads
/// the gallery folder each time it shows (a damaged index is written again from the pictures, with
/// one warning) and says how to fill an empty gallery.
/// </summary>
public sealed class GalleryScreen : GameScreen
{
    // The grid's tiles are at most a few hundred pixels wide, and a gallery of 200 pictures
    // scrolled through keeps them all: a quarter of the bytes of full pictures. The large view
    // shows the full 512.
    private const int TileSide = 256;
    private const int PictureSide = 512;

    [Serialized]
    private GalleryGrid? _grid;

    [Serialized]
    private GalleryLargeView? _large;

    [Serialized]
    private SceneObject? _empty;

    // Presses and drags on the gallery must not steer the crowd waiting behind it.
    private readonly List<Behaviour> _heldSteering = [];
    private GalleryPictures? _tiles;
    private GalleryPictures? _pictures;

    public GalleryGrid? Grid
    {
        get => _grid;
        set => _grid = value;
    }

    public GalleryLargeView? Large
    {
        get => _large;
        set => _large = value;
    }

    /// <summary>The note shown while no portrait is saved.</summary>
    public SceneObject? Empty
    {
        get => _empty;
        set => _empty = value;
    }

    /// <summary>The entries shown, newest first.</summary>
    public IReadOnlyList<GalleryEntry> Entries { get; private set; } = [];

    /// <summary>Esc and the back button: from the large view back to the grid, from the grid back to the start.</summary>
    public void Back()
    {
        if (_large is { IsOpen: true } large)
        {
            large.Close();
            return;
        }

        Hide();
    }

    public void ScrollRows(float rows)
    {
        if (_large is not { IsOpen: true })
        {
            _grid?.ScrollRows(rows);
        }
    }

    protected override void Awake()
    {
        if (_grid is not null)
        {
            _grid.OnOpen = Open;
        }
    }

    protected override void OnShow()
    {
        var gallery = World.GetSystem<GallerySystem>();
        gallery.ShownScreen = this;
        HoldSteering();
        var store = gallery.Store;
        Entries = store is null ? [] : Load(store);
        _pictures = store is null ? null : new GalleryPictures(store, PictureSide);
        _tiles = store is null ? null : new GalleryPictures(store, TileSide);
        _empty?.SetActive(Entries.Count == 0);
        _large?.Close();
        if (_tiles is not null)
        {
            _grid?.Fill(Entries, _tiles);
        }
    }

    protected override void OnHide()
    {
        World.GetSystem<GallerySystem>().ShownScreen = null;
        foreach (var held in _heldSteering)
        {
            held.Enabled = true;
        }

        _heldSteering.Clear();
        _grid?.Clear();
        _large?.Close();
        _pictures?.Clear();
        _pictures = null;
        _tiles?.Clear();
        _tiles = null;
    }

    private void HoldSteering()
    {
        foreach (var steering in World.FindObjectsOfType<DragTranslate>().Concat<Behaviour>(World.FindObjectsOfType<SwipeSideInput>()))
        {
            if (steering.Enabled)
            {
                steering.Enabled = false;
                _heldSteering.Add(steering);
            }
        }
    }

    private void Open(GalleryEntry entry)
    {
        if (_pictures is not null)
        {
            _large?.Open(entry, _pictures);
        }
    }

    private List<GalleryEntry> Load(GalleryStore store)
    {
        List<GalleryEntry> entries;
        bool rebuilt;
        try
        {
            entries = store.Load(out rebuilt);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"The gallery in {store.Folder} could not be read ({ex.Message}); it shows empty. Check that the folder can be read.");
            return [];
        }

        if (rebuilt)
        {
            World.Log.Warning(store.Repair(entries));
        }

        entries.Reverse();
        return entries;
    }
}
