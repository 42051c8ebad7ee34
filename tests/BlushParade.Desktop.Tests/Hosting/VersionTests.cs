/*
 * Runs the game twice as a separate process, once to print its version and once headless for three
 * frames, and checks that the log's first line ends with the printed version. Run starts both and
 * insists on exit code zero.
 */
namespace BlushParade.Desktop.Tests.Hosting;

public sealed class VersionTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-version-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheLogsFirstLineNamesTheVersionThatVersionPrints()
    {
        var version = Run("--version").Trim();
        Run("--headless", "--frames", "3", "--data-dir", _dataDir);

        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.EndsWith($"Blush Parade {version}", File.ReadLines(Path.Combine(_dataDir, "log.txt")).First());
    }

    private static string Run(params string[] args)
    {
        using var process = GameProcess.Start(args);
        // Read in the background while stderr is drained, so a full pipe cannot stall the process.
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not exit within a minute");
        Assert.Equal(0, process.ExitCode);
        return output.Result;
    }
}
