using System.Numerics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Tests.Art.Looks;

public class ShapeMeshesTests
{
    public static TheoryData<string> Shapes => new(Build.Keys);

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

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreClosedAndFaceOutward(string shape)
    {
        var mesh = Build[shape]();

        Assert.Null(LookProbe.HoleIn(mesh));
        // Outward winding: the signed volume of a closed, outward-facing mesh is positive.
        var volume = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        Assert.True(volume > 0f, $"{shape} encloses {volume}");
    }

    [Fact]
    public void AnOpenSheetIsReportedAsHoled() => Assert.NotNull(LookProbe.HoleIn(Primitives.Plane()));

    [Fact]
    public void TheSlantedTopRisesTowardPlusX()
    {
        var mesh = ShapeMeshes.SlantedCylinder(0.1f, 0.2f, 0.4f);

        var left = mesh.Positions.Where(p => p.X < -0.099f).Max(p => p.Y);
        var right = mesh.Positions.Where(p => p.X > 0.099f).Max(p => p.Y);

        Assert.Equal(0.2f, left, 3);
        Assert.Equal(0.4f, right, 3);
    }
}
