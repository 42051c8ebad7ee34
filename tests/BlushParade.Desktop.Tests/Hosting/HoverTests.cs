/*
 * Draws the lose card in the shared window three times, with the mouse off, on and again off its
 * restart button, and compares how bright the button is in each picture. The window work runs
 * inside SharedWindow.Run, which hands back the captured frames and the button's rectangle for
 * checking afterwards. Each picture is taken by moving the mouse first and then calling Frame,
 * which steps the host before it captures.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Tests.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Ui;
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>The mouse over the lose card's button, in the shared window.</summary>
[Collection(XTestDevice.Collection)]
public class HoverTests
{
    [WindowFact]
    public void AButtonUnderTheMouseIsDrawnLighterAndOnlyWhileTheMouseIsOverIt()
    {
        var (away, over, awayAgain, button) = SharedWindow.Run(() =>
        {
            using var world = new World();
            GameBoot.Install(world);
            using var host = new WindowHost(world, 1f / 60f) { PausesOnFocusLoss = false };
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            using var x = new XTestDevice();
            host.Steps(3);
            world.FindObjectOfType<ScreenSystem>()!.ShowScreen<LoseScreen>();
            host.Steps(30);
            var rect = world.FindObjectOfType<LoseScreen>()!.Restart!.GetComponent<UiRect>()!.ScreenRect;
            // ScreenRect counts y upwards from the bottom of the window, while the mouse and the
            // captured frame count down from the top, so y is flipped here and again for Top and
            // Bottom below.
            var centre = new Vector2(rect.Center.X, WindowSettings.Height - rect.Center.Y);

            x.MoveTo(new Vector2(centre.X, 80f));
            var before = Frame(host);
            x.MoveTo(centre);
            var hovered = Frame(host);

            x.MoveTo(new Vector2(centre.X, 80f));
            var after = Frame(host);
            return (before, hovered, after, (X: (int)rect.X, Top: (int)(WindowSettings.Height - rect.Y - rect.Height), Right: (int)(rect.X + rect.Width), Bottom: (int)(WindowSettings.Height - rect.Y)));
        });

        var (darker, lighter) = (Brightness(away, button), Brightness(over, button));
        Assert.True(lighter > darker + 20f, $"the hovered button averages {lighter}, unhovered {darker}");
        Assert.Equal(darker, Brightness(awayAgain, button), 1f);
    }

    private static CapturedFrame Frame(WindowHost host)
    {
        host.Steps(3);
        return new CapturedFrame(host.Capture());
    }

    /// <summary>Mean of the red, green and blue of the button's middle row band, away from its caption's letters.</summary>
    private static float Brightness(CapturedFrame frame, (int X, int Top, int Right, int Bottom) button)
    {
        var (sum, count) = (0f, 0);
        // Samples eight rows near the top edge and leaves out 30 pixels at each side. A button 60
        // pixels wide or less would give no samples, and 0 / 0 makes the mean NaN.
        for (var y = button.Top + 4; y < button.Top + 12; y++)
        {
            for (var x = button.X + 30; x < button.Right - 30; x++)
            {
                var c = frame.At(x, y);
                sum += (c.R + c.G + c.B) / 3f;
                count++;
            }
        }

        return sum / count;
    }

}
