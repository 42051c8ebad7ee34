using System.Numerics;
using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Blends one stroke into a painted texture: every texel whose surface point lies within the
/// stroke's radius of its segment moves towards the paint colour by opacity × falloff × mask,
/// keeping the count of texels that differ from the original and the band of rows touched.
/// </summary>
internal static class StrokeBlender
{
    /// <summary>
    /// <paramref name="from"/> and <paramref name="to"/> are in the mesh's local space and
    /// <paramref name="scale"/> is the mesh's scale, so distances are measured as in the world.
    /// </summary>
    public static void Blend(PaintSurface surface, Vector3 from, Vector3 to, Vector3 scale, in BrushStroke stroke, PaintTarget target)
    {
        var radius = stroke.Radius;
        var reach = new Vector3(radius / scale.X, radius / scale.Y, radius / scale.Z);
        var low = CellOf(surface, Vector3.Min(from, to) - reach, atLeast: 0);
        var high = CellOf(surface, Vector3.Max(from, to) + reach, atLeast: -1);
        if (low.X > high.X || low.Y > high.Y || low.Z > high.Z)
        {
            return;
        }

        var a = from * scale;
        var ab = to * scale - a;
        var lengthSquared = ab.LengthSquared();
        var radiusSquared = radius * radius;
        var inner = radius * Math.Clamp(stroke.Hardness, 0f, 1f);
        var soft = radius - inner;
        var strength = Math.Clamp(stroke.Opacity, 0f, 1f) * Math.Clamp(stroke.Color.A, 0f, 1f) * 255f;
        var paint = stroke.Color.ToColor32();
        var cellReach = Vector3.Multiply(new Vector3(surface.CellSize * 0.5f), scale).Length() + radius;
        var points = surface.Points;
        var texels = surface.Texels;
        var starts = surface.CellStarts;
        for (var z = low.Z; z <= high.Z; z++)
        {
            for (var y = low.Y; y <= high.Y; y++)
            {
                for (var x = low.X; x <= high.X; x++)
                {
                    var cell = x + surface.CellsX * (y + surface.CellsY * z);
                    var end = starts[cell + 1];
                    if (starts[cell] == end)
                    {
                        continue;
                    }

                    var centre = (surface.GridMin + (new Vector3(x, y, z) + new Vector3(0.5f)) * surface.CellSize) * scale;
                    if (DistanceSquared(centre - a, ab, lengthSquared) > cellReach * cellReach)
                    {
                        continue;
                    }

                    for (var i = starts[cell]; i < end; i++)
                    {
                        var distanceSquared = DistanceSquared(points[i] * scale - a, ab, lengthSquared);
                        if (distanceSquared >= radiusSquared)
                        {
                            continue;
                        }

                        var falloff = 1f;
                        var distance = MathF.Sqrt(distanceSquared);
                        if (distance > inner)
                        {
                            var f = 1f - (distance - inner) / soft;
                            falloff = f * f * (3f - 2f * f);
                        }

                        target.Blend(texels[i], paint, strength * falloff);
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float DistanceSquared(Vector3 fromStart, Vector3 ab, float lengthSquared)
    {
        var along = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(fromStart, ab) / lengthSquared, 0f, 1f) : 0f;
        return (fromStart - ab * along).LengthSquared();
    }

    /// <summary>The cell under a local point, clamped to the grid plus one cell outside, so a box that misses the grid gives an empty range.</summary>
    private static (int X, int Y, int Z) CellOf(PaintSurface surface, Vector3 local, int atLeast)
    {
        var cell = (local - surface.GridMin) / surface.CellSize;
        return (Index(cell.X, surface.CellsX, atLeast), Index(cell.Y, surface.CellsY, atLeast), Index(cell.Z, surface.CellsZ, atLeast));
    }

    private static int Index(float cell, int count, int atLeast) =>
        Math.Clamp((int)MathF.Floor(Math.Clamp(cell, -1f, count)), atLeast, count + atLeast);
}
