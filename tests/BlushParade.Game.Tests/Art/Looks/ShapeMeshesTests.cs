using System.Numerics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Tests.Art.Looks;

public class ShapeMeshesTests
{
    public static TheoryData<string> Shapes => new(Build.Keys);

    /// <summary>
    /// Factories rather than meshes, so nothing is built until a test calls one. A shape added here
    /// joins the closedness theory at all three levels, and also the round-shape theory unless its
    /// key is excluded there.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Build = new()
    {
        ["lathe with caps"] = () => ShapeMeshes.Lathe([new(0.2f, 0f), new(0.3f, 0.5f), new(0.1f, 1f)]),
        ["lathe closed at the axis"] = () => ShapeMeshes.Lathe([new(0f, 0f), new(0.3f, 0f), new(0.3f, 1f), new(0f, 1f)]),
        ["smooth dome"] = () => ShapeMeshes.SmoothLathe([new(0f, 0f), new(0.4f, 0.2f), new(0.3f, 0.6f), new(0f, 0.7f)]),
        ["open tube"] = () => ShapeMeshes.Tube([new(0f, 0f, 0f), new(0.5f, 0.5f, 0f), new(1f, 0.5f, 1f)], 0.1f),
        ["ring"] = () => ShapeMeshes.Torus(1f, 0.2f),
        ["coil"] = () => ShapeMeshes.Helix(0.1f, 0.3f, 3f, 0.02f),
        ["slanted cylinder"] = () => ShapeMeshes.SlantedCylinder(0.1f, 0.2f, 0.4f),
        ["prism"] = () => ShapeMeshes.Prism([new(0f, 0f), new(2f, 0f), new(2f, 0.4f)], 1f),
    };

    /// <summary>
    /// Pairs each shape with 0, 1 and 2 steps down its LowDetail chain.
    /// </summary>
    public static TheoryData<string, int> ShapesAndLevels
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var shape in Build.Keys)
            {
                data.Add(shape, 0);
                data.Add(shape, 1);
                data.Add(shape, 2);
            }

            return data;
        }
    }

    /// <summary>The round shapes, which carry coarser stand-ins for when they are small on screen.</summary>
    public static TheoryData<string> RoundShapes => new(Build.Keys.Where(k => k is not ("open tube" or "prism")));

    [Theory]
    [MemberData(nameof(ShapesAndLevels))]
    public void ShapesAndTheirStandInsAreClosedAndFaceOutward(string shape, int coarser)
    {
        var mesh = Build[shape]();
        for (var i = 0; i < coarser && mesh.LowDetail is not null; i++)
        {
            mesh = mesh.LowDetail;
        }

        Assert.Null(LookProbe.HoleIn(mesh));
        // Outward winding: the signed volume of a closed, outward-facing mesh is positive.
        var volume = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Each triangle forms a tetrahedron with the origin. Those facing away from the origin
            // add volume and those facing it subtract, so the sum is the enclosed volume wherever
            // the shape sits, provided the mesh is closed.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        Assert.True(volume > 0f, $"{shape} encloses {volume}");
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void RoundShapesHaveAChainOfHalvedStandInsInsideTheirBounds(string shape)
    {
        var mesh = Build[shape]();
        var coarse = mesh.LowDetail!;
        var coarser = coarse.LowDetail!;

        Assert.True(coarse.TriangleCount * 2 <= mesh.TriangleCount + 4, $"{shape}: {coarse.TriangleCount} of {mesh.TriangleCount} triangles");
        Assert.True(coarser.TriangleCount < coarse.TriangleCount, $"{shape}: {coarser.TriangleCount} of {coarse.TriangleCount} triangles");
        Assert.Null(coarser.LowDetail);
        foreach (var standIn in new[] { coarse, coarser })
        {
            // Corners sit on the same round outline as the finer facets' (so at most a few per cent
            // past them), and keep most of the size.
            var slack = mesh.Bounds.Size * 0.05f;
            Assert.True(Vector3.Min(standIn.Bounds.Min, mesh.Bounds.Min - slack) == mesh.Bounds.Min - slack, $"{shape}: {standIn.Bounds.Min} below {mesh.Bounds.Min}");
            Assert.True(Vector3.Max(standIn.Bounds.Max, mesh.Bounds.Max + slack) == mesh.Bounds.Max + slack, $"{shape}: {standIn.Bounds.Max} above {mesh.Bounds.Max}");
            var kept = standIn.Bounds.Size / mesh.Bounds.Size;
            Assert.True(MathF.Min(kept.X, MathF.Min(kept.Y, kept.Z)) > 0.8f, $"{shape}: keeps {kept} of its size");
        }
    }

    [Fact]
    public void ACombinationCarriesItsPartsStandIns()
    {
        var lathe = ShapeMeshes.Lathe([new(0f, 0f), new(0.3f, 0f), new(0.3f, 1f), new(0f, 1f)]);
        var box = Primitives.Box(Vector3.One);
        var placed = Matrix4x4.CreateTranslation(2f, 0f, 0f);

        var combined = ShapeMeshes.Combine("pair", [(lathe, Matrix4x4.Identity), (box, placed)]);

        Assert.Equal(lathe.LowDetail!.TriangleCount + box.TriangleCount, combined.LowDetail!.TriangleCount);
        Assert.Equal(lathe.LowDetail.LowDetail!.TriangleCount + box.TriangleCount, combined.LowDetail.LowDetail!.TriangleCount);
        Assert.Equal(combined.Bounds.Size.X, combined.LowDetail.Bounds.Size.X, 3);
        Assert.Null(ShapeMeshes.Combine("boxes", [(box, Matrix4x4.Identity), (box, placed)]).LowDetail);
    }

    /// <summary>
    /// Guards the other tests: if the probe returned null for everything, their closedness checks
    /// would pass without proving anything.
    /// </summary>
    [Fact]
    public void AnOpenSheetIsReportedAsHoled() => Assert.NotNull(LookProbe.HoleIn(Primitives.Plane()));

    [Fact]
    public void TheSlantedTopRisesTowardPlusX()
    {
        var mesh = ShapeMeshes.SlantedCylinder(0.1f, 0.2f, 0.4f);

        // With radius 0.1, the 0.099 cut keeps just the vertices at the far left or right, and the
        // maximum Y then picks the top rim over the bottom one.
        var left = mesh.Positions.Where(p => p.X < -0.099f).Max(p => p.Y);
        var right = mesh.Positions.Where(p => p.X > 0.099f).Max(p => p.Y);

        Assert.Equal(0.2f, left, 3);
        Assert.Equal(0.4f, right, 3);
    }
}
