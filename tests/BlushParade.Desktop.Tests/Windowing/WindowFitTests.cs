/*
 * Checks two calculations, the window's size for a work area and its place for a stored rectangle,
 * against tables of expected pixels. The tests open no window, so plain theories are enough and no
 * display is needed.
 */
using BlushParade.Desktop.Windowing;

namespace BlushParade.Desktop.Tests.Windowing;

public class WindowFitTests
{
    private static readonly PixelArea FullHd = new(0, 0, 1920, 1080);
    private static readonly PixelArea RightOfIt = new(1920, 0, 1366, 768);

    [Theory]
    [InlineData(1280, 1024, 1f, 540, 960)]
    [InlineData(1366, 768, 1f, 409, 728)]
    [InlineData(1366, 736, 1f, 391, 696)]
    [InlineData(1920, 1080, 1f, 540, 960)]
    [InlineData(3840, 2160, 2f, 1080, 1920)]
    [InlineData(640, 400, 1f, 270, 480)]
    [InlineData(1280, 1024, float.NaN, 540, 960)]
    public void TheWindowIsTheLargestNineBySixteenTheWorkAreaHoldsWithinItsLimits(int width, int height, float scale, int expectedWidth, int expectedHeight)
    {
        // The rows fit a height with 40 pixels held back: 768 leaves 728, and 728 * 9 / 16 = 409.5
        // is cut to 409. A NaN scale must give the same size as a scale of 1.
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Size(new PixelArea(0, 0, width, height), scale));
    }

    /// <summary>
    /// The fallback x is (1920 - 540) / 2 = 690. The corner case leaves just 40 by 60 pixels on the
    /// monitor, too little to keep.
    /// </summary>
    public static TheoryData<string, PixelArea?, PixelArea> Places => new()
    {
        { "nothing stored", null, new PixelArea(690, 80, 540, 960) },
        { "stored on the monitor", new PixelArea(100, 50, 400, 700), new PixelArea(100, 50, 400, 700) },
        { "stored on the second monitor", new PixelArea(2000, 10, 300, 600), new PixelArea(2000, 10, 300, 600) },
        { "stored where no monitor is now", new PixelArea(5000, 3000, 540, 960), new PixelArea(690, 80, 540, 960) },
        { "stored with only a corner left on a monitor", new PixelArea(-500, -900, 540, 960), new PixelArea(690, 80, 540, 960) },
        { "stored smaller than readable", new PixelArea(100, 50, 100, 200), new PixelArea(690, 80, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AStoredPlaceIsKeptWhileItIsOnAMonitorElseTheWindowOpensCentred(string why, PixelArea? stored, PixelArea expected)
    {
        Assert.True(expected == WindowFit.Place(stored, [FullHd, RightOfIt], FullHd, 1f), why);
    }
}
