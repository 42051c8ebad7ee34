using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// A sphere around a local box placed by a row-vector matrix; loose under non-uniform scale, never
/// too small. <see cref="HalfSize"/> is the box's largest half-extent, the radius the shape shows
/// on screen (a ball's sphere would otherwise be √3 times its size).
/// </summary>
public readonly record struct BoundingSphere(Vector3 Centre, float Radius, float HalfSize)
{
    public static BoundingSphere Around(Bounds local, Matrix4x4 matrix)
    {
        var x = new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared();
        var y = new Vector3(matrix.M21, matrix.M22, matrix.M23).LengthSquared();
        var z = new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
        var extents = local.Extents;
        return new BoundingSphere(Vector3.Transform(local.Center, matrix), extents.Length() * scale, MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)) * scale);
    }
}
