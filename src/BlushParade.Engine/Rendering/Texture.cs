using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// A pixel buffer, row 0 at the bottom (matching uv v = 0). Edit pixels, then call
/// <see cref="Apply"/> (or <see cref="MarkRowsChanged"/> for a band of rows) so the host sees a
/// new <see cref="Version"/> and uploads again, only the changed rows where it can.
/// </summary>
public sealed class Texture : Asset
{
    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width}×{height} pixels cannot exist; give both sides at least one pixel.");
        }

        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, Width per row, bottom row first.</summary>
    public Color32[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>
    /// Asks the host for smaller copies to draw from at a distance, so fine detail such as letters
    /// stays smooth instead of sparkling; for textures that do not change once applied.
    /// </summary>
    public bool IsMipmapped { get; set; }

    // The version at which each row last changed, made on the first partial change; rows changed
    // by Apply are all newer than any version a reader holds from before it.
    private int[]? _rowVersions;
    private int _wholeVersion;

    public Color32 GetPixel(int x, int y) => Pixels[IndexOf(x, y)];

    public void SetPixel(int x, int y, Color32 color) => Pixels[IndexOf(x, y)] = color;

    /// <summary>The pixel under a uv coordinate, clamped to the edges.</summary>
    public Color32 Sample(float u, float v)
    {
        var x = Math.Clamp((int)(u * Width), 0, Width - 1);
        var y = Math.Clamp((int)(v * Height), 0, Height - 1);
        return Pixels[y * Width + x];
    }

    public void Fill(Color32 color)
    {
        Array.Fill(Pixels, color);
        Apply();
    }

    /// <summary>Marks every pixel as changed.</summary>
    public void Apply()
    {
        Version++;
        _wholeVersion = Version;
    }

    /// <summary>Marks the rows <paramref name="firstRow"/> .. <paramref name="firstRow"/> + <paramref name="rowCount"/> − 1 as changed.</summary>
    public void MarkRowsChanged(int firstRow, int rowCount)
    {
        if (firstRow < 0 || rowCount <= 0 || firstRow + rowCount > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(firstRow), $"Rows {firstRow} to {firstRow + rowCount - 1} are outside texture \"{Name}\" of {Height} rows.");
        }

        Version++;
        _rowVersions ??= new int[Height];
        Array.Fill(_rowVersions, Version, firstRow, rowCount);
    }

    /// <summary>
    /// The band of rows that changed after <paramref name="sinceVersion"/>, or false when nothing
    /// did. The band holds every changed row, and perhaps unchanged ones between them.
    /// </summary>
    public bool TryGetChangedRows(int sinceVersion, out int firstRow, out int rowCount)
    {
        firstRow = 0;
        rowCount = 0;
        if (sinceVersion >= Version)
        {
            return false;
        }

        rowCount = Height;
        if (_wholeVersion > sinceVersion || _rowVersions is null)
        {
            return true;
        }

        var rows = _rowVersions;
        var low = 0;
        while (low < Height && rows[low] <= sinceVersion)
        {
            low++;
        }

        var high = Height - 1;
        while (high > low && rows[high] <= sinceVersion)
        {
            high--;
        }

        if (low < Height)
        {
            firstRow = low;
            rowCount = high - low + 1;
        }

        return true;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture \"{Name}\" of {Width}×{Height}.");
        }

        return y * Width + x;
    }
}
