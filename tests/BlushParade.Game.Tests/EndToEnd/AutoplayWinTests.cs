using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public class AutoplayWinTests
{
    private const int MaxFrames = 60 * 150;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AutoplayAnswersTheChooserByTappingTheFullestColourAndWinsTheLevel(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 1);
        run.Frames(2);
        var panel = run.World.FindObjectOfType<ChooserPanel>()!;
        var brushChooser = run.World.FindObjectOfType<PaintingCompleter>()!.BrushChooser;
        var fullest = new List<int>();
        var chosen = new List<int>();
        var sheetOpenAtOffer = new List<bool>();
        Instrument[] offered = [];
        brushChooser.OnStartSelect += (_, instruments) =>
        {
            offered = instruments;
            fullest.Add(instruments.GroupBy(i => i.MainColor).Max(g => g.Count()));
            sheetOpenAtOffer.Add(panel.IsOpen);
        };
        // Later strokes of a part reuse the part's instrument without an offer; only answers to offers count.
        brushChooser.OnSelected += (_, instrument) =>
        {
            if (offered.Contains(instrument))
            {
                chosen.Add(offered.Count(i => i.MainColor == instrument.MainColor));
                offered = [];
            }
        };

        for (var frame = 0; frame < MaxFrames && !session.IsDone; frame += 30)
        {
            run.Frames(30);
        }

        var report = Assert.Single(session.Watcher.Finished);
        Assert.True(run.IsShown<WinScreen>());
        Assert.NotEmpty(fullest);
        Assert.DoesNotContain(false, sheetOpenAtOffer);
        Assert.Equal(fullest, chosen);
        Assert.False(panel.IsOpen);
        Assert.Contains("\"outcome\":\"win\"", report.ToJson());
        Assert.Contains("\"reachedMakeup\":true", report.ToJson());
    }
}
