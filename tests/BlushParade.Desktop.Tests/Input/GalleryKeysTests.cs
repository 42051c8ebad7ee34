/*
 * Fills a gallery store with thirty pictures, then drives the window with keys and the wheel and
 * notes the gallery's state after each input. The inputs build on one another, so each note shows
 * the result of all those before it, and the whole list is compared at the end. The store is
 * filled before the world opens on the same data directory, so the gallery has the pictures from
 * the start.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Gallery;

namespace BlushParade.Desktop.Tests.Input;

/// <summary>The gallery in the window, driven by keys and the wheel.</summary>
[Collection(XTestDevice.Collection)]
public sealed class GalleryKeysTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-gallery-keys-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [WindowFact]
    public void GOpensTheGalleryArrowsAndTheWheelScrollItAndEscLeavesItBeforeItPauses()
    {
        var store = GalleryStore.In(_dataDir);
        var picture = new PngEncoder().Encode(Enumerable.Repeat(new Color32(200, 120, 160), 64).ToArray(), 8, 8).ToArray();
        // One small picture is stored thirty times, a minute apart, which makes the grid long
        // enough to scroll by the two rows expected below.
        for (var i = 0; i < 30; i++)
        {
            store.Add("Mia", "Sunny Start", null, [], DateTimeOffset.Now.AddMinutes(i), picture, out _);
        }

        var seen = SharedWindow.Run(() =>
        {
            using var world = new World(new WorldOptions { DataDirectory = _dataDir });
            GameBoot.Install(world);
            using var host = new WindowHost(world, 1f / 60f);
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            using var x = new XTestDevice();
            // Injected keys go to the window that has the focus, so this one takes it first; the
            // mouse is placed over the window for the wheel.
            Raylib_cs.Raylib.SetWindowFocused();
            x.MoveTo(new Vector2(270f, 600f));
            var states = new List<string>();
            var gallery = world.GetSystem<GallerySystem>();
            void Steps(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    host.Step();
                }
            }

            void Note(string what)
            {
                // Scroll is divided by the row height, so the expected text counts rows and not
                // pixels. With the gallery closed there is no grid, and the rows read "-".
                var grid = gallery.ShownScreen?.Grid;
                var rows = grid is null ? "-" : (grid.Scroll / grid.Layout.RowHeight).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
                states.Add($"{what}: shown={gallery.ShownScreen is not null} rows={rows} paused={host.Paused}");
            }

            Steps(5);
            x.QuickKey(XTestDevice.G);
            Steps(3);
            Note("G");
            x.QuickKey(XTestDevice.Down);
            Steps(3);
            Note("down");
            x.WheelDown();
            Steps(3);
            Note("wheel");
            x.QuickKey(XTestDevice.Escape);
            Steps(3);
            Note("esc");
            // The first Escape was used up by closing the gallery; with no gallery open, this one
            // pauses the game.
            x.QuickKey(XTestDevice.Escape);
            Steps(3);
            Note("esc again");
            return states;
        });

        Assert.Equal(
            [
                "G: shown=True rows=0 paused=False",
                "down: shown=True rows=1 paused=False",
                "wheel: shown=True rows=2 paused=False",
                "esc: shown=False rows=- paused=False",
                "esc again: shown=False rows=- paused=True",
            ],
            seen);
    }
}
