using System.Numerics;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Rendering;

namespace BlushParade.Desktop.Tests.Rendering;

public class RoundStandInTests
{
    public static TheoryData<string> RoundShapes => ["fine sphere", "coarse sphere", "off-centre ellipsoid"];

    public static TheoryData<string> OtherShapes => ["box", "cylinder", "capsule", "cone"];

    /// <summary>
    /// A name not listed here gives the cone.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "fine sphere" => Primitives.Sphere(0.5f, 24, 12),
        "coarse sphere" => Primitives.Sphere(0.05f, 12, 6),
        "off-centre ellipsoid" => Moved(Primitives.Sphere(0.5f, 24, 12), new Vector3(2f, 0.5f, 1f), new Vector3(1f, -3f, 0.5f)),
        "box" => Primitives.Box(),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 24),
        "capsule" => Primitives.Capsule(0.3f, 1.2f, 24, 12),
        _ => Primitives.Cone(0.5f, 1f, 24),
    };

    /// <summary>
    /// Scales and shifts a mesh while keeping its triangles. The winding stays right only because
    /// the scales used are positive; a single negative one would turn the faces inwards.
    /// </summary>
    private static Mesh Moved(Mesh source, Vector3 scale, Vector3 offset)
    {
        var positions = source.Positions.Select(p => p * scale + offset).ToArray();
        // Normals are divided by the scale, not multiplied, to stay at right angles to the
        // stretched surface. With scale (2, 0.5, 1), the normal (0.71, 0.71, 0) becomes about
        // (0.24, 0.97, 0), leaning towards the flattened axis.
        var normals = source.Normals.Select(n => Vector3.Normalize(n / scale)).ToArray();
        var mesh = new Mesh { Name = "Ellipsoid" };
        mesh.SetGeometry(positions, normals, source.Uvs, source.Indices);
        return mesh;
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void ARoundMeshBecomesAnOutwardOctahedronFillingItsBounds(string kind)
    {
        var mesh = Make(kind);
        var tiny = new MeshLevels(mesh).At(DetailLevel.Tiny);

        Assert.Equal(8, tiny.TriangleCount);
        Assert.Equal(mesh.Bounds.Center.X, tiny.Bounds.Center.X, 4);
        Assert.Equal(mesh.Bounds.Center.Y, tiny.Bounds.Center.Y, 4);
        Assert.Equal(mesh.Bounds.Center.Z, tiny.Bounds.Center.Z, 4);
        // Equal sizes, together with the equal centres above, mean that the corners reach all six
        // sides of the bounds.
        Assert.Equal(mesh.Bounds.Size.X, tiny.Bounds.Size.X, 4);
        Assert.Equal(mesh.Bounds.Size.Y, tiny.Bounds.Size.Y, 4);
        Assert.Equal(mesh.Bounds.Size.Z, tiny.Bounds.Size.Z, 4);
        for (var t = 0; t < tiny.Indices.Length; t += 3)
        {
            var (a, b, c) = (tiny.Positions[tiny.Indices[t]], tiny.Positions[tiny.Indices[t + 1]], tiny.Positions[tiny.Indices[t + 2]]);
            // Points from the mesh's centre to the triangle's middle. The centre is subtracted
            // because the ellipsoid lies away from the origin, where the middle alone would point
            // the wrong way.
            var outward = (a + b + c) / 3f - tiny.Bounds.Center;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {t / 3} faces inwards");
        }

        Assert.All(tiny.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Normals only have to lean outwards here, which also holds for a stretched shape whose
        // normals do not point straight away from the centre.
        Assert.All(tiny.Positions.Zip(tiny.Normals), pair => Assert.True(Vector3.Dot(pair.First - tiny.Bounds.Center, pair.Second) > 0f));
    }

    [Theory]
    [MemberData(nameof(OtherShapes))]
    public void ShapesWhoseOutlineAnOctahedronWouldCutKeepTheGridSnappedStandIn(string kind)
    {
        var mesh = Make(kind);

        Assert.Null(RoundStandIn.Of(mesh));
        // More than 8 triangles shows that the octahedron was not used at this level either.
        Assert.True(new MeshLevels(mesh).At(DetailLevel.Tiny).TriangleCount > 8);
    }

    /// <summary>
    /// The inner call turns a sphere into an octahedron; the outer one is given those 8 triangles,
    /// has nothing left to save and must return null.
    /// </summary>
    [Fact]
    public void AMeshNoLargerThanTheOctahedronHasNone() => Assert.Null(RoundStandIn.Of(RoundStandIn.Of(Primitives.Sphere())!));
}
