using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Exact overlap tests: oriented boxes by separating axes, spheres by closest point. The normal
/// points from the first shape toward the second; moving the second by normal × depth separates them.
/// </summary>
internal static class Narrowphase
{
    // A rough projection further than this from zero, relative to the pair's size, has the sign the
    // exact arithmetic gives it; an edge axis this much shorter or longer than the skip length is
    // skipped or kept as the exact test would.
    internal const float RoughMargin = 1e-4f;
    internal const float ParallelSquared = 1e-8f;
    internal const float ParallelBand = 0.1f;

    /// <summary>Whether the shapes overlap: always the answer of <see cref="Penetration"/>, for less work between boxes.</summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b) =>
        a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box ? BoxesOverlap(a, b) : Penetration(a, b, out _, out _);

    /// <summary>
    /// <see cref="Penetration"/> of two colliders' shapes, kept by the collider of a dynamic body
    /// (<paramref name="keptByA"/> or else <paramref name="b"/>) for when the same shapes meet again.
    /// </summary>
    public static bool RememberedPenetration(Collider a, Collider b, bool keptByA, out Vector3 normal, out float depth)
    {
        var (holder, partner) = keptByA ? (a, b) : (b, a);
        if (holder.Contacts.TryFind(holder.ShapeRef, partner, keptByA, needDepth: true, out var hit, out normal, out depth))
        {
            return hit;
        }

        hit = Penetration(a.ShapeRef, b.ShapeRef, out normal, out depth);
        holder.Contacts.Remember(holder.ShapeRef, partner, keptByA, hasDepth: true, hit, normal, depth);
        return hit;
    }

    /// <summary><see cref="Overlaps"/> of two colliders' shapes, kept like <see cref="RememberedPenetration"/>.</summary>
    public static bool RememberedOverlap(Collider a, Collider b, bool keptByA)
    {
        var (holder, partner) = keptByA ? (a, b) : (b, a);
        if (holder.Contacts.TryFind(holder.ShapeRef, partner, keptByA, needDepth: false, out var hit, out _, out _))
        {
            return hit;
        }

        hit = Overlaps(a.ShapeRef, b.ShapeRef);
        holder.Contacts.Remember(holder.ShapeRef, partner, keptByA, hasDepth: false, hit, default, 0f);
        return hit;
    }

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

        return BoxPenetration.Test(a, b, out normal, out depth);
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

    /// <summary>
    /// The answer of <see cref="Penetration"/> between boxes, from rough projections in the first box's frame. Boxes at
    /// rest touch within rounding, so an axis whose rough overlap is that close to zero is tested
    /// again exactly as the penetration test tests it, and both always agree.
    /// </summary>
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var between = b.Center - a.Center;
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        Vector3 ax = a.AxisX, ay = a.AxisY, az = a.AxisZ, bx = b.AxisX, by = b.AxisY, bz = b.AxisZ;
        Project(ax, bx, by, bz, out var r00, out var r01, out var r02);
        Project(ay, bx, by, bz, out var r10, out var r11, out var r12);
        Project(az, bx, by, bz, out var r20, out var r21, out var r22);
        var t0 = Dot(between, ax);
        var t1 = Dot(between, ay);
        var t2 = Dot(between, az);
        float a00 = MathF.Abs(r00), a01 = MathF.Abs(r01), a02 = MathF.Abs(r02);
        float a10 = MathF.Abs(r10), a11 = MathF.Abs(r11), a12 = MathF.Abs(r12);
        float a20 = MathF.Abs(r20), a21 = MathF.Abs(r21), a22 = MathF.Abs(r22);
        var margin = RoughMargin * (MathF.Abs(between.X) + MathF.Abs(between.Y) + MathF.Abs(between.Z) + ha.X + ha.Y + ha.Z + hb.X + hb.Y + hb.Z);

        // One box inside the other, clear of its faces, overlaps on every axis.
        if (ha.X - hb.X * a00 - hb.Y * a01 - hb.Z * a02 - MathF.Abs(t0) > margin &&
            ha.Y - hb.X * a10 - hb.Y * a11 - hb.Z * a12 - MathF.Abs(t1) > margin &&
            ha.Z - hb.X * a20 - hb.Y * a21 - hb.Z * a22 - MathF.Abs(t2) > margin)
        {
            return true;
        }

        if (hb.X - ha.X * a00 - ha.Y * a10 - ha.Z * a20 - MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > margin &&
            hb.Y - ha.X * a01 - ha.Y * a11 - ha.Z * a21 - MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > margin &&
            hb.Z - ha.X * a02 - ha.Y * a12 - ha.Z * a22 - MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > margin)
        {
            return true;
        }

        // A box reaches its half extent along its own axes.
        if (!Face(ha.X + hb.X * a00 + hb.Y * a01 + hb.Z * a02 - MathF.Abs(t0), margin, a, b, ax, between) ||
            !Face(ha.Y + hb.X * a10 + hb.Y * a11 + hb.Z * a12 - MathF.Abs(t1), margin, a, b, ay, between) ||
            !Face(ha.Z + hb.X * a20 + hb.Y * a21 + hb.Z * a22 - MathF.Abs(t2), margin, a, b, az, between) ||
            !Face(ha.X * a00 + ha.Y * a10 + ha.Z * a20 + hb.X - MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20), margin, a, b, bx, between) ||
            !Face(ha.X * a01 + ha.Y * a11 + ha.Z * a21 + hb.Y - MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21), margin, a, b, by, between) ||
            !Face(ha.X * a02 + ha.Y * a12 + ha.Z * a22 + hb.Z - MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22), margin, a, b, bz, between))
        {
            return false;
        }

        // Edge axis a_i × b_j, not normalised: its length squared is r[i1][j]² + r[i2][j]², a_i's
        // neighbours project onto it by r[i2][j] and r[i1][j], b_j's by r[i][j2] and r[i][j1].
        return Edge(r10 * r10 + r20 * r20, ha.Y * a20 + ha.Z * a10 + hb.Y * a02 + hb.Z * a01 - MathF.Abs(t2 * r10 - t1 * r20), margin, a, b, ax, bx, between) &&
               Edge(r11 * r11 + r21 * r21, ha.Y * a21 + ha.Z * a11 + hb.X * a02 + hb.Z * a00 - MathF.Abs(t2 * r11 - t1 * r21), margin, a, b, ax, by, between) &&
               Edge(r12 * r12 + r22 * r22, ha.Y * a22 + ha.Z * a12 + hb.X * a01 + hb.Y * a00 - MathF.Abs(t2 * r12 - t1 * r22), margin, a, b, ax, bz, between) &&
               Edge(r00 * r00 + r20 * r20, ha.X * a20 + ha.Z * a00 + hb.Y * a12 + hb.Z * a11 - MathF.Abs(t0 * r20 - t2 * r00), margin, a, b, ay, bx, between) &&
               Edge(r01 * r01 + r21 * r21, ha.X * a21 + ha.Z * a01 + hb.X * a12 + hb.Z * a10 - MathF.Abs(t0 * r21 - t2 * r01), margin, a, b, ay, by, between) &&
               Edge(r02 * r02 + r22 * r22, ha.X * a22 + ha.Z * a02 + hb.X * a11 + hb.Y * a10 - MathF.Abs(t0 * r22 - t2 * r02), margin, a, b, ay, bz, between) &&
               Edge(r00 * r00 + r10 * r10, ha.X * a10 + ha.Y * a00 + hb.Y * a22 + hb.Z * a21 - MathF.Abs(t1 * r00 - t0 * r10), margin, a, b, az, bx, between) &&
               Edge(r01 * r01 + r11 * r11, ha.X * a11 + ha.Y * a01 + hb.X * a22 + hb.Z * a20 - MathF.Abs(t1 * r01 - t0 * r11), margin, a, b, az, by, between) &&
               Edge(r02 * r02 + r12 * r12, ha.X * a12 + ha.Y * a02 + hb.X * a21 + hb.Y * a20 - MathF.Abs(t1 * r02 - t0 * r12), margin, a, b, az, bz, between);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>One axis of the first box against the second box's three axes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Project(Vector3 axis, Vector3 x, Vector3 y, Vector3 z, out float onX, out float onY, out float onZ)
    {
        onX = Dot(axis, x);
        onY = Dot(axis, y);
        onZ = Dot(axis, z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Face(float rough, float margin, in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between) =>
        rough > margin || (rough >= -margin && Spans(a, b, axis, between));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Edge(float lengthSquared, float rough, float margin, in ColliderShape a, in ColliderShape b, Vector3 edgeA, Vector3 edgeB, Vector3 between)
    {
        if (lengthSquared < ParallelSquared * (1f - ParallelBand))
        {
            return true;
        }

        return (lengthSquared > ParallelSquared * (1f + ParallelBand) && rough > margin) || ExactEdge(a, b, edgeA, edgeB, between);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool ExactEdge(in ColliderShape a, in ColliderShape b, Vector3 edgeA, Vector3 edgeB, Vector3 between)
    {
        var cross = Vector3.Cross(edgeA, edgeB);
        var lengthSquared = cross.LengthSquared();
        return lengthSquared < ParallelSquared || Spans(a, b, cross / MathF.Sqrt(lengthSquared), between);
    }

    /// <summary>One axis of the penetration test in its own arithmetic.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Spans(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between) =>
        !(a.ReachAlong(axis) + b.ReachAlong(axis) - MathF.Abs(Vector3.Dot(between, axis)) < 0f);

    private static float Component(Vector3 value, int index) => index switch
    {
        0 => value.X,
        1 => value.Y,
        _ => value.Z,
    };
}
