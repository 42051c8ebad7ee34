/*
 * Checks easing by numbers: Easing.Evaluate against a table of one inner point for each listed
 * ease, and AnimationCurve against values worked out from its keys and tangents. Inner points are
 * compared to a few decimals, while the ends of an ease must be exact. Times outside the range are
 * tried too and must give the value of the nearer end.
 */
using BlushParade.Engine.Tweening;

namespace BlushParade.Engine.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void EasesHitKnownValuesAndEndExactly(Ease ease, float t, float expected)
    {
        // Four decimals suit a table rounded to five. The ends are compared without tolerance,
        // even for the back and elastic eases that leave the 0 to 1 range on the way, and a time
        // of 1.5 must stay at 1.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void AFlatTangentCurveIsASmoothStepClampedAtItsEnds(float time, float expected)
    {
        // With flat tangents the curve is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void TangentsShapeTheCurveBetweenUnsortedKeys()
    {
        // Given out of order; slopes of 1 make the first span a straight line, the second bulges above its chord.
        var curve = new AnimationCurve(new Keyframe(2f, 1f, -4f, 0f), new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

        Assert.Equal(0.25f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.75f, curve.Evaluate(0.75f), 5);
        // Both keys of this span have the value 1; leaving with slope 1 and arriving with slope -4
        // lifts the middle by 5/8, to 1.625.
        Assert.True(curve.Evaluate(1.5f) > 1f);
        // The constructor's keys came as 2, 0, 1, so this shows that the curve holds them sorted
        // by time.
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
    }
}
