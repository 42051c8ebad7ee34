/*
 * Checks two ways of getting pictures out of the game: the F12 key in the shared window, and the
 * frame options given to the game as a separate process. Both write below a temporary directory
 * that belongs to one test and is deleted in Dispose. PngSize then takes the picture's size
 * straight from the file's bytes.
 */
using System.Buffers.Binary;
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Core;
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>Pictures of play: F12 in the shared window, and a clip's frames from the built game.</summary>
[Collection(XTestDevice.Collection)]
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-shots-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [WindowFact]
    public void F12SavesTheFrameIntoTheDataDirectorysScreenshotsFolder()
    {
        // Counted before the key press and again at the end, so a picture that lands in the
        // working directory as well fails the test.
        var before = Directory.GetFiles(Environment.CurrentDirectory, "*.png").Length;
        SharedWindow.Run(() =>
        {
            using var world = new World(new WorldOptions { DataDirectory = _dataDir });
            GameBoot.Install(world);
            using var host = new WindowHost(world, 1f / 60f) { PausesOnFocusLoss = false };
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            using var x = new XTestDevice();
            Raylib.SetWindowFocused();
            x.MoveTo(new Vector2(270f, 300f));
            host.Step();
            x.QuickKey(XTestDevice.F12);
            for (var i = 0; i < 3; i++)
            {
                host.Step();
            }

            return 0;
        });

        var shot = Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "screenshots"), "blush-parade-*.png"));
        Assert.Equal((540, 960), PngSize(shot));
        Assert.Equal(before, Directory.GetFiles(Environment.CurrentDirectory, "*.png").Length);
    }

    [WindowFact]
    public void FramesOutWritesEveryNthFrameOfTheRun()
    {
        var clip = Path.Combine(_dataDir, "clip");
        using var game = GameProcess.Start(["--frames", "7", "--frames-out", clip, "--frames-every", "3", "--data-dir", _dataDir]);
        // Stderr is drained in the background while stdout is read to its end; otherwise a full
        // pipe could stall the game.
        game.BeginErrorReadLine();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not exit within a minute");

        Assert.Equal(0, game.ExitCode);
        // Seven frames at every third give 3 and 6. The names are sorted because GetFiles promises
        // no order.
        Assert.Equal(["frame-000003.png", "frame-000006.png"], Directory.GetFiles(clip).Select(Path.GetFileName).Order());
        Assert.Equal((540, 960), PngSize(Path.Combine(clip, "frame-000006.png")));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the IHDR chunk's length and type at 4 bytes
        // each, so the width is at byte 16 and the height at 20, both big-endian.
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
