/*
 * Starts the built game as a child process against a private Xvfb server and checks its exit code
 * and error lines. XServer.Start returns once the server has reported its display number, which
 * Launch then hands to the game through DISPLAY. One test varies colour depth and GLX support, the
 * other stops the server during a run. Lines about the audio device are left out of the checks, so
 * a machine without sound can run them.
 */
using System.Diagnostics;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>
/// X servers of our own that cannot show the game, or stop while it runs: the game must say so in
/// one line and exit 2, where the window system used to crash without a word.
/// </summary>
public sealed class BrokenDisplayTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-display-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Xvfb offers no GLX at 8 bits; at 16 bits it does, and the game plays there.</summary>
    [Theory]
    [InlineData(24, "-extension", false)]
    [InlineData(8, "+extension", false)]
    [InlineData(16, "+extension", true)]
    public void ADisplayWithoutOpenGlIsRefusedInOneLine(int depth, string glx, bool plays)
    {
        using var server = XServer.Start(depth, glx, "GLX");

        var (code, error) = RunGame(server.Name, "--frames", "30");

        // The 16-bit case is the control: the same launch must succeed when GLX is there, so the
        // refusals can't come from a broken setup.
        Assert.Equal(plays ? 0 : 2, code);
        var lines = Lines(error).Where(l => !l.Contains("audio device"));
        if (plays)
        {
            Assert.Empty(lines);
        }
        else
        {
            Assert.StartsWith($"The display \"{server.Name}\" has no OpenGL (GLX) support: ", Assert.Single(lines));
        }
    }

    [Fact]
    public async Task AServerThatStopsWhileTheGameRunsEndsItInOneLine()
    {
        var server = XServer.Start(24);
        using var game = Launch(server.Name, "--frames", "100000", "--fixed-dt", "0.0166667");
        // Reading begins before any waiting, because a child whose error pipe fills up would block
        // and never exit.
        var error = game.StandardError.ReadToEndAsync();
        // Gives the game time to open its window and start drawing; the server has to stop during
        // play, not before the connection. The large frame count keeps the run from ending by
        // itself first.
        await Task.Delay(3000);
        server.Dispose();

        // A game that hangs after losing its server fails the test after 30 seconds instead of
        // stalling the suite.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await game.WaitForExitAsync(timeout.Token);
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(Lines(await error), l => !l.Contains("audio device"));
        Assert.Equal($"The display \"{server.Name}\" went away while the game was using it (its X server stopped); start it again, run under xvfb-run, or pass --headless.", line);
    }

    private (int Code, string Error) RunGame(string display, params string[] args)
    {
        using var game = Launch(display, args);
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not exit within a minute");
        // The process has exited by now, so Result waits only for the last of the error text.
        return (game.ExitCode, error.Result);
    }

    private Process Launch(string display, params string[] args) =>
        GameProcess.Start([.. args, "--data-dir", _dataDir], start => start.Environment["DISPLAY"] = display);

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>An Xvfb server on a display number it picks itself.</summary>
    private sealed class XServer : IDisposable
    {
        private readonly Process _process;

        private XServer(Process process, string name)
        {
            _process = process;
            Name = name;
        }

        public string Name { get; }

        public static XServer Start(int depth, params string[] extra)
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server picks a free display number and writes it to standard
            // output, so tests running side by side don't collide.
            foreach (var arg in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"640x480x{depth}", .. extra])
            {
                start.ArgumentList.Add(arg);
            }

            var process = Process.Start(start)!;
            // Nobody needs this text, but it has to be drained or a full pipe could stall the
            // server.
            _ = process.StandardError.ReadToEndAsync();
            // Blocks until the server is ready and sends its number, for example "99", which
            // becomes the name ":99". A server that exits early closes the pipe, and the null line
            // fails the assertion below.
            var number = process.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb did not start");
            return new XServer(process, ":" + number!.Trim());
        }

        public void Dispose()
        {
            // Kill only asks for the end; waiting makes sure the server is gone before the test
            // goes on.
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }

            _process.Dispose();
        }
    }
}
