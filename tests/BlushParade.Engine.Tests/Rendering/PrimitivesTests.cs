/*
 * Checks the geometry of the built-in solids and the plane, and the low-detail meshes attached to
 * the round ones. Solids feeds each shape with its expected size to one theory, which gets the
 * mesh through Make and tests closedness, winding, normals, uvs and bounds. The other tests cover
 * the low-detail chain, the plane and the refusal of indices that point past the vertices.
 */
using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>Each solid, and the coarse stand-in of each round one, which must be just as sound.</summary>
    public static TheoryData<string, Vector3, bool> Solids => new()
    {
        { "box", new Vector3(2f, 1f, 3f), false },
        { "sphere", new Vector3(1f, 1f, 1f), false },
        { "cylinder", new Vector3(1f, 2f, 1f), false },
        { "capsule", new Vector3(0.6f, 2f, 0.6f), false },
        { "cone", new Vector3(1.2f, 0.8f, 1.2f), false },
        { "sphere", new Vector3(1f, 1f, 1f), true },
        { "cylinder", new Vector3(1f, 2f, 1f), true },
        { "capsule", new Vector3(0.6f, 2f, 0.6f), true },
        { "cone", new Vector3(1.2f, 0.8f, 1.2f), true },
    };

    private static Mesh Make(string kind, bool coarse)
    {
        var mesh = Make(kind);
        return coarse ? mesh.LowDetail ?? throw new InvalidOperationException($"{kind} has no low-detail mesh") : mesh;
    }

    /// <summary>
    /// The arguments must agree with the sizes in Solids. The capsule's 2 is its whole height, caps
    /// included, as its expected size is 0.6 by 2 by 0.6.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => Primitives.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => Primitives.Sphere(0.5f),
        "cylinder" => Primitives.Cylinder(0.5f, 2f),
        "capsule" => Primitives.Capsule(0.3f, 2f),
        "cone" => Primitives.Cone(0.6f, 0.8f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedWithOutwardNormalsAndMatchingBounds(string kind, Vector3 size, bool coarse)
    {
        var mesh = Make(kind, coarse);

        Assert.True(mesh.TriangleCount > 0);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{kind} bounds {mesh.Bounds.Size}, expected {size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);

        // Every directed edge (by position, since uv seams duplicate vertices) has its reverse in another triangle.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Counts the edges of each triangle in winding order; the modulo closes the loop, so
        // corners 0, 1, 2 give the edges 0-1, 1-2 and 2-0.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var from = Snap(mesh.Positions[mesh.Indices[t + e]]);
                var to = Snap(mesh.Positions[mesh.Indices[t + (e + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // Neighbours that wind the same way cross a shared edge in opposite directions, so a
            // hole or a flipped triangle leaves the two counts unequal.
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{kind}: edge {from}->{to} is open");
        }

        // All these shapes are convex around the origin: faces and normals point away from it.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The comparison is strict, so a triangle without area, whose cross product is zero,
            // fails too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind}: triangle {t / 3} faces inward");
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{kind}: normal {i} points inward");
            Assert.InRange(mesh.Uvs[i].X, 0f, 1f);
            Assert.InRange(mesh.Uvs[i].Y, 0f, 1f);
        }
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("cone")]
    public void RoundSolidsHaveAChainOfMuchCoarserStandInsThatNewGeometryDrops(string kind)
    {
        var mesh = Make(kind);
        var coarse = mesh.LowDetail!;
        var coarser = coarse.LowDetail!;

        Assert.True(coarse.TriangleCount * 2 <= mesh.TriangleCount, $"{kind}: {coarse.TriangleCount} of {mesh.TriangleCount} triangles");
        Assert.True(coarser.TriangleCount * 2 <= coarse.TriangleCount, $"{kind}: {coarser.TriangleCount} of {coarse.TriangleCount} triangles");
        Assert.Equal(mesh.Bounds.Size.Y, coarser.Bounds.Size.Y, 4);
        Assert.Null(coarser.LowDetail);

        mesh.SetGeometry(coarse.Positions, coarse.Normals, coarse.Uvs, coarse.Indices);

        Assert.Null(mesh.LowDetail);
    }

    [Fact]
    public void FewSegmentsGetNoStandIn() => Assert.Null(Primitives.Sphere(0.5f, 8, 4).LowDetail);

    [Fact]
    public void PlaneFacesUpWithUvsAcrossItsSize()
    {
        var mesh = Primitives.Plane(4f, 2f, 3);

        // Three segments each way make 9 cells of two triangles.
        Assert.Equal(18, mesh.TriangleCount);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 2f), mesh.Bounds.Size) < 1e-4f);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            Assert.True(face.Y > 0f);
        }

        // The match is exact. If no vertex sat precisely on the corner, FindIndex would give -1
        // and the next line would throw.
        var corner = Array.FindIndex(mesh.Positions, p => p == new Vector3(2f, 0f, 1f));
        Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[corner]);
    }

    [Fact]
    public void GeometryThatDoesNotFitIsRefusedWithTheReason()
    {
        var mesh = new Mesh { Name = "bad" };

        // Indices count from zero, so with a single vertex the index 1 is already one too far.
        var error = Assert.Throws<ArgumentException>(() => mesh.SetGeometry([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));

        Assert.Contains("vertex 1 of 1", error.Message);
    }

    /// <summary>
    /// Rounds to four decimals so that seam vertices differing by float error share a key; adding
    /// zero turns negative zero into plain zero.
    /// </summary>
    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
}
