using BlushParade.Engine.Audio;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

public class HudTests
{
    [Fact]
    public void DuringTheRunTheHudShowsTheCrowdOverTheCrowdTheProgressAndTheLevelsName()
    {
        using var run = new GameRun(layout: 1);
        run.Frames(2);
        var hud = run.World.FindObjectOfType<RunHud>()!;
        var hiddenBeforeStart = !hud.IsShowing;

        run.Tap();
        run.Frames(60);
        var badge = run.World.FindObjectOfType<CrowdBadge>()!;
        var progress = run.World.FindObjectOfType<TrackProgress>()!;
        var early = progress.Progress;
        run.Frames(120);

        Assert.True(hiddenBeforeStart);
        Assert.True(hud.IsShowing);
        Assert.Equal(run.Crowd.Group.Count.ToString(), badge.Count!.Text);
        var crowdOnScreen = run.Camera.WorldToScreen(run.Crowd.ParentForParticipants!.Position);
        var badgeCentre = badge.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.InRange(badgeCentre.X - crowdOnScreen.X, -40f, 40f);
        Assert.InRange(badgeCentre.Y - crowdOnScreen.Y, 0f, 200f);
        Assert.InRange(early, 0.001f, progress.Progress - 0.001f);
        Assert.Contains(run.World.FindObjectsOfType<TextLabel>(), label => label.Text == "Candy Lane");
    }

    [Fact]
    public void TheHudHidesOnTheLoseScreenAndTheSpeakerShowsTheMuteState()
    {
        using var run = new GameRun();
        run.Tap();
        var hud = run.World.FindObjectOfType<RunHud>()!;
        var speaker = run.World.FindObjectOfType<SoundIcon>()!;
        var picture = speaker.GetComponent<Image>()!;
        var shownWhileRunning = hud.IsShowing;
        var soundOn = picture.Texture;

        run.World.GetSystem<AudioSystem>().Muted = true;
        run.Screen<LoseScreen>()!.Show();
        run.Frames(1);

        Assert.True(shownWhileRunning);
        Assert.False(hud.IsShowing);
        Assert.Same(speaker.On, soundOn);
        Assert.Same(speaker.Muted, picture.Texture);
        Assert.NotSame(soundOn, picture.Texture);
        Assert.True(speaker.IsActiveAndEnabled);
    }

    [Fact]
    public void ClickingTheSpeakerOnTheStartScreenMutesAndUnmutesWithoutStartingTheLevel()
    {
        using var run = new GameRun();
        run.Frames(2);
        var speaker = run.World.FindObjectOfType<SoundIcon>()!;
        var at = run.ViewportCentreOf(speaker.GetComponent<UiRect>()!);
        var audio = run.World.GetSystem<AudioSystem>();

        run.Tap(at.X, at.Y);
        var mutedAfterFirst = audio.Muted;
        var storedAfterFirst = run.World.Preferences.GetInt("Muted");
        run.Tap(at.X, at.Y);

        Assert.True(mutedAfterFirst);
        Assert.Equal(1, storedAfterFirst);
        Assert.False(audio.Muted);
        Assert.Equal(0, run.World.Preferences.GetInt("Muted"));
        Assert.True(run.IsShown<StartScreen>());
        Assert.DoesNotContain(run.AnalyticsLines(), line => line.Contains("\"level_start\""));
    }
}
