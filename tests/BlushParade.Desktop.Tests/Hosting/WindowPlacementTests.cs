/*
 * Starts the game on private X servers of a chosen size and checks where its window opens, from
 * the log and from the size of a screenshot. Launch ties each process to its screen and to the
 * test's data directory, which is all that carries the window's place from one launch to the next.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>The built game on screens of its own: where its window opens and what it remembers.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-place-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [WindowFact]
    public void OnA1366By768ScreenTheWholeWindowFitsOnTheScreen()
    {
        using var screen = new PrivateXServer(1366, 768);
        var shot = Path.Combine(_dataDir, "small.png");

        using var game = Launch(screen, "--frames", "20", "--screenshot", shot);
        Assert.True(game.WaitForExit(60_000), "the game did not exit within a minute");

        Assert.Equal(0, game.ExitCode);
        // The size keeps the 540 by 960 shape: 728 × 9 / 16 is 409.5, cut to 409. In the log line,
        // x is (1366 − 409) / 2, or 478 once cut, and 40 + 728 ends exactly at the bottom of the
        // 768-pixel screen.
        Assert.Equal((409, 728), PngSize(shot));
        Assert.Contains("The window opened at 409x728 at (478, 40).", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
    }

    [WindowFact]
    public void TheSizeAndPlaceAPlayerGaveTheWindowAreWhereTheNextLaunchOpens()
    {
        using var screen = new PrivateXServer(1280, 1024);
        // The first launch must have exited before the second starts, so that the place it saves
        // is there to be read. Its 240 frames leave time for MoveWindow to act while the window is
        // open.
        using (var first = Launch(screen, "--frames", "240"))
        {
            Assert.True(screen.MoveWindow("Blush Parade", 200, 100, 360, 640, TimeSpan.FromSeconds(30)), "the first launch showed no window");
            Assert.True(first.WaitForExit(60_000), "the first launch did not exit within a minute");
        }

        var shot = Path.Combine(_dataDir, "second.png");
        using var second = Launch(screen, "--frames", "10", "--screenshot", shot);
        Assert.True(second.WaitForExit(60_000), "the second launch did not exit within a minute");

        Assert.Equal((360, 640), PngSize(shot));
        Assert.Contains("The window opened at 360x640 at (200, 100).", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
    }

    private Process Launch(PrivateXServer screen, params string[] args)
    {
        var process = GameProcess.Start([.. args, "--data-dir", _dataDir], start => start.Environment["DISPLAY"] = screen.Display);
        // Both streams are drained in the background so that a full pipe cannot block the game
        // while a test waits for its exit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static (int Width, int Height) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
