/*
 * Checks that a data directory serves one run at a time and that a new run clears up after dead
 * ones. The claim is tested first with a DataDirectoryLock held by the test itself, then with two
 * real game processes. Every run is headless and gets the test's own temporary folder, so the sole
 * thing the runs compete for is that folder.
 */
using System.Diagnostics;
using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>One run per data directory: two used to tear each other's preferences.</summary>
public sealed class DataDirectoryClaimTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-claim-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string Refusal => $"Another run of the game is using the data directory {_dataDir}; close it first, or pass --data-dir with another folder.";

    [Fact]
    public void ASecondRunOnTheDirectoryIsRefusedInOneLineAndTheFirstOneLosesNothing()
    {
        using (Assert.IsType<DataDirectoryLock>(TakeLock()))
        {
            var error = new StringWriter();
            Assert.Equal(2, HostApp.Run(["--headless", "--frames", "5", "--data-dir", _dataDir], new StringWriter(), error, _ => null, new StopSignal()));
            Assert.Equal(Refusal, error.ToString().TrimEnd());
            // The lock file must be the only file there, which shows that the refused run wrote
            // nothing, not even a log.
            Assert.Equal([DataDirectoryLock.FileName], Directory.GetFiles(_dataDir).Select(Path.GetFileName));
        }

        // With the lock released, the same command succeeds, so the refusal came from the lock
        // alone.
        Assert.Equal(0, HostApp.Run(["--headless", "--frames", "5", "--data-dir", _dataDir], new StringWriter(), new StringWriter(), _ => null, new StopSignal()));
    }

    [Fact]
    public async Task ARunningGameKeepsItsDirectoryFromASecondProcess()
    {
        // So many frames that the game is still running when the second one starts; the finally
        // block ends it.
        using var first = Launch("--headless", "--frames", "100000000", "--fixed-dt", "0.0166667");
        try
        {
            // The log file is opened once the directory is claimed.
            for (var i = 0; i < 200 && !File.Exists(Path.Combine(_dataDir, WorldSetup.LogFileName)); i++)
            {
                // Polls for up to 10 seconds (200 times 50 ms). Without the wait, the second
                // process could claim the directory first.
                await Task.Delay(50);
            }

            using var second = Launch("--headless", "--frames", "5");
            var error = await second.StandardError.ReadToEndAsync();
            await second.WaitForExitAsync();

            Assert.Equal(2, second.ExitCode);
            Assert.Equal(Refusal, error.TrimEnd());
            // The refused run mustn't have disturbed the one that holds the directory.
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
        }
    }

    /// <summary>A temporary file a killed run left is removed once the directory is claimed; one of a running writer is not.</summary>
    [Fact]
    public void TemporaryFilesOfKilledRunsAreRemovedAtStart()
    {
        // The number after "prefs.json." is the writer's process id. 999999999 is above the
        // highest id Linux gives out, so no running process can match it, while the other file
        // carries this test's own id and counts as live.
        var left = Path.Combine(_dataDir, "prefs.json.999999999-1.tmp");
        var live = Path.Combine(_dataDir, $"prefs.json.{Environment.ProcessId}-999.tmp");
        File.WriteAllText(left, "{\"LevelObst");
        File.WriteAllText(live, "{}");

        Assert.Equal(0, HostApp.Run(["--headless", "--frames", "5", "--data-dir", _dataDir], new StringWriter(), new StringWriter(), _ => null, new StopSignal()));

        Assert.False(File.Exists(left));
        Assert.True(File.Exists(live));
    }

    /// <summary>
    /// Null when the directory is already claimed, which Assert.IsType in the caller turns into a
    /// failure.
    /// </summary>
    private DataDirectoryLock? TakeLock() => DataDirectoryLock.TryTake(_dataDir, out var taken) ? taken : null;

    private Process Launch(params string[] args) =>
        GameProcess.Start([.. args, "--data-dir", _dataDir], start => start.Environment.Remove("DISPLAY"));
}
