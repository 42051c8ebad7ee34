using BlushParade.Desktop.Measuring;

namespace BlushParade.Desktop.Tests.Measuring;

public sealed class FrameProfileTests
{
    // frame, step, render, bot -> update, host
    [Theory]
    [InlineData(10.0, 7.0, 5.0, 1.0, 1.0, 3.0)]  // a window frame: the host's 3 ms stay out of the update
    [InlineData(2.0, 2.0, 0.0, 0.5, 1.5, 0.0)]   // headless: the frame is the step
    [InlineData(4.0, 3.0, 2.5, 1.0, 0.0, 1.0)]   // clock jitter never makes a negative update
    public void SplitsAFrameIntoUpdateBotAndHost(double frame, double step, double render, double bot, double update, double host)
    {
        var profile = new FrameProfile(4);

        profile.Record(frame, step, render, bot, drawCalls: 0, triangles: 0);

        Assert.Equal(update, profile.MedianUpdate, 9);
        Assert.Equal(host, profile.MedianHost, 9);
        Assert.Equal(bot, profile.MedianBot, 9);
        Assert.Equal(frame, profile.MedianFrame, 9);
    }

    [Fact]
    public void MediansAreTakenPerFigureOverTheRecordedFramesOnly()
    {
        var profile = new FrameProfile(8);
        // Host times rise while update times fall, so a median paired by frame would differ.
        profile.Record(10.0, 9.0, 0.0, 0.0, 1, 10);
        profile.Record(10.0, 6.0, 0.0, 0.0, 3, 30);
        profile.Record(10.0, 5.0, 0.0, 0.0, 5, 50);
        profile.Record(10.0, 2.0, 0.0, 0.0, 7, 70);

        Assert.Equal(4, profile.Count);
        Assert.Equal(5.5, profile.MedianUpdate, 9);
        Assert.Equal(4.5, profile.MedianHost, 9);
        Assert.Equal(4.0, profile.MeanDrawCalls, 9);
        Assert.Equal(40.0, profile.MeanTriangles, 9);
    }
}
