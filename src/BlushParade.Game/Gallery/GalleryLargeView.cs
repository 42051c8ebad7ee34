/*
 * Fills the large portrait view from one gallery entry and shows or hides its scene object. Open
 * sets the title and colour rows at once, then Refresh asks GalleryPictures for both images, and
 * Update repeats that each frame until Close drops the entry. The entry and picture source are
 * kept between frames for this purpose.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Gallery;

/// <summary>One portrait shown large beside her "before", with the colour of every painted part.</summary>
public sealed class GalleryLargeView : Behaviour
{
    [Serialized]
    private Image? _after;

    [Serialized]
    private Image? _before;

    [Serialized]
    private TextLabel? _title;

    /// <summary>
    /// Paired with the labels by index. Open walks this array's length, so there must be at least
    /// as many labels as swatches.
    /// </summary>
    [Serialized]
    private Image[] _swatches = [];

    [Serialized]
    private TextLabel[] _parts = [];

    private GalleryPictures? _pictures;
    private GalleryEntry? _entry;

    public Image? After
    {
        get => _after;
        set => _after = value;
    }

    public Image? Before
    {
        get => _before;
        set => _before = value;
    }

    public TextLabel? Title
    {
        get => _title;
        set => _title = value;
    }

    /// <summary>One swatch and one label per row of the colour list.</summary>
    public Image[] Swatches
    {
        get => _swatches;
        set => _swatches = value;
    }

    public TextLabel[] Parts
    {
        get => _parts;
        set => _parts = value;
    }

    public bool IsOpen => SceneObject.ActiveSelf;

    public GalleryEntry? Entry => _entry;

    public void Open(GalleryEntry entry, GalleryPictures pictures)
    {
        _entry = entry;
        _pictures = pictures;
        if (_title is not null)
        {
            _title.Text = entry.Layout.Length > 0 ? $"{entry.Girl} · {entry.Layout}" : entry.Girl;
        }

        // Visits every row so that those left from a longer entry are hidden: with 8 rows and 5
        // colours, rows 5 to 7 go dark. Colours beyond the last row are not shown.
        for (var i = 0; i < _swatches.Length; i++)
        {
            var shown = i < entry.Colors.Count;
            _swatches[i].SceneObject.SetActive(shown);
            _parts[i].SceneObject.SetActive(shown);
            if (shown)
            {
                var color = entry.Colors[i];
                _swatches[i].Color = ParseColor(color.Color);
                _parts[i].Text = $"{color.Part}: {Spaced(color.Kind)}";
            }
        }

        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        _entry = null;
        SceneObject.SetActive(false);
    }

    protected override void Update() => Refresh();

    // The pictures arrive from the workers a few frames after opening.
    private void Refresh()
    {
        if (_entry is not { } entry || _pictures is null)
        {
            return;
        }

        // Asking each frame is cheap, as the first call starts the load and later ones look up the
        // same task.
        PictureSlot.Show(_after, _pictures.Get(entry.File));
        // The bare face is found by the girl's slug, so "Mia" leads to before-mia.png.
        PictureSlot.Show(_before, _pictures.Get(GalleryNames.Before(entry.Girl)));
    }

    /// <summary>
    /// The index reader checks only that a colour is a string, so malformed hex can reach this
    /// point; white stands in and the view still opens.
    /// </summary>
    private static Color ParseColor(string hex)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            return Color.White;
        }
    }

    // "EyelinerBrush" reads "eyeliner brush".
    private static string Spaced(string kind)
    {
        var text = new System.Text.StringBuilder(kind.Length + 4);
        foreach (var c in kind)
        {
            // The length test keeps a leading capital from starting the text with a space. Each
            // later capital gets its own, so "AB" reads "a b".
            if (char.IsUpper(c) && text.Length > 0)
            {
                text.Append(' ');
            }

            text.Append(char.ToLowerInvariant(c));
        }

        return text.ToString();
    }
}
