using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Blends one stroke into a painted texture: every texel whose surface point lies within the
/// stroke's radius of its segment moves towards the paint colour (or, tinting, towards its original
/// texel times that colour) by opacity × falloff × mask.
/// Only tiles whose box comes within reach of the segment are read.
/// </summary>
internal static class StrokeBlender
{
    /// <summary>Compiles the painting loops on the calling thread now, so the first stroke does not wait for the compiler.</summary>
    public static void Precompile()
    {
        foreach (var name in (ReadOnlySpan<string>)[nameof(Blend), nameof(BlendTile)])
        {
            RuntimeHelpers.PrepareMethod(typeof(StrokeBlender).GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!.MethodHandle);
        }
    }

    // The painting loops run every frame of the makeup stage: compiled optimised at their first call
    // rather than run from the ahead-of-time image, whose code for them measured a third slower.
    /// <summary>
    /// <paramref name="from"/> and <paramref name="to"/> are in the mesh's local space and
    /// <paramref name="scale"/> is the mesh's scale, so distances are measured as in the world.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blend(PaintSurface surface, Vector3 from, Vector3 to, Vector3 scale, in BrushStroke stroke, PaintTarget target)
    {
        var radius = stroke.Radius;
        var reach = new Vector3(radius / scale.X, radius / scale.Y, radius / scale.Z);
        var low = Vector3.Min(from, to) - reach;
        var high = Vector3.Max(from, to) + reach;
        if (Misses(surface.Min, surface.Max, low, high))
        {
            return;
        }

        var segment = new Segment(from * scale, to * scale);
        var brush = new Brush(stroke);
        var tileMin = surface.TileMin;
        var tileMax = surface.TileMax;
        for (var tile = 0; tile < tileMin.Length; tile++)
        {
            var min = tileMin[tile];
            var max = tileMax[tile];
            if (Misses(min, max, low, high))
            {
                continue;
            }

            // A long diagonal stroke's box holds many tiles that its capsule misses.
            var halfSize = (max - min) * scale * 0.5f;
            var tileReach = halfSize.Length() + radius;
            if (segment.DistanceSquared((min + max) * 0.5f * scale) > tileReach * tileReach)
            {
                continue;
            }

            BlendTile(surface, tile, scale, segment, brush, target);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendTile(PaintSurface surface, int tile, Vector3 scale, in Segment segment, in Brush brush, PaintTarget target)
    {
        var x0 = tile % surface.TilesX * PaintSurface.TileSide;
        var y0 = tile / surface.TilesX * PaintSurface.TileSide;
        var x1 = Math.Min(x0 + PaintSurface.TileSide, surface.Width);
        var y1 = Math.Min(y0 + PaintSurface.TileSide, surface.Height);
        var points = surface.Points;
        var covered = surface.Covered;
        for (var y = y0; y < y1; y++)
        {
            for (var texel = y * surface.Width + x0; texel < y * surface.Width + x1; texel++)
            {
                if (covered[texel])
                {
                    Touch(texel, points[texel] * scale, segment, brush, target);
                }
            }
        }

        var extraPoints = surface.ExtraPoints;
        var extraTexels = surface.ExtraTexels;
        for (var i = surface.ExtraStarts[tile]; i < surface.ExtraStarts[tile + 1]; i++)
        {
            Touch(extraTexels[i], extraPoints[i] * scale, segment, brush, target);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Misses(Vector3 min, Vector3 max, Vector3 low, Vector3 high) =>
        min.X > high.X || min.Y > high.Y || min.Z > high.Z || max.X < low.X || max.Y < low.Y || max.Z < low.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Touch(int texel, Vector3 point, in Segment segment, in Brush brush, PaintTarget target)
    {
        var distanceSquared = segment.DistanceSquared(point);
        if (distanceSquared >= brush.RadiusSquared)
        {
            return;
        }

        var falloff = 1f;
        var distance = MathF.Sqrt(distanceSquared);
        if (distance > brush.Inner)
        {
            var f = 1f - (distance - brush.Inner) / brush.Soft;
            falloff = f * f * (3f - 2f * f);
        }

        if (brush.Blend == PaintBlend.Multiply)
        {
            target.BlendTint(texel, brush.Paint, brush.Strength * falloff);
        }
        else
        {
            target.Blend(texel, brush.Paint, brush.Strength * falloff);
        }
    }

    private readonly struct Segment(Vector3 start, Vector3 end)
    {
        private readonly Vector3 _start = start;
        private readonly Vector3 _along = end - start;
        private readonly float _lengthSquared = (end - start).LengthSquared();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float DistanceSquared(Vector3 point)
        {
            var fromStart = point - _start;
            var t = _lengthSquared > 0f ? Math.Clamp(Vector3.Dot(fromStart, _along) / _lengthSquared, 0f, 1f) : 0f;
            return (fromStart - _along * t).LengthSquared();
        }
    }

    /// <summary>A stroke's settings in the form the texel loop uses.</summary>
    private readonly struct Brush(in BrushStroke stroke)
    {
        public readonly float RadiusSquared = stroke.Radius * stroke.Radius;
        public readonly float Inner = stroke.Radius * Math.Clamp(stroke.Hardness, 0f, 1f);
        public readonly float Soft = stroke.Radius * (1f - Math.Clamp(stroke.Hardness, 0f, 1f));
        public readonly float Strength = Math.Clamp(stroke.Opacity, 0f, 1f) * Math.Clamp(stroke.Color.A, 0f, 1f) * 255f;
        public readonly Color32 Paint = stroke.Color.ToColor32();
        public readonly PaintBlend Blend = stroke.Blend;
    }
}
