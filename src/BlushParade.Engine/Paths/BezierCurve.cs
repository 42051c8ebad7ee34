using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Paths;

/// <summary>
/// Cubic segments through a list of points, with a table of arc lengths so that a path time t
/// maps to the point at distance t × length along the curve. Built once per change of points.
/// </summary>
internal sealed class BezierCurve
{
    // Samples per segment for the length table; the error of a chord against its arc falls with
    // the square of this, and 32 leaves it far below a texel on any stroke across a face.
    private const int SamplesPerSegment = 32;

    private readonly Vector3[] _controls;
    private readonly Vector3[] _normals;
    private readonly float[] _lengths;
    private readonly int _segmentCount;

    public BezierCurve(IReadOnlyList<BezierPoint> points)
    {
        var count = points.Count;
        _segmentCount = Math.Max(count - 1, 0);
        _controls = new Vector3[_segmentCount * 3 + 1];
        _normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            _normals[i] = VectorMath.SafeNormalize(points[i].Normal);
        }

        if (count > 0)
        {
            _controls[0] = points[0].Position;
        }

        for (var i = 0; i < _segmentCount; i++)
        {
            var start = points[i];
            var end = points[i + 1];
            _controls[i * 3 + 1] = start.Position + OutHandle(points, i);
            _controls[i * 3 + 2] = end.Position + InHandle(points, i + 1);
            _controls[i * 3 + 3] = end.Position;
        }

        _lengths = new float[_segmentCount * SamplesPerSegment + 1];
        var previous = count > 0 ? _controls[0] : Vector3.Zero;
        for (var sample = 1; sample < _lengths.Length; sample++)
        {
            var segment = (sample - 1) / SamplesPerSegment;
            var u = (sample - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            var point = Evaluate(segment, u);
            _lengths[sample] = _lengths[sample - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        Length = _lengths[^1];
    }

    /// <summary>Length of the curve in the path's local space.</summary>
    public float Length { get; }

    /// <summary>Local point, unit tangent and unit normal at path time t (already clamped to 0..1).</summary>
    public void Sample(float t, out Vector3 point, out Vector3 tangent, out Vector3 normal)
    {
        if (_segmentCount == 0)
        {
            point = _normals.Length > 0 ? _controls[0] : Vector3.Zero;
            tangent = Vector3.UnitZ;
            normal = _normals.Length > 0 ? _normals[0] : Vector3.UnitY;
            return;
        }

        var (segment, u) = Locate(t);
        point = Evaluate(segment, u);
        tangent = VectorMath.SafeNormalize(Derivative(segment, u));
        if (tangent == Vector3.Zero)
        {
            tangent = VectorMath.SafeNormalize(_controls[segment * 3 + 3] - _controls[segment * 3]);
        }

        normal = VectorMath.SafeNormalize(Vector3.Lerp(_normals[segment], _normals[segment + 1], u));
    }

    /// <summary>The segment and its own parameter at distance t × length, by the length table.</summary>
    private (int Segment, float U) Locate(float t)
    {
        var distance = t * Length;
        var high = Array.BinarySearch(_lengths, distance);
        if (high < 0)
        {
            high = ~high;
        }

        high = Math.Clamp(high, 1, _lengths.Length - 1);
        var low = high - 1;
        var span = _lengths[high] - _lengths[low];
        var within = span > 0f ? (distance - _lengths[low]) / span : 0f;
        var sample = low + Math.Clamp(within, 0f, 1f);
        var segment = Math.Min((int)(sample / SamplesPerSegment), _segmentCount - 1);
        return (segment, Math.Clamp(sample / SamplesPerSegment - segment, 0f, 1f));
    }

    private Vector3 Evaluate(int segment, float u)
    {
        var p0 = _controls[segment * 3];
        var p1 = _controls[segment * 3 + 1];
        var p2 = _controls[segment * 3 + 2];
        var p3 = _controls[segment * 3 + 3];
        var v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    private Vector3 Derivative(int segment, float u)
    {
        var p0 = _controls[segment * 3];
        var p1 = _controls[segment * 3 + 1];
        var p2 = _controls[segment * 3 + 2];
        var p3 = _controls[segment * 3 + 3];
        var v = 1f - u;
        return 3f * v * v * (p1 - p0) + 6f * v * u * (p2 - p1) + 3f * u * u * (p3 - p2);
    }

    private static Vector3 OutHandle(IReadOnlyList<BezierPoint> points, int index) =>
        points[index].HasHandles ? points[index].OutHandle : AutoTangent(points, index) / 3f;

    private static Vector3 InHandle(IReadOnlyList<BezierPoint> points, int index) =>
        points[index].HasHandles ? points[index].InHandle : -AutoTangent(points, index) / 3f;

    /// <summary>
    /// Catmull-Rom tangent: half the step from the previous to the next point. An end takes the
    /// slope of the parabola through its two neighbours, so a stroke laid on a curved surface
    /// stays on it up to its last point instead of cutting along the chord.
    /// </summary>
    private static Vector3 AutoTangent(IReadOnlyList<BezierPoint> points, int index)
    {
        var last = points.Count - 1;
        if (last < 1)
        {
            return Vector3.Zero;
        }

        if (last == 1)
        {
            return points[1].Position - points[0].Position;
        }

        if (index == 0)
        {
            return (4f * points[1].Position - 3f * points[0].Position - points[2].Position) * 0.5f;
        }

        if (index == last)
        {
            return (3f * points[last].Position - 4f * points[last - 1].Position + points[last - 2].Position) * 0.5f;
        }

        return (points[index + 1].Position - points[index - 1].Position) * 0.5f;
    }
}
