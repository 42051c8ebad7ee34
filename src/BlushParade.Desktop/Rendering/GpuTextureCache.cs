using BlushParade.Engine.Mathematics;
using Raylib_cs;
using EngineTexture = BlushParade.Engine.Rendering.Texture;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Engine textures uploaded once and updated in place when their version changes: only the band
/// of rows that changed since the last upload (a painted stroke touches a few rows of a big
/// texture). Rows go up in the engine's order (bottom row first), so mesh uvs map as they are; 2D
/// drawing flips the rows.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = [];

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (texture.TryGetChangedRows(entry.Version, out var firstRow, out var rowCount))
            {
                var band = new Rectangle(0, firstRow, texture.Width, rowCount);
                Raylib.UpdateTextureRec(entry.Gpu, band, new ReadOnlySpan<Color32>(texture.Pixels, firstRow * texture.Width, rowCount * texture.Width));
                entry.Version = texture.Version;
            }

            return entry.Gpu;
        }

        var gpu = Upload(texture);
        _entries[texture] = new Entry(gpu) { Version = texture.Version };
        return gpu;
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private sealed class Entry(Texture2D gpu)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Version { get; set; }
    }
}
