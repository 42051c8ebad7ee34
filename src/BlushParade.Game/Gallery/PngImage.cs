using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using StbImageSharp;

namespace BlushParade.Game.Gallery;

/// <summary>
/// Reads PNG files through StbImageSharp, off the frame's thread only (the gallery screen decodes
/// its pictures on workers). Pixels come out as the engine's: bottom row first, where the file's
/// rows run top first.
/// </summary>
public static class PngImage
{
    /// <summary>
    /// The picture in <paramref name="png"/>, scaled down by whole steps until neither side is above
    /// <paramref name="largestSide"/>; null when the bytes are not a picture this can read.
    /// </summary>
    public static Texture? Decode(byte[] png, int largestSide = int.MaxValue)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            // The decoder says "not a picture I can read" with a plain exception, whatever the fault.
            return null;
        }

        if (image?.Data is not { } data || image.Width <= 0 || image.Height <= 0 || data.Length < image.Width * image.Height * 4)
        {
            return null;
        }

        var step = 1;
        while (image.Width / step > largestSide || image.Height / step > largestSide)
        {
            step++;
        }

        var width = Math.Max(image.Width / step, 1);
        var height = Math.Max(image.Height / step, 1);
        var texture = new Texture(width, height);
        var weight = 1f / (step * step);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < step; sy++)
                {
                    var row = (y * step + sy) * image.Width;
                    for (var sx = 0; sx < step; sx++)
                    {
                        var i = (row + x * step + sx) * 4;
                        r += data[i];
                        g += data[i + 1];
                        b += data[i + 2];
                        a += data[i + 3];
                    }
                }

                texture.Pixels[(height - 1 - y) * width + x] = new Color32((byte)(r * weight + 0.5f), (byte)(g * weight + 0.5f), (byte)(b * weight + 0.5f), (byte)(a * weight + 0.5f));
            }
        }

        texture.Apply();
        return texture;
    }
}
