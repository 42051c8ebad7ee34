using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Painting;

/// <summary>
/// A unit cube whose six faces each own one cell of a 3 × 2 texture atlas (with a margin), and
/// the exact surface point under any texel, worked out from the layout rather than by the engine.
/// </summary>
public static class AtlasCube
{
    public const int CellTexels = 32;
    public const int MarginTexels = 2;
    public const int TextureWidth = CellTexels * 3;
    public const int TextureHeight = CellTexels * 2;

    private static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        for (var face = 0; face < 6; face++)
        {
            var first = -1;
            Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
            foreach (var corner in corners)
            {
                var index = builder.AddVertex(PointOn(face, corner), Normals[face], Uv(face, corner));
                first = first < 0 ? index : first;
            }

            builder.AddQuad(first, first + 1, first + 2, first + 3);
        }

        return builder.Build("Atlas cube");
    }

    /// <summary>The face whose cell holds texel (x, y), and the texel's surface point, or none for a texel no face reaches.</summary>
    public static (int Face, Vector3 Point)? Under(int x, int y)
    {
        var face = x / CellTexels + 3 * (y / CellTexels);
        var inner = CellTexels - 2 * MarginTexels;
        var corner = new Vector2(x % CellTexels - MarginTexels + 0.5f, y % CellTexels - MarginTexels + 0.5f) / inner;
        var clamped = Vector2.Clamp(corner, Vector2.Zero, Vector2.One);

        // Texels within one texel of a face's cell edge blend into it when filtered, so they belong to it.
        if (Vector2.Distance(corner, clamped) * inner > 1f)
        {
            return null;
        }

        return (face, PointOn(face, clamped));
    }

    public static Vector3 FaceNormal(int face) => Normals[face];

    private static Vector3 PointOn(int face, Vector2 corner)
    {
        var normal = Normals[face];
        var tangent = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
        var bitangent = Vector3.Cross(normal, tangent);
        return (normal + tangent * (corner.X * 2f - 1f) + bitangent * (corner.Y * 2f - 1f)) * 0.5f;
    }

    private static Vector2 Uv(int face, Vector2 corner)
    {
        var inner = CellTexels - 2 * MarginTexels;
        var texel = new Vector2(face % 3 * CellTexels + MarginTexels, face / 3 * CellTexels + MarginTexels) + corner * inner;
        return texel / new Vector2(TextureWidth, TextureHeight);
    }
}
