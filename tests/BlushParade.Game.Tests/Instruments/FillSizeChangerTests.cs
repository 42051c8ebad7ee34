/*
 * Checks that a fill gauge keeps its amount between 0 and 1 and shows it as the Y scale of a child
 * point. CreateGauge delivers a full gauge that has already run one frame, and the tests then take
 * amounts from it.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class FillSizeChangerTests
{
    private static (FillSizeChanger Gauge, Transform Point) CreateGauge(World world, float fullHeight)
    {
        var owner = new SceneObject("instrument");
        // Kept inactive until the point is assigned, so the gauge does not start without it and
        // can take the point's Y scale as its full height.
        owner.SetActive(false);
        var point = new SceneObject("fill", owner.Transform).Transform;
        point.LocalScale = new Vector3(0.5f, fullHeight, 0.7f);
        var gauge = owner.AddComponent<FillSizeChanger>();
        gauge.PointToChangeSize = point;
        owner.SetActive(true);
        world.StepFrames(1);
        return (gauge, point);
    }

    /// <summary>
    /// Taking exactly 1 succeeds, while 1.2 is refused but still empties the gauge. A negative
    /// amount succeeds and is capped at full. With a full height of 2, taking 0.5 leaves a Y scale
    /// of 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, true, 1f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(1f, true, 0f)]
    [InlineData(1.2f, false, 0f)]
    public void TakingFromAFullGaugeClampsTheFillAndScalesThePoint(float amount, bool taken, float fill)
    {
        using var world = new World();
        using var scope = world.Enter();
        var (gauge, point) = CreateGauge(world, fullHeight: 2f);

        Assert.Equal(taken, gauge.TryRemoveCurrentSize(amount));

        Assert.Equal(fill, gauge.CurrentSize, 5);
        Assert.Equal(new Vector3(0.5f, 2f * fill, 0.7f), point.LocalScale);
    }

    [Fact]
    public void AnEmptiedGaugeRefusesTheNextAmountAndResetFillsItAgain()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (gauge, point) = CreateGauge(world, fullHeight: 1f);
        Assert.Equal(1f, gauge.CurrentSize);

        Assert.True(gauge.TryRemoveCurrentSize(1f));
        // Even a tiny amount is refused once nothing is left.
        Assert.False(gauge.TryRemoveCurrentSize(0.01f));
        Assert.Equal(0f, point.LocalScale.Y);

        gauge.ResetSize();
        Assert.Equal(1f, point.LocalScale.Y);
    }
}
