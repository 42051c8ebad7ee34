/*
 * Makes the distance functions that IconCanvas evaluates for each pixel. Each factory works out
 * what it can once and returns a closure over it, and Star and Union build on other shapes.
 * IconCanvas skips or fully fills a pixel from the distance at its centre alone, so a new shape
 * must return true lengths in canvas units, not just the right sign.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Game.Art.Icons;

/// <summary>
/// Signed distances of the basic shapes the icons are made of (negative inside). They are evaluated
/// many thousand times at start-up, so they are compiled optimised at once instead of as slow tier-0 code.
/// </summary>
internal static class IconShapes
{
    public static Func<Vector2, float> Circle(float x, float y, float radius) =>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, new Vector2(x, y)) - radius;

    public static Func<Vector2, float> Box(float left, float bottom, float right, float top, float round = 0f)
    {
        var centre = new Vector2(left + right, bottom + top) * 0.5f;
        // The core shrinks by round and the distance gives it back, so the outer edges stay where
        // asked. Sides 0.1 to 0.3 with round 0.03 give a half-width of 0.07, and a point at x 0.3
        // measures 0.03 - 0.03 = 0. Round must not exceed half the shorter side.
        var half = new Vector2(right - left, top - bottom) * 0.5f - new Vector2(round);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        };
    }

    /// <summary>A stroke with round ends from (ax, ay) to (bx, by).</summary>
    public static Func<Vector2, float> Line(float ax, float ay, float bx, float by, float halfWidth)
    {
        var a = new Vector2(ax, ay);
        var along = new Vector2(bx, by) - a;
        // The floor avoids dividing by zero when both ends coincide; the stroke is then a dot.
        var lengthSquared = MathF.Max(along.LengthSquared(), 1e-12f);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, along) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + along * t) - halfWidth;
        };
    }

    /// <summary>A round-ended stroke along a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise).</summary>
    public static Func<Vector2, float> Arc(float x, float y, float radius, float fromDegrees, float toDegrees, float halfWidth)
    {
        var centre = new Vector2(x, y);
        var from = fromDegrees * MathF.PI / 180f;
        var sweep = (toDegrees - fromDegrees) * MathF.PI / 180f;
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var offset = p - centre;
            var angle = MathF.Atan2(offset.Y, offset.X) - from;
            // Wraps the angle from the start into 0 to one full turn. For an arc from -50 to 50, a
            // point at -60 degrees becomes 350, beyond the sweep of 100, and is measured to the
            // nearer end. The end angle must not be below the start, or only the end caps remain.
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            if (angle <= sweep)
            {
                return MathF.Abs(offset.Length() - radius) - halfWidth;
            }

            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - halfWidth;
        };
    }

    /// <summary>A filled polygon (any winding, even-odd inside).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var best = float.MaxValue;
        var inside = false;
        // Starting j at the last corner closes the outline, so callers need not repeat the first
        // point.
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var b = corners[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + edge * t));
            // Counts edges crossed by a ray toward +x. The first test also rules out level edges,
            // so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X)
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    };

    /// <summary>A star of <paramref name="points"/> tips; <paramref name="inner"/> is the radius between tips.</summary>
    public static Func<Vector2, float> Star(float x, float y, float outer, float inner, int points, float turnDegrees = 90f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Corners alternate tip and notch, half a tip spacing apart: five points give ten
            // corners 36 degrees apart, the first straight up.
            var angle = turnDegrees * MathF.PI / 180f + i * MathF.PI / points;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
        }

        return Polygon(corners);
    }

    /// <summary>
    /// The nearest shape decides, so a point inside any of them is inside the union; with no
    /// shapes, every point is outside.
    /// </summary>
    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var best = float.MaxValue;
        foreach (var shape in shapes)
        {
            best = MathF.Min(best, shape(p));
        }

        return best;
    };
}
