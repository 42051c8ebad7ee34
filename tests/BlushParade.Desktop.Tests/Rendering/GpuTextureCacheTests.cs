/*
 * Checks what GpuTextureCache uploads and what it unloads, by using it directly inside the shared
 * window. One test reads the GPU copy back through RedRows to see which rows arrived; the other
 * follows Count while one texture is in use and another is not.
 */
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Mathematics;
using Raylib_cs;
using EngineTexture = BlushParade.Engine.Rendering.Texture;

namespace BlushParade.Desktop.Tests.Rendering;

public class GpuTextureCacheTests
{
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0);

    [WindowFact]
    public void OnlyTheRowsMarkedAsChangedGoUpAgain()
    {
        var texture = new EngineTexture(8, 64);
        texture.Fill(Blue);

        var rows = SharedWindow.Run(() =>
        {
            using var cache = new GpuTextureCache();
            cache.Get(texture);
            for (var x = 0; x < texture.Width; x++)
            {
                for (var y = 10; y < 13; y++)
                {
                    texture.SetPixel(x, y, Red);
                }

                // Changed but not marked: the GPU copy must keep the old row.
                texture.SetPixel(x, 40, Red);
            }

            // Takes the first row and a count: 10 and 3 cover rows 10, 11 and 12, but not the
            // changed row 40.
            texture.MarkRowsChanged(10, 3);
            return RedRows(cache.Get(texture));
        });

        Assert.Equal([10, 11, 12], rows);
    }

    [WindowFact]
    public void TexturesNotDrawnForTenSecondsLeaveTheGpu()
    {
        var kept = new EngineTexture(4, 4);
        var dropped = new EngineTexture(4, 4);

        var (before, after) = SharedWindow.Run(() =>
        {
            using var cache = new GpuTextureCache();
            cache.Get(dropped);
            // Both textures have been or will be cached, but only one is asked for in each frame;
            // EndFrame is what lets the cache's time pass.
            for (var frame = 0; frame < 1300; frame++)
            {
                cache.Get(kept);
                cache.EndFrame();
            }

            // Must be read before the next Get, which uploads the dropped texture again and takes
            // the count from 1 to 2.
            var count = cache.Count;
            cache.Get(dropped);
            return (count, cache.Count);
        });

        Assert.Equal(1, before);
        Assert.Equal(2, after);
    }

    private static unsafe List<int> RedRows(Texture2D gpu)
    {
        var image = Raylib.LoadImageFromTexture(gpu);
        var colors = Raylib.LoadImageColors(image);
        var red = new List<int>();
        for (var y = 0; y < image.Height; y++)
        {
            // Looks at column 0 only, which is enough because the test paints whole rows; 200 lies
            // well between blue's red part of 0 and red's 255.
            if (colors[y * image.Width].R > 200)
            {
                red.Add(y);
            }
        }

        // Both the colours and the image are native memory that the garbage collector does not
        // free.
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return red;
    }
}
