using BlushParade.Engine.Mathematics;
using Raylib_cs;
using EngineTexture = BlushParade.Engine.Rendering.Texture;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Engine textures uploaded once and updated in place when their version changes: only the band
/// of rows that changed since the last upload (a painted stroke touches a few rows of a big
/// texture). Rows go up in the engine's order (bottom row first), so mesh uvs map as they are; 2D
/// drawing flips the rows. Textures not drawn for a while are unloaded, so the painted copy each
/// level's girl makes does not pile up.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>Entries made up front: a level brings its textures before the last level's are unloaded, and an entry made in play allocates.</summary>
    public const int SpareEntries = 64;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(SpareEntries);
    private readonly List<EngineTexture> _stale = new(SpareEntries);
    private readonly Stack<Entry> _free = new(SpareEntries);
    private int _frame;

    public GpuTextureCache()
    {
        for (var i = 0; i < SpareEntries; i++)
        {
            _free.Push(new Entry());
        }
    }

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _entries.Count;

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

            entry.LastUsed = _frame;
            return entry.Gpu;
        }

        var gpu = Upload(texture);
        var added = _free.Count > 0 ? _free.Pop() : new Entry();
        added.Gpu = gpu;
        added.Version = texture.Version;
        added.LastUsed = _frame;
        _entries[texture] = added;
        return gpu;
    }

    /// <summary>Call once per drawn frame; unloads textures unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(texture);
            }
        }

        foreach (var texture in _stale)
        {
            var entry = _entries[texture];
            Raylib.UnloadTexture(entry.Gpu);
            _entries.Remove(texture);
            _free.Push(entry);
        }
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
            if (texture.IsMipmapped)
            {
                Raylib.GenTextureMipmaps(ref gpu);
                Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            }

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

    private sealed class Entry
    {
        public Texture2D Gpu { get; set; }

        public int Version { get; set; }

        public int LastUsed { get; set; }
    }
}
