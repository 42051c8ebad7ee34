/*
 * Converts between quaternions and Euler degrees, builds rotations from directions or an axis, and
 * measures or limits the angle between two rotations. FromEuler and ToEuler share one axis order
 * and must change together. RotateTowards relies on Angle returning exactly zero for nearly equal
 * rotations.
 */
using System.Numerics;

namespace BlushParade.Engine.Mathematics;

/// <summary>
/// Quaternion helpers for the left-handed world. Euler angles are (pitch x, yaw y, roll z) in degrees,
/// applied roll first, then pitch, then yaw; reported angles lie in [0, 360).
/// </summary>
public static class Rotations
{
    public static Quaternion FromEuler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        // The right-hand factor of a quaternion product acts first, which gives roll, pitch, yaw.
        return qy * qx * qz;
    }

    public static Quaternion FromEuler(Vector3 euler) => FromEuler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// Different angles can describe the same rotation: a pitch of 100 comes back as pitch 80 with
    /// yaw and roll 180, and -30 comes back as 330.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // Positive pitch tips forward downwards, hence the minus. Rounding can push the value just
        // past 1, where Asin would return NaN.
        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            // Both components carry the same cosine of pitch, which cancels in Atan2.
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down, yaw and roll turn about the same axis, so roll is set
            // to zero and yaw takes the whole turn, read from the right vector.
            roll = 0f;
            yaw = MathF.Atan2(-right.Z, right.X);
        }

        return new Vector3(
            Mathf.NormalizeAngle(pitch * Mathf.Rad2Deg),
            Mathf.NormalizeAngle(yaw * Mathf.Rad2Deg),
            Mathf.NormalizeAngle(roll * Mathf.Rad2Deg));
    }

    /// <summary>A rotation whose +z looks along <paramref name="forward"/> and whose +y is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = VectorMath.SafeNormalize(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // Here up is zero or parallel to forward and gives no sideways direction, so another
            // axis stands in, chosen not to be nearly parallel to forward.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The rows are the images of the x, y and z axes, as System.Numerics transforms row
        // vectors.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as the same rotation, so the result lies in 0 to 180.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // Differences below about 0.05 degrees count as none.
        return dot > 0.9999999f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        // The cap prevents overshoot: at 90 degrees apart, a limit of 30 gives a third of the way.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>
    /// The axis may have any length except zero.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
}
