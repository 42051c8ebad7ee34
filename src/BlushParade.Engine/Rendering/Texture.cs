using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// A pixel buffer, row 0 at the bottom (matching uv v = 0). Edit pixels, then call
/// <see cref="Apply"/> so the host sees a new <see cref="Version"/> and uploads again.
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

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture \"{Name}\" of {Width}×{Height}.");
        }

        return y * Width + x;
    }
}
