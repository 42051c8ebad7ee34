using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Paths;

/// <summary>
/// A curve of cubic segments through authored points in this object's local space, so the path
/// moves, turns and scales with its object. Path time 0 is the first point and 1 the last; times
/// outside stop at the ends, and equal steps of time cover equal lengths of curve.
/// </summary>
public sealed class BezierPath : Component
{
    [Serialized] private BezierPoint[] _points = [];
    private BezierCurve? _curve;

    /// <summary>The authored points, in local space.</summary>
    public IReadOnlyList<BezierPoint> Points => _points;

    /// <summary>Length of the curve in local space (world length under a uniform scale of 1).</summary>
    public float Length => Curve.Length;

    public void SetPoints(IReadOnlyList<BezierPoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = new BezierPoint[points.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            var point = points[i];
            if (!IsFinite(point.Position) || !IsFinite(point.Normal) || !IsFinite(point.InHandle) || !IsFinite(point.OutHandle))
            {
                throw new ArgumentException($"Path \"{Name}\" point {i} is not a finite number; give every position, normal and handle real coordinates.", nameof(points));
            }

            copy[i] = point;
        }

        _points = copy;
        _curve = null;
    }

    /// <summary>World point at path time <paramref name="t"/>.</summary>
    public Vector3 GetPoint(float t)
    {
        Curve.Sample(ClampTime(t), out var point, out _, out _);
        return Transform.TransformPoint(point);
    }

    /// <summary>World rotation at <paramref name="t"/>: forward along the curve, up along the normal.</summary>
    public Quaternion GetRotation(float t)
    {
        Curve.Sample(ClampTime(t), out _, out var tangent, out var normal);
        return Rotations.LookRotation(TangentToWorld(tangent), NormalToWorld(normal));
    }

    /// <summary>World unit normal at <paramref name="t"/>, blended between the points' normals.</summary>
    public Vector3 GetNormal(float t)
    {
        Curve.Sample(ClampTime(t), out _, out _, out var normal);
        return NormalToWorld(normal);
    }

    /// <summary>World unit direction of travel at <paramref name="t"/>.</summary>
    public Vector3 GetTangent(float t)
    {
        Curve.Sample(ClampTime(t), out _, out var tangent, out _);
        return TangentToWorld(tangent);
    }

    // Built on first use so copies of a template, which carry only the points, build their own.
    private BezierCurve Curve => _curve ??= new BezierCurve(_points);

    private static float ClampTime(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);

    private Vector3 TangentToWorld(Vector3 local) =>
        VectorMath.SafeNormalize(Transform.TransformDirection(VectorMath.Scale(local, Transform.LossyScale)));

    // Normals bend against a non-uniform scale, so they stay square to the scaled surface.
    private Vector3 NormalToWorld(Vector3 local)
    {
        var scale = Transform.LossyScale;
        var inverse = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        return VectorMath.SafeNormalize(Transform.TransformDirection(VectorMath.Scale(local, inverse)));
    }

    private static float Inverse(float value) => MathF.Abs(value) > 1e-12f ? 1f / value : 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
