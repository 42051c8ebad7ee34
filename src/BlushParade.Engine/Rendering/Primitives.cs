using System.Numerics;
using static BlushParade.Engine.Rendering.MeshBuilder;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin with the y axis up. Solids are closed; every vertex
/// normal points away from the surface, uvs run from 0 to 1.
/// </summary>
public static class Primitives
{
    public const int DefaultSegments = 24;

    /// <summary>Round solids with at least this many segments get a half-as-fine <see cref="Mesh.LowDetail"/>, which may have its own.</summary>
    public const int LowDetailFrom = 12;

    /// <summary>A box of the given size with one flat face per side.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var tangent = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var bitangent = Vector3.Cross(normal, tangent);
            var first = -1;
            Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
            foreach (var corner in corners)
            {
                var offset = normal + tangent * (corner.X * 2f - 1f) + bitangent * (corner.Y * 2f - 1f);
                var index = builder.AddVertex(offset * half, normal, corner);
                first = first < 0 ? index : first;
            }

            builder.AddQuad(first, first + 1, first + 2, first + 3);
        }

        return builder.Build("Box");
    }

    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A UV sphere; u goes once around the y axis, v from the bottom pole to the top.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = DefaultSegments / 2)
    {
        rings = Math.Max(rings, 2);
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var v = i / (float)rings;
            var (sin, cos) = MathF.SinCos((v - 0.5f) * MathF.PI);
            profile[i] = new ProfilePoint(radius * cos, radius * sin, new Vector2(cos, sin), v);
        }

        var builder = new MeshBuilder();
        builder.AddRevolved(profile, Math.Max(segments, 3));
        return WithLowDetail(builder.Build("Sphere"), segments, s => Sphere(radius, s, Math.Max(rings / 2, 4)));
    }

    /// <summary>Gives a round mesh of <paramref name="segments"/> its half-as-fine stand-in, built by <paramref name="coarse"/> from the halved count.</summary>
    public static Mesh WithLowDetail(Mesh mesh, int segments, Func<int, Mesh> coarse)
    {
        if (segments >= LowDetailFrom)
        {
            mesh.LowDetail = coarse(segments / 2);
        }

        return mesh;
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        var half = height * 0.5f;
        var builder = new MeshBuilder();
        builder.AddRevolved([new(0f, -half, -Vector2.UnitY, 0f), new(radius, -half, -Vector2.UnitY, 1f)], segments);
        builder.AddRevolved([new(radius, -half, Vector2.UnitX, 0f), new(radius, half, Vector2.UnitX, 1f)], segments);
        builder.AddRevolved([new(radius, half, Vector2.UnitY, 0f), new(0f, half, Vector2.UnitY, 1f)], segments);
        return WithLowDetail(builder.Build("Cylinder"), segments, s => Cylinder(radius, height, s));
    }

    /// <summary>An upright capsule; <paramref name="height"/> is the full height including both half spheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int rings = DefaultSegments / 2)
    {
        radius = Math.Min(radius, height * 0.5f);
        var straight = height * 0.5f - radius;
        var capRings = Math.Max(rings / 2, 1);
        var profile = new List<ProfilePoint>();
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            var centre = hemisphere == 0 ? -straight : straight;
            for (var i = 0; i <= capRings; i++)
            {
                var angle = (hemisphere == 0 ? -0.5f + 0.5f * i / capRings : 0.5f * i / capRings) * MathF.PI;
                var (sin, cos) = MathF.SinCos(angle);
                var y = centre + radius * sin;
                profile.Add(new ProfilePoint(radius * cos, y, new Vector2(cos, sin), (y + height * 0.5f) / height));
            }
        }

        var builder = new MeshBuilder();
        builder.AddRevolved(profile.ToArray(), Math.Max(segments, 3));
        return WithLowDetail(builder.Build("Capsule"), segments, s => Capsule(radius, height, s, Math.Max(rings / 2, 4)));
    }

    /// <summary>An upright cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        var half = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var builder = new MeshBuilder();
        builder.AddRevolved([new(0f, -half, -Vector2.UnitY, 0f), new(radius, -half, -Vector2.UnitY, 1f)], segments);
        builder.AddRevolved([new(radius, -half, slant, 0f), new(0f, half, slant, 1f)], segments);
        return WithLowDetail(builder.Build("Cone"), segments, s => Cone(radius, height, s));
    }

    /// <summary>A flat square grid in the xz plane facing +y; uv (0, 0) at its −x, −z corner.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(subdivisions, 1);
        var builder = new MeshBuilder();
        var columns = subdivisions + 1;
        for (var z = 0; z <= subdivisions; z++)
        {
            for (var x = 0; x <= subdivisions; x++)
            {
                var uv = new Vector2(x / (float)subdivisions, z / (float)subdivisions);
                builder.AddVertex(new Vector3((uv.X - 0.5f) * width, 0f, (uv.Y - 0.5f) * depth), Vector3.UnitY, uv);
            }
        }

        for (var z = 0; z < subdivisions; z++)
        {
            for (var x = 0; x < subdivisions; x++)
            {
                var a = z * columns + x;
                builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }

        return builder.Build("Plane");
    }
}
