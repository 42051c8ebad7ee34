/*
 * Lets a world play by itself until the chooser sheet opens, then puts that same world in a window
 * and clicks the first button with scripted touch. The world is first stepped directly and later
 * through the WindowHost, which also takes the input. Results are gathered inside the SharedWindow
 * callback and checked after it, when the world and host are already disposed.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Tests.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Ui;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Painting;
using BlushParade.Game.Ui;

namespace BlushParade.Desktop.Tests.Hosting;

public class ChooserWindowTests
{
    /// <summary>
    /// 5400 frames, or 90 seconds at 60 frames a second, before the wait for the sheet gives up.
    /// </summary>
    private const int MaxFrames = 60 * 90;

    [WindowFact]
    public void TheSheetShowsAtTheFirstPartAndAClickOnAButtonStartsTheFlight()
    {
        var dataDir = Directory.CreateTempSubdirectory("blush-chooser-").FullName;
        try
        {
            var seen = SharedWindow.Run(() =>
            {
                using var world = new World(new WorldOptions { DataDirectory = dataDir, Seed = 3 });
                GameBoot.Install(world);
                var session = new AutoplaySession(world, 1);
                ChooserPanel? panel = null;
                for (var frame = 0; frame < MaxFrames && panel is not { IsOpen: true }; frame++)
                {
                    world.StepFrames(1);
                    // The panel may not exist in the first frames, so it is looked up again until
                    // found and then kept.
                    panel ??= world.FindObjectOfType<ChooserPanel>();
                }

                Assert.True(panel is { IsOpen: true }, "the chooser never opened");
                Assert.True(session.Watcher.HasReachedMakeup);
                var completer = world.FindObjectOfType<PaintingCompleter>()!;
                var touch = new ScriptedInputSource();
                using var host = new WindowHost(world, 1f / 60f, touch);
                host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
                host.Step();
                var shown = new CapturedFrame(host.Capture());

                var button = panel.Buttons[0];
                var colour = button.Avatar!.Color;
                var icon = button.Avatar.Rect.ScreenRect;
                var header = panel.Header.ViewName!.Rect.ScreenRect;
                var iconPixels = shown.Count((int)icon.X, Top(shown, icon), (int)(icon.X + icon.Width), Bottom(shown, icon), c => Near(c, colour));
                var headerInk = shown.Count((int)header.X, Top(shown, header), (int)(header.X + header.Width), Bottom(shown, header), c => c.R < 110 && c.G < 80 && c.B < 120);

                Assert.True(panel.TryGetButtonCentre(0, out var centre));
                // Down and up fall in separate steps, so the game sees a press in one frame and
                // its release in the next.
                touch.Down(1, centre);
                host.Step();
                touch.Up(1);
                host.Step();
                var chosen = completer.BrushChooser.Selected;
                // The position is taken right after the selection; 20 more frames, a third of a
                // second, give the flight time to pass the 0.05 threshold.
                var start = chosen!.Transform.Position;
                for (var i = 0; i < 20; i++)
                {
                    host.Step();
                }

                return (iconPixels, headerInk, panel.IsOpen, Chosen: chosen == button.CurrentInstrument, Moved: Vector3.Distance(start, chosen.Transform.Position), Free: completer.InstrumentToStep!.IsFree);
            });

            Assert.True(seen.iconPixels > 100, $"{seen.iconPixels} pixels of the button's colour in its icon");
            Assert.True(seen.headerInk > 50, $"{seen.headerInk} ink pixels in the header");
            Assert.False(seen.IsOpen);
            Assert.True(seen.Chosen);
            Assert.True(seen.Moved > 0.05f, $"the chosen instrument moved {seen.Moved}");
            Assert.False(seen.Free);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Rect counts y upwards from the bottom, while image rows count down from the top. In a frame
    /// 960 pixels high, a rect at y 100 with height 50 runs from row 810 to row 860.
    /// </summary>
    private static int Top(CapturedFrame frame, Rect rect) => frame.Height - (int)(rect.Y + rect.Height);

    private static int Bottom(CapturedFrame frame, Rect rect) => frame.Height - (int)rect.Y;

    /// <summary>
    /// The engine colour runs from 0 to 1 and the pixel from 0 to 255, so a channel of 0.5 becomes
    /// 127.5 and matches 88 to 167.
    /// </summary>
    private static bool Near(Raylib_cs.Color pixel, Engine.Mathematics.Color colour) =>
        Math.Abs(pixel.R - colour.R * 255f) < 40f && Math.Abs(pixel.G - colour.G * 255f) < 40f && Math.Abs(pixel.B - colour.B * 255f) < 40f;
}
