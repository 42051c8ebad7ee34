using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// Measures built looks on their own up axis: how high the drawn surface crosses the line x = z = 0.
/// An instrument's tip is where that line leaves its working end, so a slanted or pointed end
/// counts where it is, not where its highest corner is.
/// </summary>
public static class AxisTop
{
    private const float Edge = 1e-6f;

    /// <summary>
    /// The highest height at which any triangle drawn under <paramref name="part"/> (inactive ones
    /// too) crosses the up axis of <paramref name="space"/>; zero when none does.
    /// </summary>
    public static float Of(Transform part, Transform space)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(space);
        var top = 0f;
        if (!Matrix4x4.Invert(space.LocalToWorldMatrix, out var worldToSpace))
        {
            return top;
        }

        foreach (var renderer in part.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            // One matrix per part: walking both transform chains per vertex made every start slower.
            var toSpace = renderer.Transform.LocalToWorldMatrix * worldToSpace;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(positions[indices[i]], toSpace);
                var b = Vector3.Transform(positions[indices[i + 1]], toSpace);
                var c = Vector3.Transform(positions[indices[i + 2]], toSpace);
                if (Crossing(a, b, c) is { } height)
                {
                    top = MathF.Max(top, height);
                }
            }
        }

        return top;
    }

    /// <summary>The height where the triangle meets x = z = 0, or null when it misses or stands edge-on.</summary>
    private static float? Crossing(Vector3 a, Vector3 b, Vector3 c)
    {
        // Barycentric weights of the axis point in the triangle's shadow on the floor.
        var area = ((b.X - a.X) * (c.Z - a.Z)) - ((c.X - a.X) * (b.Z - a.Z));
        if (MathF.Abs(area) < 1e-12f)
        {
            return null;
        }

        var u = ((b.X * c.Z) - (c.X * b.Z)) / area;
        var v = ((c.X * a.Z) - (a.X * c.Z)) / area;
        var w = 1f - u - v;
        if (u < -Edge || v < -Edge || w < -Edge)
        {
            return null;
        }

        return (u * a.Y) + (v * b.Y) + (w * c.Y);
    }
}
