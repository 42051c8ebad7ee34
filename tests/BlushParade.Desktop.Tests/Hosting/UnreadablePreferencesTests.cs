/*
 * Runs the game as an unprivileged user against a preferences file with no permission bits set,
 * and checks that the file is unchanged, that no set-aside copy appears and that stderr holds a
 * single warning. The test prepares the directory as root, RunAsNobody starts the process through
 * setpriv and collects its exit code and stderr, and the attribute skips the test where this
 * cannot work. Root can still read the file back at the end, whatever its mode.
 */
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>
/// A preferences file the player may not read (permission denied) used to be set aside as corrupt
/// and progress restarted from zero. Root reads every file, so the game runs as "nobody" here.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class UnreadablePreferencesTests : IDisposable
{
    private const int Nobody = 65534;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-unreadable-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [AsNobodyFact]
    public void AFileThePlayerMayNotReadIsLeftInPlaceAndNothingIsSavedOverIt()
    {
        var prefs = Path.Combine(_dataDir, Preferences.FileName);
        File.WriteAllText(prefs, "{\"LevelObstacle\":2,\"InstrumentsCount\":400}");
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        // 0x1FF is octal 777, full access for everyone, so the other user can work in the
        // directory and only the preferences file itself is closed to it.
        File.SetUnixFileMode(_dataDir, (UnixFileMode)0x1FF);

        var (code, error) = RunAsNobody("--headless", "--autoplay", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Equal(
            $"Warning: Preferences file {prefs} cannot be read (permission denied; check the permissions of the file and its folder); it is left as it is and progress is not saved this run.",
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("{\"LevelObstacle\":2,\"InstrumentsCount\":400}", File.ReadAllText(prefs));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_dataDir), f => f.Contains(".corrupt-"));
    }

    private static (int Code, string Error) RunAsNobody(params string[] args)
    {
        using var process = GameProcess.Start(
            args,
            start =>
            {
                // The working directory and both home variables point to the temp folder, because
                // root's own home is normally closed to other users.
                start.WorkingDirectory = Path.GetTempPath();
                start.Environment["HOME"] = Path.GetTempPath();
                start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
                start.Environment.Remove("DISPLAY");
            },
            "setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups");
        // Stderr is read in the background while stdout is drained, so neither pipe can fill up
        // and stall the game before WaitForExit.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Result);
    }

    /// <summary>Runs only where the tests are root and can start the game as another user.</summary>
    private sealed class AsNobodyFactAttribute : FactAttribute
    {
        public AsNobodyFactAttribute()
        {
            // A non-null Skip makes xUnit report the test as skipped instead of failing it.
            if (Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv"))
            {
                Skip = "needs root and setpriv to run the game as a user who may not read the file";
            }
        }
    }
}
