/*
 * Checks how a size in pixels picks a level of detail, both afresh with For and from a current
 * level with Keep.
 */
using BlushParade.Desktop.Rendering;

namespace BlushParade.Desktop.Tests.Rendering;

public class DetailPickerTests
{
    [Theory]
    [InlineData(200f, DetailLevel.Full)]
    [InlineData(32f, DetailLevel.Full)]
    [InlineData(20f, DetailLevel.Coarse)]
    [InlineData(4f, DetailLevel.Far)]
    [InlineData(1f, DetailLevel.Tiny)]
    [InlineData(0.3f, DetailLevel.Hidden)]
    public void SmallerOnScreenMeansCoarser(float pixels, DetailLevel level) => Assert.Equal(level, DetailPicker.For(pixels));

    /// <summary>
    /// Near a boundary the current level wins: Full survives at 30 and Coarse at 34, although 32 is
    /// already Full when picked afresh. Further away the level changes, even by several steps at
    /// once, as from Tiny to Full at 100.
    /// </summary>
    [Theory]
    [InlineData(30f, DetailLevel.Full, DetailLevel.Full)]
    [InlineData(25f, DetailLevel.Full, DetailLevel.Coarse)]
    [InlineData(34f, DetailLevel.Coarse, DetailLevel.Coarse)]
    [InlineData(40f, DetailLevel.Coarse, DetailLevel.Full)]
    [InlineData(0.45f, DetailLevel.Tiny, DetailLevel.Tiny)]
    [InlineData(0.3f, DetailLevel.Tiny, DetailLevel.Hidden)]
    [InlineData(100f, DetailLevel.Tiny, DetailLevel.Full)]
    public void ALevelIsKeptOnlyNearItsBoundary(float pixels, DetailLevel current, DetailLevel kept) =>
        Assert.Equal(kept, DetailPicker.Keep(pixels, current));
}
