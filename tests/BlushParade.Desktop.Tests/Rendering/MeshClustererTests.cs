/*
 * Checks the simplified meshes made by snapping vertices to a grid, and the vertex clusters behind
 * them. The first tests run MeshClusterer on primitives and compare size, place, triangle count
 * and normals with the source. The last one uses VertexClusters directly, as moving vertices need:
 * the clusters are found once and then averaged anew for each pose.
 */
using System.Numerics;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Rendering;

namespace BlushParade.Desktop.Tests.Rendering;

public class MeshClustererTests
{
    public static TheoryData<string> FineShapes => ["sphere", "capsule", "cylinder"];

    /// <summary>
    /// Theory data carries names, not meshes; a name not listed here gives the cylinder.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "sphere" => Primitives.Sphere(0.5f, 48, 24),
        "capsule" => Primitives.Capsule(0.3f, 1.2f, 32, 16),
        _ => Primitives.Cylinder(0.5f, 2f, 48),
    };

    [Theory]
    [MemberData(nameof(FineShapes))]
    public void AStandInIsSmallerAndKeepsTheShapesSizeAndPlace(string kind)
    {
        const int grid = 8;
        var mesh = Make(kind);
        var standIn = MeshClusterer.Cluster(mesh, grid)!;
        // The grid divides the longest side: the sphere of radius 0.5 is 1 unit across, so its
        // cells are 1 / 8 = 0.125 wide.
        var cell = MathF.Max(mesh.Bounds.Size.X, MathF.Max(mesh.Bounds.Size.Y, mesh.Bounds.Size.Z)) / grid;

        Assert.True(standIn.TriangleCount * 2 < mesh.TriangleCount, $"{standIn.TriangleCount} of {mesh.TriangleCount} triangles");
        Assert.InRange(Vector3.Distance(mesh.Bounds.Center, standIn.Bounds.Center), 0f, cell / 4f);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var size = Vector3.Dot(mesh.Bounds.Size, axis);
            // Averaging pulls vertices inwards, so each side may shrink by up to one cell but grow
            // by no more than rounding.
            Assert.InRange(Vector3.Dot(standIn.Bounds.Size, axis), size - cell, size + 1e-4f);
        }

        // The mean of differing unit normals is shorter than 1, so the result has to be normalised
        // again.
        Assert.All(standIn.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void HardEdgesKeepTheirOwnNormals()
    {
        var standIn = MeshClusterer.Cluster(Primitives.Cylinder(0.5f, 2f, 48), 8)!;

        // The flat top and the round side meet at a right angle: both keep vertices facing their own way.
        Assert.Contains(standIn.Normals, n => n.Y > 0.99f);
        Assert.Contains(standIn.Normals, n => MathF.Abs(n.Y) < 0.01f);
        // A mean of the top's (0, 1, 0) and a side normal would have Y near 0.71, inside this
        // forbidden range.
        Assert.DoesNotContain(standIn.Normals, n => n.Y is > 0.3f and < 0.95f);
    }

    [Fact]
    public void AShapeWithNothingToSaveHasNoStandIn() => Assert.Null(MeshClusterer.Cluster(Primitives.Box(), 8));

    [Fact]
    public void ClustersFollowTheVerticesWhenTheyMove()
    {
        var mesh = Make("capsule");
        var clusters = VertexClusters.Of(mesh, 8)!;
        // A turn and a shift keep distances, so averaging moved vertices must equal moving the
        // averages. TransformNormal leaves the shift out, as directions need.
        var turn = Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(3f, -1f, 2f);
        var moved = mesh.Positions.Select(p => Vector3.Transform(p, turn)).ToArray();
        var movedNormals = mesh.Normals.Select(n => Vector3.TransformNormal(n, turn)).ToArray();
        // Working space with one entry per grid cell, while the results have one per cluster. It
        // goes into both calls uncleared, so sums left by the first pose must not show in the
        // second.
        var sums = new Vector4[clusters.CellCount];
        var (still, stillNormals) = (new Vector3[clusters.ClusterCount], new Vector3[clusters.ClusterCount]);
        var (after, afterNormals) = (new Vector3[clusters.ClusterCount], new Vector3[clusters.ClusterCount]);

        clusters.Average(mesh.Positions, mesh.Normals, sums, still, stillNormals);
        clusters.Average(moved, movedNormals, sums, after, afterNormals);

        for (var c = 0; c < clusters.ClusterCount; c++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(still[c], turn), after[c]) < 1e-4f, $"cluster {c}");
            Assert.True(Vector3.Distance(Vector3.TransformNormal(stillNormals[c], turn), afterNormals[c]) < 1e-4f, $"normal {c}");
        }
    }
}
