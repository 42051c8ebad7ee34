namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Which level of detail a mesh gets for its radius on screen. Each stand-in is used while its
/// facets stay within about a pixel and a half of the real shape: the far one from 10 pixels
/// down, where scenery spheres at the coarse level's 12 segments were most of a runner frame's
/// triangles and the difference shows only as a few outline pixels.
/// </summary>
public static class DetailPicker
{
    // An array, not a span of constants: without optimisation such a span is a new array per read.
    private static readonly float[] Smallest = [32f, 10f, 2.5f, ViewFrustum.MinimumPixels];

    /// <summary>The smallest radius in pixels each level is drawn at; under the last one nothing is drawn.</summary>
    public static ReadOnlySpan<float> SmallestPixels => Smallest;

    /// <summary>A level changes only once the radius is this factor past a boundary, so a shape near one does not flicker between two.</summary>
    public const float Margin = 1.15f;

    public static DetailLevel For(float pixelRadius)
    {
        var smallest = SmallestPixels;
        for (var i = 0; i < smallest.Length; i++)
        {
            if (pixelRadius >= smallest[i])
            {
                return (DetailLevel)i;
            }
        }

        return DetailLevel.Hidden;
    }

    /// <summary>The level for <paramref name="pixelRadius"/>, keeping <paramref name="current"/> while the radius is within the margin of it.</summary>
    public static DetailLevel Keep(float pixelRadius, DetailLevel current)
    {
        var finest = For(pixelRadius * Margin);
        var coarsest = For(pixelRadius / Margin);
        return current >= finest && current <= coarsest ? current : For(pixelRadius);
    }
}
