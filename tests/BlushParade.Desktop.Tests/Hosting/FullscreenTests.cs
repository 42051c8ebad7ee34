using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Tests.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Game.Autoplay;
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>Fullscreen by its keys, on the game's start screen in the shared window.</summary>
[Collection(XTestDevice.Collection)]
public class FullscreenTests
{
    public static TheoryData<string> Keys => ["F11", "Alt+Enter"];

    [WindowTheory]
    [MemberData(nameof(Keys))]
    public void TheKeyFillsTheScreenWithTheGameLaidOutForItAndPressingItAgainRestoresTheWindow(string key)
    {
        var (windowed, full, restored) = SharedWindow.Run(() =>
        {
            using var world = new World();
            GameBoot.Install(world);
            using var host = new WindowHost(world, 1f / 60f);
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            using var x = new XTestDevice();
            Raylib.SetWindowFocused();
            x.MoveTo(new Vector2(270f, 300f));
            host.Steps(5);
            var before = Place();
            Press(x, host, key);
            host.Steps(5);
            var frame = new CapturedFrame(host.Capture());
            var fullPlace = Place();
            Press(x, host, key);
            host.Steps(5);
            var started = world.GetSystem<LevelWatcher>().IsCurrentLevelStarted;
            Assert.False(started, $"{key} pressed the start screen");
            return (before, (Frame: frame, Place: fullPlace, Fullscreen: host.Mode.IsFullscreen), Place());
        });

        var monitor = (Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
        Assert.Equal((0, 0, monitor.Item1, monitor.Item2), full.Place);
        Assert.Equal((monitor.Item1, monitor.Item2), (full.Frame.Width, full.Frame.Height));
        // The sky and the ground reach every edge: no unpainted black band beside a portrait column.
        Assert.Equal(0, full.Frame.Count(0, 0, full.Frame.Width, full.Frame.Height, c => c.R < 12 && c.G < 12 && c.B < 12));
        // The caption's ink in the middle half of the screen: scenery at the edges can be as dark, and a
        // caption left in a portrait column would fall mostly outside it.
        var (inkX, inkCount) = MeanX(full.Frame, full.Frame.Height * 3 / 4, full.Frame.Height, IsInk);
        Assert.True(inkCount > 2000, $"only {inkCount} pixels of the start caption");
        Assert.InRange(inkX, full.Frame.Width / 2f - 20f, full.Frame.Width / 2f + 20f);
        Assert.Equal(windowed, restored);
    }

    private static bool IsInk(Color c) => c.R < 110 && c.G < 70 && c.B < 120 && c.B > c.G;

    private static (float X, int Count) MeanX(CapturedFrame frame, int y0, int y1, Func<Color, bool> match)
    {
        var (sum, count) = (0L, 0);
        for (var y = y0; y < y1; y++)
        {
            for (var x = frame.Width / 4; x < frame.Width * 3 / 4; x++)
            {
                if (match(frame.At(x, y)))
                {
                    sum += x;
                    count++;
                }
            }
        }

        return (count == 0 ? 0f : sum / (float)count, count);
    }

    private static (int X, int Y, int Width, int Height) Place()
    {
        var at = Raylib.GetWindowPosition();
        return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void Press(XTestDevice x, WindowHost host, string key)
    {
        if (key == "F11")
        {
            x.QuickKey(XTestDevice.F11);
            return;
        }

        // Alt is held over frames, as a hand holds it while it presses Enter.
        x.KeyDown(XTestDevice.LeftAlt);
        host.Steps(1);
        x.QuickKey(XTestDevice.Return);
        host.Steps(1);
        x.KeyUp(XTestDevice.LeftAlt);
    }

}
