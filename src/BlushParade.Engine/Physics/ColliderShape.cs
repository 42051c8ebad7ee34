/*
 * Holds a collider's world-space geometry as an immutable value, built through the Box and Sphere
 * factories so that sizes are non-negative. The constructor turns the rotation into three axes and
 * derives the enclosing Min and Max once. The overlap tests then read the axes and call ReachAlong
 * and ClosestPoint, which branch on Kind. A moved or resized collider needs a new value.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box or a sphere, with its enclosing axis-aligned box.</summary>
internal readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;
    public readonly float Radius;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    private ColliderShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        Radius = radius;
        Vector3 reach;
        if (kind == ShapeKind.Sphere)
        {
            reach = new Vector3(radius);
        }
        else
        {
            // Sums what each turned half-axis adds per world axis: half extents (2, 1, 1) turned
            // 45° about Z reach about 2.12 on X and Y, and 1 on Z.
            reach = Vector3.Abs(AxisX) * halfExtents.X + Vector3.Abs(AxisY) * halfExtents.Y + Vector3.Abs(AxisZ) * halfExtents.Z;
        }

        Min = center - reach;
        Max = center + reach;
    }

    /// <summary>
    /// Absolute half extents keep the clamp ranges in ClosestPoint ordered; Math.Clamp throws when
    /// its minimum exceeds its maximum.
    /// </summary>
    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), 0f);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius));

    public Bounds Bounds => Bounds.FromMinMax(Min, Max);

    /// <summary>
    /// Follows the component order of HalfExtents, which callers pair by index; an index other than
    /// 0 or 1 gives AxisZ.
    /// </summary>
    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var offset = point - Center;
            var distance = offset.Length();
            // The radius is never negative, so a point at the centre returns here before the
            // division by zero distance.
            return distance <= Radius ? point : Center + offset * (Radius / distance);
        }

        // Clamps the offset along each box axis: 5 along an axis with half extent 2 becomes 2,
        // while -1 stays.
        var local = point - Center;
        return Center
               + AxisX * Math.Clamp(Vector3.Dot(local, AxisX), -HalfExtents.X, HalfExtents.X)
               + AxisY * Math.Clamp(Vector3.Dot(local, AxisY), -HalfExtents.Y, HalfExtents.Y)
               + AxisZ * Math.Clamp(Vector3.Dot(local, AxisZ), -HalfExtents.Z, HalfExtents.Z);
    }

    /// <summary>Half the width of the shape measured along a unit direction.</summary>
    public float ReachAlong(Vector3 direction) => Kind == ShapeKind.Sphere
        ? Radius
        : HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, direction))
          + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, direction))
          + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));
}
