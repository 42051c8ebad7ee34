using System.Numerics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Where each texel of a texture lies on a mesh: for every texel the mesh covers, its point on
/// the surface in the mesh's local space, bucketed in a coarse 3D grid so a brush visits only
/// the texels near it. Made once per mesh and texture size and shared by every paintable of that
/// mesh.
/// </summary>
internal sealed class PaintSurface
{
    public PaintSurface(int width, int height, Vector3[] points, int[] texels, int[] cellStarts, Vector3 gridMin, float cellSize, int cellsX, int cellsY, int cellsZ, bool[] covered, int coveredCount)
    {
        Width = width;
        Height = height;
        Points = points;
        Texels = texels;
        CellStarts = cellStarts;
        GridMin = gridMin;
        CellSize = cellSize;
        CellsX = cellsX;
        CellsY = cellsY;
        CellsZ = cellsZ;
        Covered = covered;
        CoveredCount = coveredCount;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Surface points, grouped by grid cell.</summary>
    public Vector3[] Points { get; }

    /// <summary>The texel (y × Width + x) of each point; a texel seen twice (mirrored uvs) has two points.</summary>
    public int[] Texels { get; }

    /// <summary>Points of cell c are Points[CellStarts[c] .. CellStarts[c + 1]).</summary>
    public int[] CellStarts { get; }

    public Vector3 GridMin { get; }

    public float CellSize { get; }

    public int CellsX { get; }

    public int CellsY { get; }

    public int CellsZ { get; }

    /// <summary>Per texel: whether any point of the surface paints it.</summary>
    public bool[] Covered { get; }

    public int CoveredCount { get; }

    public bool IsEmpty => Points.Length == 0;
}
