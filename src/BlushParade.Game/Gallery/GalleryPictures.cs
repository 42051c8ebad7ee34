using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Gallery;

/// <summary>
/// The gallery screen's pictures, read and decoded on worker threads as the screen asks for them
/// (a picture the screen never scrolls to is never read), scaled down to at most
/// <paramref name="largestSide"/> pixels a side, and kept until <see cref="Clear"/>.
/// </summary>
public sealed class GalleryPictures(GalleryStore store, int largestSide)
{
    private readonly Dictionary<string, Task<Texture?>> _loads = new(StringComparer.Ordinal);

    /// <summary>The picture of <paramref name="file"/> once decoded; none while it loads, or when it is missing or unreadable.</summary>
    public Texture? Get(string file)
    {
        if (!_loads.TryGetValue(file, out var load))
        {
            load = Task.Run(() => store.ReadPicture(file) is { } bytes ? PngImage.Decode(bytes, largestSide) : null);
            _loads[file] = load;
        }

        return load.IsCompletedSuccessfully ? load.Result : null;
    }

    public void Clear() => _loads.Clear();
}
