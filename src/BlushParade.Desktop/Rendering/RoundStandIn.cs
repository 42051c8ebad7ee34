using System.Numerics;
using BlushParade.Engine.Rendering;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Eight triangles for a round mesh a few pixels across: the octahedron inside its bounds. Only
/// meshes whose every vertex lies on the ellipsoid of their bounds get one, where the octahedron's
/// outline stays within about 0.3 of the radius (under a pixel below 2.5 pixels); the grid-snapped
/// stand-in keeps more triangles there because a coarse sphere's normals all part by 60°.
/// </summary>
public static class RoundStandIn
{
    /// <summary>How far a vertex may lie off the ellipsoid, as a share of the radius, for the mesh still to count as round.</summary>
    public const float Tolerance = 0.08f;

    private const int Triangles = 8;

    /// <summary>The octahedron for <paramref name="source"/>, or none when it is not round or not larger.</summary>
    public static EngineMesh? Of(EngineMesh source)
    {
        var bounds = source.Bounds;
        var extents = bounds.Extents;
        if (source.TriangleCount <= Triangles || extents.X <= 0f || extents.Y <= 0f || extents.Z <= 0f)
        {
            return null;
        }

        var positions = source.Positions;
        foreach (var position in positions)
        {
            var onUnit = (position - bounds.Center) / extents;
            if (MathF.Abs(onUnit.Length() - 1f) > Tolerance)
            {
                return null;
            }
        }

        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var axis in axes)
        {
            var corner = bounds.Center + axis * extents;
            builder.AddVertex(corner, axis / extents, source.Uvs[Nearest(positions, corner)]);
        }

        for (var x = 0; x < 2; x++)
        {
            for (var y = 2; y < 4; y++)
            {
                for (var z = 4; z < 6; z++)
                {
                    builder.AddTriangle(x, y, z);
                }
            }
        }

        return builder.Build(source.Name);
    }

    /// <summary>The vertex nearest <paramref name="point"/>, whose texture coordinates the corner takes: a palette texture has one colour per spot.</summary>
    private static int Nearest(ReadOnlySpan<Vector3> positions, Vector3 point)
    {
        var best = 0;
        for (var i = 1; i < positions.Length; i++)
        {
            if (Vector3.DistanceSquared(positions[i], point) < Vector3.DistanceSquared(positions[best], point))
            {
                best = i;
            }
        }

        return best;
    }
}
