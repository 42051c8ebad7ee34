/*
 * Turns a tween's elapsed fraction into eased progress using stateless functions. Evaluate settles
 * both ends first, then picks a formula by ease. The quad, cubic and quart eases share In, Out and
 * InOut with a different power, and the three bounce eases all reshape OutBounce.
 */
namespace BlushParade.Engine.Tweening;

/// <summary>The easing formulas: map elapsed fraction 0..1 to progress, exactly 0 at the start and 1 at the end.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies the sine's argument, so a larger value swings faster: with 10f * t, one full
    /// swing takes 0.3 of the range.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // Some formulas miss the ends slightly (InElastic would give about -0.0005 at 0), so both
        // ends are returned outright. An unknown ease therefore throws only strictly between 0 and
        // 1.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Progress can leave 0..1 on the way: InBack at 0.5 gives about -0.088.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f,
            Ease.InQuad => In(t, 2),
            Ease.Unset or Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * 2f * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) * 0.5f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) * 0.5f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) * 0.5f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) * 0.5f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor makes both halves meet at 0.5: for power 3 at t = 0.5, 4 * 0.125 on the left and
    /// 1 - 0.5 on the right.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - MathF.Pow(-2f * t + 2f, power) * 0.5f;

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        // This is span squared, which brings the first arc to exactly 1 at t = 1 / span; change
        // the two together.
        const float scale = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span)
        {
            return scale * t * t;
        }

        if (t < 2f / span)
        {
            // Centres t on this arc's low point: 0.75 in the middle, and 0.25 + 0.75 = 1 at either
            // edge, so neighbouring arcs join without a jump.
            t -= 1.5f / span;
            return scale * t * t + 0.75f;
        }

        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return scale * t * t + 0.9375f;
        }

        t -= 2.625f / span;
        return scale * t * t + 0.984375f;
    }
}
