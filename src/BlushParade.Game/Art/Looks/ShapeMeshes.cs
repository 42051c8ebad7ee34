using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>Closed meshes the engine's primitives do not cover: turned, swept, cut and extruded shapes.</summary>
public static class ShapeMeshes
{
    public const int Segments = 24;

    /// <summary>The fewest sides a coarser tube keeps, so a thin ring still reads as round.</summary>
    private const int MinimumSides = 4;

    private const int HelixSteps = 16;

    private const int HelixSides = 8;

    /// <summary>Turns a bottom-to-top profile of (radius, height) points around the y axis; ends are capped.</summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = Segments)
    {
        var builder = new ShapeBuilder();
        builder.AddLathe(profile, segments);
        var points = profile.ToArray();
        return Primitives.WithLowDetail(builder.Build("Lathe"), segments, s => Lathe(points, s));
    }

    /// <summary>A turned shape shaded smoothly: domes, heads, fruit.</summary>
    public static Mesh SmoothLathe(ReadOnlySpan<Vector2> profile, int segments = Segments)
    {
        var builder = new ShapeBuilder();
        builder.AddSmoothLathe(profile, segments);
        var points = profile.ToArray();
        return Primitives.WithLowDetail(builder.Build("SmoothLathe"), segments, s => SmoothLathe(points, s));
    }

    /// <summary>A round tube along a path; closed when the last point repeats the first.</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> path, float radius, int sides = 10)
    {
        var closed = path.Length > 2 && Vector3.DistanceSquared(path[0], path[^1]) < 1e-10f;
        var builder = new ShapeBuilder();
        builder.AddTube(path, radius, sides, closed);
        return builder.Build("Tube");
    }

    /// <summary>A ring lying in the xz plane around the y axis.</summary>
    public static Mesh Torus(float radius, float thickness, int segments = Segments, int sides = 10)
    {
        var path = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
            path[i] = new Vector3(radius * sin, 0f, radius * cos);
        }

        path[^1] = path[0];
        return Primitives.WithLowDetail(Tube(path, thickness, sides), segments, s => Torus(radius, thickness, s, Math.Max(sides / 2, MinimumSides)));
    }

    /// <summary>A coil rising from y = 0 to <paramref name="height"/> around the y axis.</summary>
    public static Mesh Helix(float radius, float height, float turns, float thickness) => Helix(radius, height, turns, thickness, HelixSteps, HelixSides);

    private static Mesh Helix(float radius, float height, float turns, float thickness, int stepsPerTurn, int sides)
    {
        var steps = Math.Max((int)(turns * stepsPerTurn), 8);
        var path = new Vector3[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var (sin, cos) = MathF.SinCos(t * turns * MathF.Tau);
            path[i] = new Vector3(radius * sin, t * height, radius * cos);
        }

        var mesh = Tube(path, thickness, sides);

        // Two coarser coils, down to four steps a turn; a coil is thin, so few sides do.
        if (stepsPerTurn > HelixSteps / 4)
        {
            mesh.LowDetail = Helix(radius, height, turns, thickness, stepsPerTurn / 2, Math.Max(sides / 2, MinimumSides));
        }

        return mesh;
    }

    /// <summary>
    /// A cylinder standing on y = 0 whose top is cut at a slant: <paramref name="lowTop"/> at −x,
    /// <paramref name="highTop"/> at +x.
    /// </summary>
    public static Mesh SlantedCylinder(float radius, float lowTop, float highTop, int segments = Segments)
    {
        var builder = new ShapeBuilder();
        var slope = (highTop - lowTop) / (2f * radius);
        var middle = (highTop + lowTop) * 0.5f;
        var first = -1;
        var top = new Vector3[segments];
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / segments);
            var x = radius * sin;
            var height = middle + slope * x;
            var normal = new Vector3(sin, 0f, cos);
            var bottom = builder.AddVertex(new Vector3(x, 0f, radius * cos), normal, new Vector2(j / (float)segments, 0f));
            builder.AddVertex(new Vector3(x, height, radius * cos), normal, new Vector2(j / (float)segments, 1f));
            first = first < 0 ? bottom : first;
            if (j < segments)
            {
                top[j] = new Vector3(x, height, radius * cos);
            }
        }

        for (var j = 0; j < segments; j++)
        {
            var a = first + j * 2;
            builder.AddQuad(a, a + 2, a + 3, a + 1);
        }

        builder.AddDisc(radius, 0f, segments, up: false);
        builder.AddPolygon(top, new Vector3(-slope, 1f, 0f));
        return Primitives.WithLowDetail(builder.Build("SlantedCylinder"), segments, s => SlantedCylinder(radius, lowTop, highTop, s));
    }

    /// <summary>A convex outline in the xy plane pushed out to <paramref name="depth"/> along z, centred on z = 0.</summary>
    public static Mesh Prism(ReadOnlySpan<Vector2> outline, float depth)
    {
        var builder = new ShapeBuilder();
        var half = depth * 0.5f;
        var front = new Vector3[outline.Length];
        var back = new Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            front[i] = new Vector3(outline[i], -half);
            back[i] = new Vector3(outline[i], half);
        }

        builder.AddPolygon(front, -Vector3.UnitZ);
        builder.AddPolygon(back, Vector3.UnitZ);
        var centre = Vector2.Zero;
        foreach (var point in outline)
        {
            centre += point / outline.Length;
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var edge = b - a;
            var normal = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(normal, (a + b) * 0.5f - centre) < 0f)
            {
                normal = -normal;
            }

            var n = new Vector3(Vector2.Normalize(normal), 0f);
            var v0 = builder.AddVertex(new Vector3(a, -half), n, new Vector2(0f, 0f));
            var v1 = builder.AddVertex(new Vector3(b, -half), n, new Vector2(1f, 0f));
            var v2 = builder.AddVertex(new Vector3(b, half), n, new Vector2(1f, 1f));
            var v3 = builder.AddVertex(new Vector3(a, half), n, new Vector2(0f, 1f));
            builder.AddQuad(v0, v1, v2, v3);
        }

        return builder.Build("Prism");
    }

    /// <summary>A ramp rising along +z from y = 0 at z = 0 to <paramref name="height"/> at z = <paramref name="length"/>, centred on x = 0.</summary>
    public static Mesh Wedge(float width, float length, float height)
    {
        var prism = Prism([new(0f, 0f), new(length, 0f), new(length, height)], width);

        // Turn the prism's x axis onto z; a rotation keeps the outward winding.
        var turn = Matrix4x4.CreateRotationY(-MathF.PI / 2f);
        return Placed(prism, turn, "Wedge");
    }

    /// <summary>Several meshes merged into one, each placed by its matrix (rotation, scale, offset).</summary>
    public static Mesh Combine(string name, ReadOnlySpan<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (mesh, placement) in parts)
        {
            var offset = positions.Count;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], placement));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], placement)));
                uvs.Add(mesh.Uvs[i]);
            }

            foreach (var index in mesh.Indices)
            {
                indices.Add(index + offset);
            }
        }

        var combined = new Mesh { Name = name };
        combined.SetGeometry([.. positions], [.. normals], [.. uvs], [.. indices]);
        combined.LowDetail = CoarserParts(name, parts);
        return combined;
    }

    /// <summary>The combination of the parts' stand-ins, when any part has one.</summary>
    private static Mesh? CoarserParts(string name, ReadOnlySpan<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var coarser = false;
        var low = new (Mesh Mesh, Matrix4x4 Placement)[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            coarser |= parts[i].Mesh.LowDetail is not null;
            low[i] = (parts[i].Mesh.LowDetail ?? parts[i].Mesh, parts[i].Placement);
        }

        return coarser ? Combine(name, low) : null;
    }

    private static Mesh Placed(Mesh mesh, Matrix4x4 placement, string name) => Combine(name, [(mesh, placement)]);
}
