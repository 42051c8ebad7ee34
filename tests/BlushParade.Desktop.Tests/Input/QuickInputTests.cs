/*
 * Runs the installed game in a real window and drives it with an X test device, checking that
 * presses shorter than a frame still act and that a drag begun during a pause does not steer.
 * PlayGame builds a new world and host for each test inside SharedWindow.Run. The test's callback
 * then alternates input with host.Steps, because the game reacts to input only as frames run.
 * Values are collected in the callback and asserted after the world and host are disposed.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Core;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Screens;
using BlushParade.Game.Ui;

namespace BlushParade.Desktop.Tests.Input;

/// <summary>The game in the window, played with synthetic clicks and key taps that last less than a frame.</summary>
[Collection(XTestDevice.Collection)]
public class QuickInputTests
{
    private static T PlayGame<T>(Func<World, WindowHost, XTestDevice, T> play) => SharedWindow.Run(() =>
    {
        using var world = new World();
        GameBoot.Install(world);
        using var host = new WindowHost(world, 1f / 60f);
        host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
        using var x = new XTestDevice();
        // A window another test's program left unfocused would pause at its next focus change.
        Raylib_cs.Raylib.SetWindowFocused();
        // QuickClick and Press take no position, so they act wherever the pointer was last moved;
        // this gives every test the same starting point.
        x.MoveTo(new Vector2(270f, 480f));
        host.Steps(5);
        return play(world, host, x);
    });


    [WindowFact]
    public void AOneFrameClickOnTapToStartStartsTheLevel()
    {
        var (before, after) = PlayGame((world, host, x) =>
        {
            var watcher = world.GetSystem<LevelWatcher>();
            // These idle frames show that the level does not start without the click.
            host.Steps(3);
            var started = watcher.IsCurrentLevelStarted;
            x.QuickClick();
            host.Steps(3);
            return (started, watcher.IsCurrentLevelStarted);
        });

        Assert.False(before);
        Assert.True(after);
    }

    [WindowFact]
    public void QuickEscTapsPauseAndResumeAndEnterPressesTheScreensButton()
    {
        var seen = PlayGame((world, host, x) =>
        {
            var watcher = world.GetSystem<LevelWatcher>();
            var states = new List<string>();
            // Records both flags after each key, so a failure shows the whole sequence and not
            // just the first wrong step.
            void Note(string what) => states.Add($"{what}: paused={host.Paused} started={watcher.IsCurrentLevelStarted}");

            x.QuickKey(XTestDevice.Escape);
            host.Steps(3);
            Note("esc");
            x.QuickKey(XTestDevice.Return);
            host.Steps(3);
            Note("enter while paused");
            x.QuickKey(XTestDevice.Escape);
            host.Steps(3);
            Note("esc again");
            x.QuickKey(XTestDevice.Return);
            host.Steps(3);
            Note("enter");

            // The level was started by the last Enter, so on this screen Escape must change
            // neither flag, while Enter must bring back a level that has not started.
            world.FindObjectOfType<ScreenSystem>()!.ShowScreen<LoseScreen>();
            host.Steps(2);
            x.QuickKey(XTestDevice.Escape);
            host.Steps(3);
            Note("esc on the lose screen");
            x.QuickKey(XTestDevice.Return);
            host.Steps(4);
            Note("enter on the lose screen");
            return states;
        });

        Assert.Equal(
            [
                "esc: paused=True started=False",
                "enter while paused: paused=True started=False",
                "esc again: paused=False started=False",
                "enter: paused=False started=True",
                "esc on the lose screen: paused=False started=True",
                "enter on the lose screen: paused=False started=False",
            ],
            seen);
    }

    [WindowFact]
    public void ADragPressedWhilePausedDoesNotSteerAfterResumingUntilThePointerIsPressedAgain()
    {
        var (beforePause, afterResume, afterHeldDrag, afterNewDrag) = PlayGame((world, host, x) =>
        {
            x.QuickKey(XTestDevice.Return);
            host.Steps(20);
            var crowd = world.FindObjectOfType<Game.Instruments.InstrumentGroupControl>()!.ParentForParticipants!;
            var before = crowd.Position.X;

            x.QuickKey(XTestDevice.Escape);
            host.Steps(2);
            // The button goes down during the pause and stays down through the resume. The pointer
            // travels from x = 290 to x = 470, a drag that would show as sideways movement if it
            // were applied later.
            x.Press();
            for (var i = 1; i <= 10; i++)
            {
                x.MoveTo(new Vector2(270f + 20f * i, 600f));
                host.Steps(1);
            }

            x.QuickKey(XTestDevice.Escape);
            host.Steps(40);
            var resumed = crowd.Position.X;

            // Still the same press: moving from 470 back to 200 must leave the crowd where it was.
            x.MoveTo(new Vector2(200f, 600f));
            host.Steps(40);
            var heldDrag = crowd.Position.X;
            // Release and press are each followed by frames of their own, so the game sees the old
            // drag end before a new one begins at x = 200.
            x.Release();
            host.Steps(2);
            x.Press();
            host.Steps(2);
            x.MoveTo(new Vector2(100f, 600f));
            host.Steps(40);
            x.Release();
            host.Steps(2);
            return (before, resumed, heldDrag, crowd.Position.X);
        });

        Assert.Equal(beforePause, afterResume, 2);
        Assert.Equal(afterResume, afterHeldDrag, 2);
        Assert.True(afterNewDrag < afterHeldDrag - 0.3f, $"a new drag after resuming moved the crowd from {afterHeldDrag} to {afterNewDrag}");
    }
}
