using System.Numerics;
using BlushParade.Engine.Input;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Screens;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

/// <summary>The end of a level as the player meets it: the finished face held, the finale, then the win card.</summary>
public class RevealTests
{
    private const int MaxFrames = 60 * 150;

    // A 1.5 s hold on the finished face at 60 frames a second.
    private const int HoldFrames = 90;

    [Fact]
    public void AfterAHoldTheFinaleRunsAndTheCardComesInOnceTheSendOffHasLandedIgnoringEveryPressBeforeItsLockEnds()
    {
        using var run = new GameRun(0);
        Assert.True(run.AutoplayToMakeupEnd(MaxFrames));
        var sender = run.World.FindObjectOfType<InstrumentSenderToBox>()!;
        var win = run.Screen<WinScreen>()!;
        var card = win.GetComponentInChildren<CardEntrance>(includeInactive: true)!;
        var nextRect = win.Restart!.GetComponent<UiRect>()!;
        // Where "Next" will stand once the card is in: the screen has not shown yet, so it has not moved.
        var rest = run.ViewportCentreOf(nextRect);
        var girls = run.World.FindObjectOfType<GirlControl>()!;
        run.World.GetSystem<TouchInput>().Source = run.Touch;

        var winShownAt = -1;
        var landedAt = -1;
        var inAt = -1;
        var frame = 0;
        win.OnShowed += _ => winShownAt = frame;
        sender.OnAllLanded += () => landedAt = frame;
        for (; frame < 60 * 12 && !card.IsInteractive; frame++)
        {
            // A press at every frame: down on one, up on the next, where Next rests and where it is now.
            if (frame % 2 == 0)
            {
                var now = run.ViewportCentreOf(nextRect);
                var at = frame % 4 == 0 ? rest : now;
                run.Touch.Down(1, run.Camera.ViewportSize * at);
            }
            else
            {
                run.Touch.Up(1);
            }

            run.Frames(1);
            Assert.Same(girls, run.World.FindObjectOfType<GirlControl>());
            if (landedAt < 0)
            {
                Assert.False(card.IsIn, $"the card was in at frame {frame}, before the send-off had landed");
            }

            if (card.IsIn && inAt < 0)
            {
                inAt = frame;
            }
        }

        Assert.True(card.IsInteractive, "the card never took input");
        Assert.InRange(winShownAt, HoldFrames - 2, HoldFrames + 2);
        Assert.True(landedAt > winShownAt, $"the send-off landed at frame {landedAt}, the win showed at {winShownAt}");
        Assert.True(inAt > landedAt, $"the card was in at frame {inAt}, the send-off landed at {landedAt}");
        // Half a second in place, and the press still down when it passed had to be lifted first.
        Assert.InRange(frame - inAt, 29, 33);
        Assert.Same(girls, run.World.FindObjectOfType<GirlControl>());

        run.Tap(rest.X, rest.Y);
        Assert.True(run.IsShown<StartScreen>(), "a press once the card took input did not start the next level");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(20, false)]
    [InlineData(40, false)]
    [InlineData(20, true)]
    [InlineData(60, true)]
    [InlineData(240, false)]
    public void StoppingAtAnyFrameOfTheSendOffStoresTheSameBoxCountAsLettingItLand(int framesIntoSendOff, bool restart)
    {
        using var run = new GameRun(0);
        Assert.True(run.AutoplayToMakeupEnd(MaxFrames));
        for (var frame = 0; frame < HoldFrames * 2 && !run.IsShown<WinScreen>(); frame++)
        {
            run.Frames(1);
        }

        Assert.True(run.IsShown<WinScreen>());
        var crowd = run.Crowd.Group.Participants.Count(p => p is Instrument);
        Assert.True(crowd > 5, $"only {crowd} instruments reached the stage");
        run.Frames(framesIntoSendOff);

        if (restart)
        {
            run.World.LoadScene(GameScenes.Main);
            run.Frames(2);
            Assert.True(run.IsShown<StartScreen>());
        }
        else
        {
            run.World.NotifyApplicationQuit();
            var report = run.World.GetSystem<LevelWatcher>().Snapshot();
            Assert.Equal(LevelReport.Win, report.Outcome);
            Assert.Equal(crowd, report.BoxCount);
        }

        Assert.Equal(crowd, run.World.Preferences.GetInt("InstrumentsCount"));
    }
}
