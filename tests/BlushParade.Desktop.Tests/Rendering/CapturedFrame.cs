/*
 * Copies a raylib image into a managed array so that tests can look up single pixels or count
 * those that match a colour test. The colour tests use loose limits, because shading changes the
 * exact values.
 */
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Rendering;

/// <summary>The pixels of a captured frame, addressed from the top-left as raylib stores them.</summary>
public sealed class CapturedFrame
{
    private readonly Color[] _pixels;

    /// <summary>
    /// Takes ownership of the image and unloads it, so the caller must not use or unload it
    /// afterwards.
    /// </summary>
    public unsafe CapturedFrame(Image image)
    {
        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        // The copy has to be made before the native colours are freed on the next line.
        _pixels = new ReadOnlySpan<Color>(colors, Width * Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another, so x must stay below Width to remain in the row asked for.
    /// </summary>
    public Color At(int x, int yFromTop) => _pixels[yFromTop * Width + x];

    /// <summary>Pixels matching <paramref name="match"/> inside a rectangle (top-left origin, end exclusive).</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var count = 0;
        // The rectangle is clipped to the image, so it may reach past the edges, and an empty or
        // reversed one counts 0.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (match(_pixels[y * Width + x]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static bool IsRed(Color c) => c.R > 120 && c.G < 70 && c.B < 70;

    public static bool IsBlue(Color c) => c.B > 120 && c.R < 70 && c.G < 70;

    public static bool IsGreen(Color c) => c.G > 120 && c.R < 70 && c.B < 70;

    public static bool IsDark(Color c) => c.R < 90 && c.G < 90 && c.B < 90;
}
