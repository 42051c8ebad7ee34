using System.Numerics;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

/// <summary>The plain box test that the engine's shortcuts must match bit for bit: every one of the fifteen axes, exactly, in order.</summary>
internal static class FullSeparatingAxes
{
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var between = b.Center - a.Center;
        var bestScore = float.MaxValue;
        normal = Vector3.UnitY;
        depth = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, a.Axis(i), between, 1f, ref bestScore, ref normal, ref depth) ||
                !TryAxis(a, b, b.Axis(i), between, 1f, ref bestScore, ref normal, ref depth))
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
                if (lengthSquared >= 1e-8f && !TryAxis(a, b, cross / MathF.Sqrt(lengthSquared), between, 1.05f, ref bestScore, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool TryAxis(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between, float bias,
        ref float bestScore, ref Vector3 normal, ref float depth)
    {
        var distance = Vector3.Dot(between, axis);
        var overlap = a.ReachAlong(axis) + b.ReachAlong(axis) - MathF.Abs(distance);
        if (overlap < 0f)
        {
            return false;
        }

        if (overlap * bias < bestScore)
        {
            bestScore = overlap * bias;
            depth = overlap;
            normal = distance < 0f ? -axis : axis;
        }

        return true;
    }
}
