/*
 * Plays real levels with the autoplay bot to test the sheet on which an instrument is chosen. One
 * test lets the bot finish a level and compares its choices with what was offered, using the
 * chooser's start and selected events. The other lets the bot play up to the sheet, then takes
 * over the touch input and checks what a slide and a tap do there.
 */
using System.Numerics;
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public class AutoplayWinTests
{
    /// <summary>
    /// This cap of 9000 frames ends the loops when the bot gets stuck, and the assertions after
    /// them then fail.
    /// </summary>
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
            offered = [.. instruments];
            // Records the size of the largest colour group on offer: Rose, Rose, Sky gives 2.
            fullest.Add(instruments.GroupBy(i => i.MainColor).Max(g => g.Count()));
            sheetOpenAtOffer.Add(panel.IsOpen);
        };
        // Later strokes of a part reuse the part's instrument without an offer; only answers to offers count.
        brushChooser.OnSelected += (_, instrument) =>
        {
            if (offered.Contains(instrument))
            {
                // Stores how many of the offered instruments share the chosen colour. Comparing
                // sizes rather than colours lets either colour win a tie.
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
        // The lists are compared in order, so an offer left unanswered fails as surely as a poor
        // choice.
        Assert.Equal(fullest, chosen);
        Assert.False(panel.IsOpen);
        Assert.Contains("\"outcome\":\"win\"", report.ToJson());
        Assert.Contains("\"reachedMakeup\":true", report.ToJson());
    }

    [Fact]
    public void AtTheSheetASlideAcrossTheButtonsChoosesNothingAndNeitherTapsNorSlidesSteer()
    {
        using var run = new GameRun(0);
        new AutoplaySession(run.World, 1);
        run.Frames(2);
        var panel = run.World.FindObjectOfType<ChooserPanel>()!;
        // Stepping one frame at a time stops the loop on the frame where the sheet opens, before
        // the bot can answer it.
        for (var frame = 0; frame < MaxFrames && !panel.IsOpen; frame++)
        {
            run.Frames(1);
        }

        Assert.True(panel.IsOpen);
        // The bot's play is needed to reach the sheet, so the test's own touches replace the input
        // source only now.
        run.World.GetSystem<TouchInput>().Source = run.Touch;
        var target = run.World.FindObjectOfType<DragOneSide>()!.Transform;
        var container = run.Crowd.ParentForParticipants!;
        var (targetAt, containerAt) = (target.Position, container.Position);
        var chooser = run.World.FindObjectOfType<PaintingCompleter>()!.BrushChooser;
        Assert.True(panel.TryGetButtonCentre(0, out var button));

        run.Touch.Down(1, button);
        for (var step = 1; step <= 10; step++)
        {
            // The offset is taken from the button's centre each time, so the finger ends 300 to
            // the right after ten frames.
            run.Touch.Move(1, button + new Vector2(30f * step, 0f));
            run.Frames(1);
        }

        run.Touch.Up(1);
        run.Frames(2);
        Assert.True(panel.IsOpen);
        Assert.Null(chooser.Selected);

        // Tap takes fractions of the viewport, whereas Down and Move take the button's position as
        // it is, hence the division.
        run.Tap(button.X / run.Camera.ViewportSize.X, button.Y / run.Camera.ViewportSize.Y);

        Assert.False(panel.IsOpen);
        Assert.Same(panel.Buttons[0].CurrentInstrument, chooser.Selected);
        Assert.Equal(targetAt, target.Position);
        Assert.Equal(containerAt, container.Position);
    }
}
