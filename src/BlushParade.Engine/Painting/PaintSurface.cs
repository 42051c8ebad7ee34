using System.Numerics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Where each texel of a texture lies on a mesh: for every texel the mesh covers, its point on
/// the surface in the mesh's local space. Texels are grouped in square tiles of the texture, each
/// with the box its points fill in space, so a brush visits only the tiles near it; neighbouring
/// texels mostly lie side by side on the surface, so the boxes stay small. Made once per mesh and
/// texture size and shared by every paintable of that mesh.
/// </summary>
internal sealed class PaintSurface
{
    public const int TileSide = 16;

    public PaintSurface(int width, int height, Vector3[] points, bool[] covered, int coveredCount, Vector3[] tileMin, Vector3[] tileMax, int[] extraStarts, int[] extraTexels, Vector3[] extraPoints)
    {
        Width = width;
        Height = height;
        TilesX = (width + TileSide - 1) / TileSide;
        Points = points;
        Covered = covered;
        CoveredCount = coveredCount;
        TileMin = tileMin;
        TileMax = tileMax;
        ExtraStarts = extraStarts;
        ExtraTexels = extraTexels;
        ExtraPoints = extraPoints;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        for (var tile = 0; tile < tileMin.Length; tile++)
        {
            Min = Vector3.Min(Min, tileMin[tile]);
            Max = Vector3.Max(Max, tileMax[tile]);
        }
    }

    public int Width { get; }

    public int Height { get; }

    public int TilesX { get; }

    /// <summary>Per texel (y × Width + x): its surface point, meaningful where <see cref="Covered"/>.</summary>
    public Vector3[] Points { get; }

    /// <summary>Per texel: whether the mesh reaches it.</summary>
    public bool[] Covered { get; }

    public int CoveredCount { get; }

    /// <summary>The box of all points, so a brush far from the mesh costs one test.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Per tile (row-major): the smallest box holding its points, min above max for an empty tile.</summary>
    public Vector3[] TileMin { get; }

    public Vector3[] TileMax { get; }

    /// <summary>Second places of texels that mirrored uvs show twice: those of tile t are ExtraTexels/ExtraPoints[ExtraStarts[t] .. ExtraStarts[t + 1]).</summary>
    public int[] ExtraStarts { get; }

    public int[] ExtraTexels { get; }

    public Vector3[] ExtraPoints { get; }

    public bool IsEmpty => CoveredCount == 0;
}
