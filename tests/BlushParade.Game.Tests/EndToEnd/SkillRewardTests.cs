using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Session;
using BlushParade.Game.Ui;
using Xunit.Abstractions;
using GameSession = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Tests.EndToEnd;

/// <summary>Each shipped layout played well and not at all: choices and steering must pay.</summary>
public class SkillRewardTests(ITestOutputHelper output)
{
    private const int MaxFrames = 60 * 150;

    public static TheoryData<int> Layouts => [.. Enumerable.Range(0, Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "layouts"), "*.json").Length)];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheBotWinsWithThreeStarsAndOnlyTappingStartBringsAtMostHalfItsCrowdOrLoses(int layout)
    {
        var (bot, botCard) = Play(layout, autoplay: true);
        var (handsOff, handsOffCard) = Play(layout, autoplay: false);
        output.WriteLine($"layout {layout}: bot {bot.ToJson()} | hands-off {handsOff.ToJson()}");

        Assert.Equal(LevelReport.Win, bot.Outcome);
        Assert.Equal(3, bot.Stars);
        Assert.Equal(3, botCard);
        if (handsOff.Outcome == LevelReport.Lose)
        {
            Assert.False(handsOff.ReachedMakeup);
            Assert.Equal(0, handsOff.Stars);
            return;
        }

        Assert.True(handsOff.Crowd * 2 <= bot.Crowd, $"hands-off {handsOff.Crowd} against the bot's {bot.Crowd}");
        // The second half of the curve asks more: without steering a third of the bot's crowd at most.
        Assert.True(layout < 6 || handsOff.Crowd * 3 <= bot.Crowd, $"layout {layout}: hands-off {handsOff.Crowd} against the bot's {bot.Crowd}");
        Assert.Equal(handsOff.Stars, handsOffCard);
        Assert.InRange(handsOff.Stars, 1, 2);
    }

    /// <summary>
    /// One level: the bot's, or one where only the start is tapped and, at the stage, the chooser's
    /// first button each time. Returns the report, with the crowd that reached the stage, and the
    /// stars the win card lit.
    /// </summary>
    private (LevelReport Report, int Card) Play(int layout, bool autoplay)
    {
        using var run = new GameRun(layout);
        var watcher = run.World.GetSystem<LevelWatcher>();
        var session = autoplay ? new AutoplaySession(run.World, 1) : null;
        run.Frames(10);
        if (!autoplay)
        {
            run.Tap();
        }

        var arrived = -1;
        var chooser = run.World.FindObjectOfType<ChooserPanel>()!;
        for (var frame = 0; frame < MaxFrames && watcher.Finished.Count == 0; frame++)
        {
            run.Frames(1);
            if (watcher.HasReachedMakeup && arrived < 0)
            {
                arrived = run.Crowd.Group.Count;
            }

            if (!autoplay && chooser.IsOpen && chooser.TryGetButtonCentre(0, out var button))
            {
                run.Tap(button.X / run.Camera.ViewportSize.X, button.Y / run.Camera.ViewportSize.Y);
            }
        }

        var report = Assert.Single(watcher.Finished);
        var card = run.World.FindObjectOfType<WinStars>();
        if (report.Outcome == LevelReport.Win)
        {
            Assert.Equal(1, run.World.Preferences.GetInt(GameSession.LevelsWonKey));
            string[] titles = [InterfaceTexts.WonOneStar, InterfaceTexts.WonTwoStars, InterfaceTexts.Won];
            Assert.Equal(titles[report.Stars - 1], card!.Title!.Text);
        }
        else
        {
            Assert.Equal(0, run.World.Preferences.GetInt(GameSession.LevelsWonKey));
        }

        GC.KeepAlive(session);
        return (report with { Crowd = Math.Max(arrived, 0) }, card?.Shown ?? 0);
    }
}
