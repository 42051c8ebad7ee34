using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.EndToEnd;

public class SendOffTests
{
    private const int MaxFrames = 60 * 150;

    // The send-off's start, every throw of a full crowd and the last flight.
    private const int WatchedFrames = 60 * 8;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryThrownInstrumentLandsAsItVanishesInsteadOfGrowingInsideOut(int layout)
    {
        using var run = new GameRun(layout);
        Assert.True(run.AutoplayToMakeupEnd(MaxFrames));
        var instruments = new List<Instrument>();
        var thrownAt = new Dictionary<Instrument, float>();
        var least = new Dictionary<Instrument, float>();
        for (var frame = 0; frame < WatchedFrames; frame++)
        {
            run.Frames(1);
            run.World.FindObjectsOfType(instruments);
            foreach (var instrument in instruments)
            {
                if (instrument.IsThrowing)
                {
                    var scale = instrument.Transform.LocalScale.X;
                    thrownAt.TryAdd(instrument, scale);
                    least[instrument] = MathF.Min(least.GetValueOrDefault(instrument, scale), scale);
                }
            }
        }

        Assert.True(thrownAt.Count >= 5, $"only {thrownAt.Count} instruments were thrown");
        Assert.All(thrownAt.Keys, instrument => Assert.False(instrument.SceneObject.ActiveSelf, "a thrown instrument was still flying"));
        foreach (var (instrument, first) in thrownAt)
        {
            // A crowd member leaves at full size and vanishes within a frame's shrink of nothing; the one
            // still at its painting size may pass nothing, but never comes back at full size inside out.
            var floor = first > 0.8f ? -0.1f : -1f;
            Assert.True(least[instrument] > floor, $"{instrument.Name}, thrown at a scale of {first:F2}, reached {least[instrument]:F2} while it was shown");
        }
    }
}
