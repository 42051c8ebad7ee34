using System.Numerics;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Exact overlap tests: oriented boxes by separating axes, spheres by closest point. The normal
/// points from the first shape toward the second; moving the second by normal × depth separates them.
/// </summary>
internal static class Narrowphase
{
    // Edge-edge axes win only when clearly shallower, so a box resting on a face keeps a face normal.
    private const float EdgeAxisBias = 1.05f;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b) => Penetration(a, b, out _, out _);

    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            return SphereSphere(a, b, out normal, out depth);
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Sphere)
        {
            return BoxSphere(a, b, out normal, out depth);
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            var hit = BoxSphere(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var offset = b.Center - a.Center;
        var reach = a.Radius + b.Radius;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        depth = reach - distance;
        return true;
    }

    private static bool BoxSphere(in ColliderShape box, in ColliderShape sphere, out Vector3 normal, out float depth)
    {
        var closest = box.ClosestPoint(sphere.Center);
        var offset = sphere.Center - closest;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > sphere.Radius * sphere.Radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance > 1e-6f)
        {
            normal = offset / distance;
            depth = sphere.Radius - distance;
            return true;
        }

        // The centre is inside the box: leave through the nearest face.
        var local = sphere.Center - box.Center;
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var along = Vector3.Dot(local, axis);
            var room = Component(box.HalfExtents, i) - MathF.Abs(along);
            if (room < best)
            {
                best = room;
                normal = along < 0f ? -axis : axis;
            }
        }

        depth = sphere.Radius + best;
        return true;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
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
                if (lengthSquared < 1e-8f)
                {
                    continue;
                }

                if (!TryAxis(a, b, cross / MathF.Sqrt(lengthSquared), between, EdgeAxisBias, ref bestScore, ref normal, ref depth))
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

        var score = overlap * bias;
        if (score < bestScore)
        {
            bestScore = score;
            depth = overlap;
            normal = distance < 0f ? -axis : axis;
        }

        return true;
    }

    private static float Component(Vector3 value, int index) => index switch
    {
        0 => value.X,
        1 => value.Y,
        _ => value.Z,
    };
}
