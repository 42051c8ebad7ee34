/*
 * Checks that the game pauses when another window takes the focus, stays paused when the focus
 * returns, and forgets a click made in between. The steps run inside SharedWindow.Run and note the
 * state as text. Each note follows a few host.Steps, which give the window frames in which to see
 * the change. The notes are compared as one list, so their order counts.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Core;
using BlushParade.Game.Autoplay;
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>Another program taking the focus from the game's window.</summary>
[Collection(XTestDevice.Collection)]
public class FocusPauseTests
{
    [WindowFact]
    public void LosingFocusPausesAndAClickDuringThePauseDoesNothingAfterResuming()
    {
        var seen = SharedWindow.Run(() =>
        {
            using var world = new World();
            GameBoot.Install(world);
            using var host = new WindowHost(world, 1f / 60f);
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            using var x = new XTestDevice();
            Raylib.SetWindowFocused();
            x.MoveTo(new Vector2(270f, 480f));
            host.Steps(5);
            var watcher = world.GetSystem<LevelWatcher>();
            var states = new List<string>();
            void Note(string what) => states.Add($"{what}: paused={host.Paused} started={watcher.IsCurrentLevelStarted}");

            Note("focused");
            using (new OtherXWindow())
            {
                host.Steps(5);
                Note("other window focused");
                x.QuickClick();
                host.Steps(3);
                Note("clicked while paused");
            }

            Raylib.SetWindowFocused();
            host.Steps(5);
            Note("back");
            // The returning focus does not end the pause, so it is ended by hand. The frames after
            // it would start the level if the earlier click had been kept.
            host.TogglePause();
            host.Steps(5);
            Note("resumed");
            // The same click at the same place now starts the level, which proves that the earlier
            // one was ignored and had not missed.
            x.QuickClick();
            host.Steps(3);
            Note("clicked");
            return states;
        });

        Assert.Equal(
            [
                "focused: paused=False started=False",
                "other window focused: paused=True started=False",
                "clicked while paused: paused=True started=False",
                "back: paused=True started=False",
                "resumed: paused=False started=False",
                "clicked: paused=False started=True",
            ],
            seen);
    }

}
