/*
 * Checks pausing on two levels. On a bare world, a toggle sets the time scale to zero and a second
 * one brings back the game's own scale. In a window, one frame is captured before the toggle and
 * one after it, and counts of bright pixels show what the overlay adds.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Tests.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Desktop.Tests.Hosting;

public class PauseTests
{
    [Fact]
    public void PausingStopsScaledTimeAndResumingRestoresTheGamesScale()
    {
        using var world = new World();
        // A scale other than 1 tells restoring the game's value apart from resetting to normal
        // speed.
        world.Time.TimeScale = 0.5f;
        var pause = new PauseControl(world);

        pause.Toggle();
        world.StepFrames(3);
        Assert.Equal((true, 0f, 0f), (pause.Paused, world.Time.TimeScale, world.Time.Time));

        pause.Toggle();
        Assert.Equal((false, 0.5f), (pause.Paused, world.Time.TimeScale));
    }

    [WindowFact]
    public void ThePausedOverlayDimsTheFrameAndSaysPaused()
    {
        var (running, paused, scale) = WindowRun.Show(
            _ => TestShapes.Camera(Vector3.Zero).Background = Color.Black,
            run =>
            {
                var first = run.Frame();
                run.Host.TogglePause();
                return (first, run.Frame(), run.World.Time.TimeScale);
            });

        static bool IsWhite(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;
        // The running frame holds no white at all, so white in the paused frame can only come from
        // the overlay.
        Assert.Equal(0, running.Count(0, 0, 540, 960, IsWhite));
        Assert.True(paused.Count(100, 430, 440, 530, IsWhite) > 300);
        Assert.Equal(0, paused.Count(0, 0, 540, 400, IsWhite));
        Assert.True(paused.At(10, 10).B > 20, "the background is tinted");
        Assert.Equal(0f, scale);
    }
}
