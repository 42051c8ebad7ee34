namespace BlushParade.Game.Gallery;

/// <summary>
/// Where the grid's tiles stand, in reference pixels of the grid's area (y down from its top):
/// as many columns of at least <see cref="SmallestTile"/> as the width holds (two at the least),
/// square pictures with a caption band below, and the scroll offset kept inside the content.
/// </summary>
public readonly record struct GalleryLayout(float Width, float Height, int Count)
{
    public const float SmallestTile = 300f;
    public const float Gap = 24f;

    /// <summary>The caption under each picture, as a share of the picture's side.</summary>
    public const float CaptionShare = 0.36f;

    public int Columns => Math.Clamp((int)((Width - Gap) / (SmallestTile + Gap)), 2, 8);

    public float TileWidth => MathF.Max((Width - Gap * (Columns + 1)) / Columns, 1f);

    public float TileHeight => TileWidth * (1f + CaptionShare);

    public float RowHeight => TileHeight + Gap;

    public int Rows => (Count + Columns - 1) / Columns;

    public float ContentHeight => Rows * RowHeight + Gap;

    /// <summary>The farthest the content scrolls: none when it fits.</summary>
    public float MaxScroll => MathF.Max(ContentHeight - Height, 0f);

    public float ClampScroll(float scroll) => float.IsFinite(scroll) ? Math.Clamp(scroll, 0f, MaxScroll) : 0f;

    /// <summary>The top-left corner of tile <paramref name="index"/> at a scroll offset, from the area's top-left.</summary>
    public (float X, float Y) TileCorner(int index, float scroll)
    {
        var column = index % Columns;
        var row = index / Columns;
        return (Gap + column * (TileWidth + Gap), Gap + row * RowHeight - scroll);
    }

    /// <summary>Whether any of tile <paramref name="index"/> shows at a scroll offset.</summary>
    public bool IsVisible(int index, float scroll)
    {
        var (_, y) = TileCorner(index, scroll);
        return y + TileHeight > 0f && y < Height;
    }
}
