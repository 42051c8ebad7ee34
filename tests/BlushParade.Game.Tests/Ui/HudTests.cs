/*
 * Checks the heads-up display in whole game runs: the crowd badge, progress, level name, speaker
 * icon and when they show. Each test drives a GameRun frame by frame or by taps, then reads the
 * scene's own components. The longest one lets an autoplay session play a level and compares
 * screen rectangles along the way, using WordOnScreen to project gate words and Overlap to compare
 * them with the display.
 */
using System.Numerics;
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Ui;
using GameSession = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Tests.Ui;

public class HudTests
{
    [Fact]
    public void DuringTheRunTheHudShowsTheCrowdOverTheCrowdTheProgressAndTheLevelsName()
    {
        using var run = new GameRun(layout: 1);
        run.Frames(2);
        var hud = run.World.FindObjectOfType<RunHud>()!;
        // Read now, as the tap below changes it; the same holds for the early progress value.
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
        // The badge may sit up to 40 to either side of the crowd's projected position, and its Y
        // from 0 to 200 beyond the crowd's.
        Assert.InRange(badgeCentre.X - crowdOnScreen.X, -40f, 40f);
        Assert.InRange(badgeCentre.Y - crowdOnScreen.Y, 0f, 200f);
        // Progress must have left zero by the first reading and grown by at least 0.001 over the
        // next 120 frames.
        Assert.InRange(early, 0.001f, progress.Progress - 0.001f);
        Assert.Contains(run.World.FindObjectsOfType<TextLabel>(), label => label.Text == "Level 1 · Candy Lane");
    }

    [Fact]
    public void TheLevelNumberIsOneMoreThanTheLevelsWonSoFar()
    {
        using var run = new GameRun(layout: 2);
        run.World.Preferences.SetInt(GameSession.LevelsWonKey, 3);
        // The run has already loaded its scene, so it is loaded again to take in the stored count:
        // 3 levels won makes this level 4.
        run.World.LoadScene(GameScenes.Main);
        run.Frames(2);
        run.Tap();

        Assert.Contains(run.World.FindObjectsOfType<TextLabel>(), label => label.Text == "Level 4 · Brick Garden");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ThePillAndTheBadgeNeverCoverTheWordsOfAGateAhead(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 1);
        run.Frames(5);
        var words = run.World.FindObjectsOfType<DistanceScale>();
        var pill = run.World.FindObjectsOfType<UiRect>().Single(r => r.Name == "LevelName");
        var badge = run.World.FindObjectOfType<CrowdBadge>()!.GetComponent<UiRect>()!;
        var covered = new List<string>();
        var looked = 0;
        // Looks at every third frame until the session reaches the makeup, with a cap of 3600
        // frames so that a stuck run still ends.
        for (var frame = 0; frame < 60 * 60 && !session.Watcher.HasReachedMakeup; frame += 3)
        {
            run.Frames(3);
            var front = run.Crowd.ParentForParticipants!.Position.Z;
            foreach (var word in words)
            {
                // Words the crowd has passed are skipped, as are those WordOnScreen cannot place;
                // rect is set only for the rest.
                if (word.Transform.Position.Z < front || WordOnScreen(run, word.Transform) is not { } rect)
                {
                    continue;
                }

                looked++;
                foreach (var cover in (ReadOnlySpan<UiRect>)[pill, badge])
                {
                    if (cover.SceneObject.ActiveInHierarchy && Overlap(cover.ScreenRect, rect))
                    {
                        covered.Add($"{cover.Name} over the word at z {word.Transform.Position.Z} with the crowd at {front:0.0}: {cover.ScreenRect} {rect}");
                    }
                }
            }
        }

        // Guards against an empty pass: with no words looked at, nothing could be covered and the
        // next check would hold for the wrong reason.
        Assert.True(looked > 100, $"only {looked} looks at a gate word");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Take(6)));
    }

    /// <summary>The screen rectangle of a gate word in front of the camera, or none.</summary>
    private static Rect? WordOnScreen(GameRun run, Transform word)
    {
        // Starts inside out, so the first corner replaces both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The corners of a unit square lying flat in the word's own space. Perspective can turn it
        // into a slanted shape, so the result is the upright box around all four.
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f)])
        {
            var screen = run.Camera.WorldToScreen(word.TransformPoint(corner));
            // A corner at or behind the camera has no usable screen position, so one such corner
            // drops the whole word.
            if (screen.Z <= 0f)
            {
                return null;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Touching edges do not count: a box ending at X 100 and one starting at X 100 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Fact]
    public void TheHudHidesOnTheLoseScreenAndTheSpeakerShowsTheMuteState()
    {
        using var run = new GameRun();
        run.Tap();
        var hud = run.World.FindObjectOfType<RunHud>()!;
        var speaker = run.World.FindObjectOfType<SoundIcon>()!;
        var picture = speaker.GetComponent<Image>()!;
        var shownWhileRunning = hud.IsShowing;
        // Taken before muting, since the same image is given another texture afterwards.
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
        // The centre is measured once and tapped twice, so the second tap also shows that the
        // speaker stayed in place and still takes presses.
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
        // The start screen takes a tap as a start, so the speaker must keep both taps to itself:
        // the screen stays and no start is logged.
        Assert.DoesNotContain(run.AnalyticsLines(), line => line.Contains("\"level_start\""));
    }
}
