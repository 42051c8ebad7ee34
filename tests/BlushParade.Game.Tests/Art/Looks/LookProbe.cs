using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Tests.Art.Looks;

/// <summary>Measures built looks from their actual vertices and checks meshes for holes.</summary>
internal static class LookProbe
{
    /// <summary>The world-space box around every vertex drawn under <paramref name="root"/>.</summary>
    public static Bounds WorldBounds(SceneObject root, bool includeInactive = true)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive))
        {
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var world = Vector3.Transform(p, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }

        Assert.True(min.X <= max.X, $"{root.Name} draws nothing.");
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Null when every edge (after joining vertices at the same place) is shared by exactly two
    /// triangles running it in opposite directions; otherwise what is wrong.
    /// </summary>
    public static string? HoleIn(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var weld = new int[mesh.VertexCount];
        for (var i = 0; i < weld.Length; i++)
        {
            var p = mesh.Positions[i] * 1e4f;
            var key = ((long)MathF.Round(p.X), (long)MathF.Round(p.Y), (long)MathF.Round(p.Z));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids[key] = id;
            }

            weld[i] = id;
        }

        var edges = new Dictionary<(int From, int To), int>();
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var edge = (weld[indices[t + k]], weld[indices[t + (k + 1) % 3]]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var (edge, count) in edges)
        {
            if (count != 1 || edges.GetValueOrDefault((edge.To, edge.From)) != 1)
            {
                return $"{mesh.Name}: edge {edge} runs {count} time(s) one way and {edges.GetValueOrDefault((edge.To, edge.From))} the other.";
            }
        }

        return null;
    }

    /// <summary>Every distinct mesh drawn under the root.</summary>
    public static IEnumerable<Mesh> Meshes(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!).Distinct();
}
