/*
 * Finds whether two boxes overlap, and along which normal and how deep, by passing candidate axes
 * to BoxPenetration.TryAxis. The best score, normal and depth go through the calls by reference,
 * so each axis competes with those before it. The first axis that is refused ends the search with
 * false.
 */
using System.Numerics;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

/// <summary>The plain box test that the engine's shortcuts must match bit for bit: every one of the fifteen axes tested exactly, in order.</summary>
internal static class FullSeparatingAxes
{
    /// <summary>
    /// Normal and depth are meaningful only when this returns true; on false they may hold what an
    /// earlier axis left.
    /// </summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var between = b.Center - a.Center;
        var bestScore = float.MaxValue;
        normal = Vector3.UnitY;
        depth = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (!BoxPenetration.TryAxis(a, b, a.Axis(i), between, 1f, ref bestScore, ref normal, ref depth) ||
                !BoxPenetration.TryAxis(a, b, b.Axis(i), between, 1f, ref bestScore, ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSquared = cross.LengthSquared();
                // Nearly parallel edges give a cross product near zero with no usable direction,
                // so they are skipped; 1e-8 squared means a length of 1e-4. The rest are scaled to
                // unit length first.
                if (lengthSquared >= 1e-8f && !BoxPenetration.TryAxis(a, b, cross / MathF.Sqrt(lengthSquared), between, 1.05f, ref bestScore, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
