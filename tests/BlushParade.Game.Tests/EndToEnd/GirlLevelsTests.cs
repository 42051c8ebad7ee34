/*
 * Plays whole levels with the autoplay session and checks what carries over from one to the next:
 * layout, girl, girl queue and dress. The first test follows three levels and attaches a fresh
 * paint tally to each level's PaintingCompleter. The second stops after one win, takes over the
 * touch input and presses the win screen's restart button to reach the next level.
 */
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Painting;
using BlushParade.Game.Screens;
using BlushParade.Game.Ui;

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
        // Each pass steps ten frames, and frame counts them the same way, so the limit is 9000
        // frames a level, or 150 seconds of game time.
        for (var frame = 0; frame < MaxFramesPerLevel * 3 && !session.IsDone; frame += 10)
        {
            run.Frames(10);
            // A completer that differs from the hooked one marks a newly loaded level. Remembering
            // it keeps the handlers from being attached again on later passes of the same level.
            if (run.World.FindObjectOfType<PaintingCompleter>() is { } completer && !ReferenceEquals(completer, hooked))
            {
                hooked = completer;
                layouts.Add(run.World.Preferences.GetInt("LevelObstacle"));
                var girls = run.World.FindObjectOfType<GirlControl>()!;
                tally = new FacePaintTally();
                // The handlers hold this level's own tally, because the outer variable is pointed
                // at a new one when the next level comes.
                var local = tally;
                completer.OnPartStarted += part => local.PartStarted(girls.Counter!, part);
                completer.OnMakeUpEnd += () =>
                {
                    local.MakeUpEnded(girls.Counter!);
                    // By now layouts holds one entry for each level begun, so its count is the
                    // level's number starting from 1.
                    unpainted.AddRange(girls.CurrentFace!.Parts.Where(p => !local.WasPainted(p)).Select(p => $"level {layouts.Count}: {p.Name}"));
                };
            }
        }

        Assert.True(session.IsDone, $"only {session.Watcher.Finished.Count} levels ended");
        Assert.All(session.Watcher.Finished, r => Assert.Equal(LevelReport.Win, r.Outcome));
        Assert.Equal([0, 1, 2], layouts);
        Assert.Empty(unpainted);
        // Mia's face has five parts: brows, lids, lashes, cheeks and lips.
        Assert.All(session.Watcher.Finished, r => Assert.Equal(5, r.PartsPainted));
        // The same girl is painted in all three levels; only after the third win does CurrentGirl
        // move to 1 and the queue return to 0.
        Assert.Equal([0, 0, 0], session.Watcher.Finished.Select(r => r.Girl));
        Assert.Equal(1, run.World.Preferences.GetInt("CurrentGirl"));
        Assert.Equal(0, run.World.Preferences.GetInt("GirlQueue"));
        // The remainder accepts a stored layout of 0 as well as 3, since both stand for the first
        // of three.
        Assert.Equal(0, run.World.Preferences.GetInt("LevelObstacle") % 3);
    }

    [Fact]
    public void AfterAWinTheGirlWearsHerPartyDressAndNextStartsTheNextLayoutWithTheSameGirl()
    {
        using var run = new GameRun(0);
        var session = new AutoplaySession(run.World, 1);
        for (var frame = 0; frame < MaxFramesPerLevel && !session.IsDone; frame += 10)
        {
            run.Frames(10);
        }

        Assert.True(run.IsShown<WinScreen>());
        var girl = run.World.FindObjectOfType<GirlControl>()!.CurrentGirl!;
        var body = girl.GetComponentsInChildren<SkinnedMeshRenderer>()[0];
        Assert.Equal("Party Dress", body.SharedMesh!.Name);
        Assert.All(body.Bones, b => Assert.True(b!.SceneObject.ActiveInHierarchy, $"{b.Name} is not the girl's own bone"));

        // Tap writes to run.Touch, so its presses reach the game only while that is the input
        // source.
        run.World.GetSystem<TouchInput>().Source = run.Touch;
        var card = run.Screen<WinScreen>()!.GetComponentInChildren<CardEntrance>()!;
        // The button is pressed only once the card accepts input, for which it gets up to 120
        // frames, or two seconds.
        for (var frame = 0; frame < 120 && !card.IsInteractive; frame++)
        {
            run.Frames(1);
        }

        var next = run.ViewportCentreOf(run.Screen<WinScreen>()!.Restart!.GetComponent<UiRect>()!);
        run.Tap(next.X, next.Y);
        run.Frames(10);

        Assert.True(run.IsShown<StartScreen>());
        Assert.False(run.IsShown<WinScreen>());
        Assert.Equal(1, run.World.Preferences.GetInt("LevelObstacle"));
        Assert.Equal(1, run.World.Preferences.GetInt("GirlQueue"));
        var again = run.World.FindObjectOfType<GirlControl>()!.CurrentGirl!;
        // The queue is still on the same girl, but she must be a newly built object, back in her
        // day dress.
        Assert.NotSame(girl, again);
        Assert.Equal("Day Dress", again.GetComponentsInChildren<SkinnedMeshRenderer>()[0].SharedMesh!.Name);
    }
}
