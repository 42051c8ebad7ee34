/*
 * Plays one level to its win with the autoplay bot as touch source, while the test itself answers
 * each instrument offer. It then checks the outcome from several sides: the screens, the
 * analytics, the stored preferences, the painted face, the camera and the watcher's report.
 * Handlers are attached before the long run, since the offers and the win happen during it.
 */
using System.Numerics;
using BlushParade.Engine.Input;
using BlushParade.Engine.Storage;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public class MakeupLevelTests
{
    private const int MaxFrames = 60 * 120;

    [Fact]
    public void ALevelPlayedToTheStageAndPaintedWithTheFirstInstrumentOfferedIsWon()
    {
        using var run = new GameRun(0);
        var watcher = run.World.GetSystem<LevelWatcher>();
        run.World.GetSystem<TouchInput>().Source = new AutoplayBot(run.World);
        run.Frames(5);
        var chooser = run.World.FindObjectOfType<PaintingCompleter>()!.BrushChooser;
        var offers = 0;
        chooser.OnStartSelect += (_, offered) =>
        {
            offers++;
            // Selecting inside the event answers the offer at once, and offered[0] relies on the
            // list having at least one instrument.
            chooser.SelectInstrument(offered[0]);
        };
        // Called inside the win, after the layout moved on and the girl queue took its step.
        var prefsPath = Path.Combine(run.DataDirectory, Preferences.FileName);
        string? midWin = null;
        // The file is read inside the event itself, which captures what the disk holds while the
        // win is still being applied.
        run.World.FindObjectOfType<WinApply>()!.OnWin += () => midWin = File.ReadAllText(prefsPath);

        // A loss ends the loop too, so it fails at the next check instead of running on to the
        // 7200-frame limit.
        for (var frame = 0; frame < MaxFrames && !run.IsShown<WinScreen>() && !run.IsShown<LoseScreen>(); frame += 30)
        {
            run.Frames(30);
        }

        Assert.True(run.IsShown<WinScreen>());
        Assert.True(run.IsShown<PaintingScreen>());
        Assert.True(offers > 0);
        var ends = run.AnalyticsLines().Where(l => l.Contains("\"level_end\"")).ToList();
        Assert.Contains("\"result\":\"win\"", Assert.Single(ends));
        // One win moves the layout and the girl queue from 0 to 1, while the girl herself stays
        // the same.
        Assert.Equal(1, run.World.Preferences.GetInt("LevelObstacle"));
        Assert.Equal(1, run.World.Preferences.GetInt("GirlQueue"));
        Assert.Equal(0, run.World.Preferences.GetInt("CurrentGirl"));
        // The win's changes reach the disk as one write, so a kill inside it stores none of them.
        Assert.DoesNotContain("\"GirlQueue\":1", midWin);
        Assert.DoesNotContain("\"LevelObstacle\":1", midWin);
        Assert.Contains("\"GirlQueue\":1", File.ReadAllText(prefsPath));
        Assert.Contains("\"LevelObstacle\":1", File.ReadAllText(prefsPath));
        var face = run.World.FindObjectOfType<GirlControl>()!.CurrentFace!;
        Assert.False(face.IsAnyFreeStep);
        Assert.True(face.Counter.ChangedCount > 0);
        // The level ends once the instruments sent to the box have landed.
        for (var frame = 0; frame < 600 && !watcher.IsCurrentLevelOver; frame += 5)
        {
            run.Frames(5);
        }

        // The camera gets 200 more frames to arrive, because its position must then match the
        // presentation point to within a thousandth of a unit.
        run.Frames(200);
        var presentation = run.World.FindObjectOfType<WinApply>()!.PointForCamera!;
        Assert.InRange(Vector3.Distance(presentation.Position, run.Camera.Transform.Position), 0f, 1e-3f);
        var report = Assert.Single(watcher.Finished);
        Assert.Equal(LevelReport.Win, report.Outcome);
        Assert.True(report.ReachedMakeup);
    }
}
