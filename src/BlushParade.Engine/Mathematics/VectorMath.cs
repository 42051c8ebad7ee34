/*
 * Names the world's axis directions and offers vector operations that handle zero lengths
 * explicitly, so that stepping, measuring angles and normalising do not divide by zero.
 */
using System.Numerics;

namespace BlushParade.Engine.Mathematics;

/// <summary>Vector helpers for the left-handed world: +x right, +y up, +z forward.</summary>
public static class VectorMath
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>Equality for game rules: squared distance below 1e-10.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // A step that would reach or pass the target lands exactly on it; the zero check also
        // keeps a negative step from dividing by zero.
        if (distance <= maxDistanceDelta || distance == 0f)
        {
            return target;
        }

        // From (0,0,0) towards (10,0,0) with a step of 3, this gives (3,0,0).
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        // A zero vector has no direction, so its angle to anything is reported as 0.
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can carry the cosine just outside -1 to 1, where Acos returns NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Vector3 SafeNormalize(Vector3 value)
    {
        var length = value.Length();
        // Lengths up to 1e-5 give exactly zero, which Rotations.LookRotation tests for to detect a
        // missing direction.
        return length > 1e-5f ? value / length : Vector3.Zero;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
}
