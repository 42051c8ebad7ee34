using BlushParade.Game.Autoplay;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Tests.EndToEnd;

public class GirlLevelsTests
{
    private const int MaxFramesPerLevel = 60 * 150;

    [Fact]
    public void ThreeLevelsInARowAreWonWithEveryPartOfEveryFacePaintedAndTheNextGirlComes()
    {
        using var run = new GameRun(0);
        var session = new AutoplaySession(run.World, 3);
        var layouts = new List<int>();
        var unpainted = new List<string>();
        var tally = new FacePaintTally();
        PaintingCompleter? hooked = null;
        for (var frame = 0; frame < MaxFramesPerLevel * 3 && !session.IsDone; frame += 10)
        {
            run.Frames(10);
            if (run.World.FindObjectOfType<PaintingCompleter>() is { } completer && !ReferenceEquals(completer, hooked))
            {
                hooked = completer;
                layouts.Add(run.World.Preferences.GetInt("LevelObstacle"));
                var girls = run.World.FindObjectOfType<GirlControl>()!;
                tally = new FacePaintTally();
                var local = tally;
                completer.OnPartStarted += part => local.PartStarted(girls.Counter!, part);
                completer.OnMakeUpEnd += () =>
                {
                    local.MakeUpEnded(girls.Counter!);
                    unpainted.AddRange(girls.CurrentFace!.Parts.Where(p => !local.WasPainted(p)).Select(p => $"level {layouts.Count}: {p.Name}"));
                };
            }
        }

        Assert.True(session.IsDone, $"only {session.Watcher.Finished.Count} levels ended");
        Assert.All(session.Watcher.Finished, r => Assert.Equal(LevelReport.Win, r.Outcome));
        Assert.Equal([0, 1, 2], layouts);
        Assert.Empty(unpainted);
        Assert.All(session.Watcher.Finished, r => Assert.Equal(4, r.PartsPainted));
        Assert.Equal([0, 0, 0], session.Watcher.Finished.Select(r => r.Girl));
        Assert.Equal(1, run.World.Preferences.GetInt("CurrentGirl"));
        Assert.Equal(0, run.World.Preferences.GetInt("GirlQueue"));
        Assert.Equal(0, run.World.Preferences.GetInt("LevelObstacle") % 3);
    }
}
