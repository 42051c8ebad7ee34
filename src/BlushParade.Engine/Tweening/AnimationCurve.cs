using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbours using the out-tangent of the left
/// key and the in-tangent of the right one; flat before the first and after the last key. An
/// infinite tangent holds the left value until the next key (a step).
/// </summary>
public sealed class AnimationCurve : Asset
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>Keys in time order; setting replaces them all.</summary>
    public IReadOnlyList<Keyframe> Keys
    {
        get => _keys;
        set => _keys = Sorted([.. value]);
    }

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    /// <summary>Flat at both ends, an S between them.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var right = 1;
        while (keys[right].Time < time)
        {
            right++;
        }

        var a = keys[right - 1];
        var b = keys[right];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
               + (s3 - 2f * s2 + s) * span * a.OutTangent
               + (-2f * s3 + 3f * s2) * b.Value
               + (s3 - s2) * span * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
