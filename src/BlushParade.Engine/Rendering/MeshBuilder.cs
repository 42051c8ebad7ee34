using System.Numerics;

namespace BlushParade.Engine.Rendering;

/// <summary>Collects vertices and outward-facing triangles for procedural meshes.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    /// <summary>Index the next added vertex gets.</summary>
    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle facing the way its vertex normals point; triangles without area (at the
    /// poles of a revolved shape) are left out.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Revolves a profile of (radius, height) points around the y axis. Each point carries its
    /// normal in the (radial, up) plane and the v texture coordinate.
    /// </summary>
    internal void AddRevolved(ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        var first = _positions.Count;
        var columns = segments + 1;
        foreach (var point in profile)
        {
            for (var j = 0; j <= segments; j++)
            {
                var u = j / (float)segments;
                var angle = u * MathF.Tau;
                var (sin, cos) = MathF.SinCos(angle);
                var position = new Vector3(point.Radius * sin, point.Height, point.Radius * cos);
                var normal = new Vector3(point.Normal.X * sin, point.Normal.Y, point.Normal.X * cos);
                AddVertex(position, normal, new Vector2(u, point.V));
            }
        }

        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * columns + j;
                var b = a + 1;
                var c = a + columns + 1;
                var d = a + columns;
                AddQuad(a, b, c, d);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetGeometry([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
        return mesh;
    }

    internal readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal, float V);
}
