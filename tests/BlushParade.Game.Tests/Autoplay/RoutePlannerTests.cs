/*
 * Asks the planner for a sideways target given one crowd row and a few hazards, pickups or gates
 * ahead or behind. The crowd stands at X 0 or -0.5 and Z 0, and the tests check where its outer
 * members end up.
 */
using BlushParade.Game.Autoplay;

namespace BlushParade.Game.Tests.Autoplay;

public class RoutePlannerTests
{
    /// <summary>
    /// Sideways offsets of the members from the crowd's X, reaching 0.78 to the left but only 0.39
    /// to the right.
    /// </summary>
    private static readonly float[] Row = [0f, -0.39f, 0.39f, -0.78f];
    private readonly RoutePlanner _planner = new();

    [Fact]
    public void SteersAroundABlockAheadAndStaysOnTheWalkway()
    {
        RouteHazard[] block = [new(-2f, 0.2f, 5f, 5.5f)];

        var x = _planner.Choose(0f, 0f, 1f, Row, block, []);

        // With 0.17 of clearance per member, the target must lie between 1.15 and 1.44.
        Assert.True(x - 0.78f - 0.17f > 0.2f, $"crowd at {x} still touches the block");
        Assert.True(x + 0.39f + 0.17f < 2f, $"crowd at {x} hangs over the edge");
    }

    [Fact]
    public void GoesForLooseInstrumentsWhenThePathIsClearAndIgnoresHazardsBehind()
    {
        RouteHazard[] behind = [new(0.5f, 2f, -6f, -5f)];
        RoutePickup[] pickups = [new(1.2f, 4f)];

        var x = _planner.Choose(0f, 0f, 1f, Row, behind, pickups);

        // The outermost member on that side walks into it, and no further swerve is worth it.
        Assert.InRange(x + 0.39f, 1.15f, 1.5f);
    }

    [Fact]
    public void SteersThePartOfASplitGateItWantsUnderTheCrowdAndIgnoresGatesBehind()
    {
        // Both halves share Z 4; the right one carries the higher value and must win.
        RouteGate[] ahead = [new(-2f, 0f, 4f, 0f), new(0f, 2f, 4f, 1.5f)];
        RouteGate[] behind = [new(-2f, 0f, -4f, 1.5f), new(0f, 2f, -4f, 0f)];

        var right = _planner.Choose(0f, 0f, 1f, Row, [], [], ahead);
        var stays = _planner.Choose(0f, 0f, 1f, Row, [], [], behind);

        Assert.True(right - 0.78f >= 0f, $"crowd at {right} still has members over the unwanted part");
        Assert.True(right + 0.39f + 0.17f < 2f, $"crowd at {right} hangs over the edge");
        Assert.Equal(0f, stays, 2);
    }

    [Fact]
    public void HoldsItsLineWhenNothingIsAhead()
    {
        Assert.Equal(-0.5f, _planner.Choose(-0.5f, 0f, 1f, Row, [], []), 2);
    }
}
