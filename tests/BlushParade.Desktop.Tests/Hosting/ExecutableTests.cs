/*
 * Runs the game's dll in a child dotnet process and checks what a real process shows: its exit
 * code, both output streams, the files it leaves and how it answers signals. Most tests call
 * Start, which launches the game through Launch, drains both streams and waits for the exit. The
 * signal test calls Launch itself because it has to act while the game is still running. Runs that
 * play are given a data directory under the temp folder, which Dispose removes afterwards.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>The built executable, started as a child process the way players and scripts start it.</summary>
[Collection(XTestDevice.Collection)]
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid keeps even the cases of one
    /// theory apart. This is only a path: tests that need a file there before the run create the
    /// folder themselves.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bp-exe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that stops at its options may leave no folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private static (int Code, string Out, string Err) Start(bool withDisplay, params string[] args) =>
        Start(withDisplay, new Dictionary<string, string>(), args);

    private static (int Code, string Out, string Err) Start(bool withDisplay, Dictionary<string, string> environment, params string[] args)
    {
        using var process = Launch(withDisplay, environment, args);
        // Both reads start before the wait. A child that fills a pipe nobody reads blocks on its
        // write, and would then never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit within a minute");
        // Each Result waits for the end of its stream, so the text is complete even if the exit
        // was noticed first.
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Starts the game. With <paramref name="defaultSignals"/> it starts through env, which sets
    /// SIGINT back to its default first: a job a shell puts in the background starts with SIGINT
    /// ignored, and the game, like other programs, leaves it ignored then.
    /// </summary>
    private static Process Launch(bool withDisplay, Dictionary<string, string> environment, string[] args, bool defaultSignals = false)
    {
        var start = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (defaultSignals)
        {
            // env replaces itself with dotnet, so the process id stays the game's.
            start.ArgumentList.Add("--default-signal=INT");
            // env takes the first argument that is not an option or an assignment as the command,
            // so dotnet has to stand between the signal option and the dll.
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BlushParade.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child's environment starts as a copy of this process's, so a display on the
        // developer's desktop has to be taken out by name.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        // Applied last, so a caller's value wins over an inherited or removed one.
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline: "a\n" gives one line, not
    /// two.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void HeadlessFramesRunWithoutADisplay()
    {
        var (code, _, error) = Start(withDisplay: false, "--headless", "--frames", "10", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Equal("", error);
    }

    /// <summary>
    /// A whole level played after a warm-up level, in a process of its own so that every thread's
    /// bytes are the game's, makes no collection: what a level leaves behind stays below the
    /// collector's budget, so a player's levels never pause for one.
    /// </summary>
    [Fact]
    public void AWholeLevelAfterTheFirstRunsWithoutACollection()
    {
        // No frame or level count is given, so the measurement sets its own length.
        var (code, output, error) = Start(withDisplay: false, "--headless", "--measure", "game", "--seed", "1", "--data-dir", _dataDir);

        Assert.True(code == 0, error);
        var line = Assert.Single(Lines(output), l => l.StartsWith("Measured \"game\" headless", StringComparison.Ordinal));
        Assert.Contains("collections 0/0/0 (generations 0/1/2)", line);
        // Two ended levels are the warm-up and the measured one. Without this count, a run that
        // measured only part of a level could also show zero collections.
        var levels = Lines(File.ReadAllText(Path.Combine(_dataDir, "analytics.jsonl"))).Count(l => l.Contains("\"level_end\"", StringComparison.Ordinal));
        Assert.True(levels == 2, $"{levels} levels ended: {line}");
    }

    [Fact]
    public void ABadFlagExitsWithTwoAndSaysWhy()
    {
        var (code, _, error) = Start(withDisplay: false, "--headless", "--frams", "10");

        // These tests expect 2 for options that are refused and 1 for a run that fails after it
        // has started.
        Assert.Equal(2, code);
        Assert.Equal("Unknown option \"--frams\"; did you mean --frames? Run with --help to see the options.", error.Trim());
    }

    [WindowFact]
    public void AWindowRunCountsSessionsFromZeroAfterAKilledRunAndLeavesZeroAtQuit()
    {
        Directory.CreateDirectory(_dataDir);
        // A count left above zero is what a run killed before its reset would leave behind.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"Sessions\":4}");

        var (code, _, error) = Start(withDisplay: true, "--autoplay", "--fixed-dt", "0.0166667", "--frames", "60", "--data-dir", _dataDir);

        Assert.True(code == 0, error);
        // The first level counted as 1 shows that the stored 4 was dropped before counting began.
        var start = Assert.Single(File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl")), l => l.Contains("\"level_start\""));
        Assert.Contains("\"level_count\":1", start);
        Assert.Contains("\"Sessions\":0", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
    }

    // The world is built while the window opens, so a build that refuses the layout must still end the run the same way.
    [WindowFact]
    public void AWindowRunWithALayoutOutsideTheShippedOnesExitsWithTwoAndNamesTheRange()
    {
        var (code, output, error) = Start(withDisplay: true, "--frames", "5", "--layout", "17", "--data-dir", _dataDir);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal("--layout 17 is outside the 12 obstacle layouts; use 0 to 11.", error.Trim());
    }

    [WindowFact]
    public void ScreenshotWritesAPngOfTheWindowSize()
    {
        // The shots folder does not exist yet, so the run has to make it before it can save the
        // picture.
        var shot = Path.Combine(_dataDir, "shots", "frame.png");

        var (code, _, error) = Start(withDisplay: true, "--frames", "5", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(code == 0, error);
        // A PNG opens with an 8-byte signature, then the header chunk's length and type, 4 bytes
        // each. That puts the width at byte 16 and the height at byte 20, both big-endian, so 24
        // bytes are enough.
        var header = File.ReadAllBytes(shot).AsSpan(0, 24);
        Assert.True(header[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(header[16..]));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleShowsTheLogsInfoLinesOnlyWhenVerbose(bool verbose)
    {
        string[] args = ["--headless", "--frames", "10", "--data-dir", _dataDir];
        var (code, output, error) = Start(withDisplay: false, verbose ? [.. args, "--verbose"] : args);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Equal to the flag in both directions: the line must be there with --verbose and absent
        // without it.
        Assert.Equal(verbose, output.Contains("Social SDK initialised", StringComparison.Ordinal));
        // The file has the line in both cases, so a quiet console means the line was held back
        // there, not that it was never logged.
        Assert.Contains("Social SDK initialised", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
    }

    [WindowFact]
    public void ARecordedWindowRunReplaysHeadlessToTheSameReport()
    {
        var script = Path.Combine(_dataDir, "run.txt");
        var played = Path.Combine(_dataDir, "played.jsonl");
        var replayed = Path.Combine(_dataDir, "replayed.jsonl");
        // A replay matches only under the same seed, time step, frame count and layout, so both
        // runs take them from one array. 420 frames of 0.02 s are 8.4 s of play.
        string[] same = ["--seed", "11", "--fixed-dt", "0.02", "--frames", "420", "--layout", "1", "--data-dir", _dataDir];

        var window = Start(withDisplay: true, [.. same, "--autoplay", "--record", script, "--report", played]);
        // Has to follow the window run, which writes the script read here.
        var headless = Start(withDisplay: false, [.. same, "--headless", "--input-script", script, "--report", replayed]);

        Assert.True(window.Code == 0, window.Err);
        Assert.True(headless.Code == 0, headless.Err);
        // Makes sure the recording holds pointer movement and not just presses.
        Assert.Contains(" move ", File.ReadAllText(script));
        var report = Assert.Single(File.ReadAllLines(played));
        Assert.Equal(report, Assert.Single(File.ReadAllLines(replayed)));
        // Two runs in which no level time passed would also agree, so the report must show some.
        Assert.DoesNotContain("\"seconds\":0,", report);
    }

    [Fact]
    public void AReportThatFailsDuringTheRunIsToldOnceAndTheRunFails()
    {
        // /dev/full can be opened but fails each write as if the disk were full, so the error
        // comes up during play and not when the options are checked.
        var (code, output, error) = Start(withDisplay: false, "--headless", "--autoplay", "--levels", "2", "--frames", "8000", "--report", "/dev/full", "--data-dir", _dataDir);

        Assert.Equal(1, code);
        // A .NET stack trace indents its lines this way, so finding none shows the failure was
        // reported as a message.
        Assert.DoesNotContain("   at ", output + error);
        Assert.Equal(
            "Error: Report /dev/full could not be written (the disk is full; free some space); it is incomplete and the run ends with an error.",
            Assert.Single(Lines(error)));
    }

    [Fact]
    public void ADataDirectoryThatIsAFileIsToldInOneLineAndThePlayGoesOn()
    {
        Directory.CreateDirectory(_dataDir);
        var file = Path.Combine(_dataDir, "data");
        File.WriteAllText(file, "not a folder");

        var (code, _, error) = Start(withDisplay: false, "--headless", "--frames", "30", "--layout", "1", "--data-dir", file);

        Assert.Equal(0, code);
        Assert.Equal(
            $"Warning: Data directory {file} is a file, not a folder; progress is not saved this run. Pass --data-dir with a folder, or move the file away.",
            Assert.Single(Lines(error)));
        // The file in the way belongs to the user and must keep its content.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task AStopSignalShutsDownCleanlyAndWritesTheRunningLevelsReportLine(string signal)
    {
        var report = Path.Combine(_dataDir, "report.jsonl");
        // Fifty levels keep the game busy until the signal arrives. Only the INT case depends on
        // the default signal setting, but all three start the same way.
        using var game = Launch(withDisplay: false, [], ["--headless", "--autoplay", "--levels", "50", "--report", report, "--data-dir", _dataDir], defaultSignals: true);
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        var prefs = Path.Combine(_dataDir, "prefs.json");
        var started = Stopwatch.StartNew();
        // A session count of 1 shows that a level has begun, so there is a running level to
        // report. After 30 seconds the loop gives up and leaves the verdict to the checks below.
        while (!(File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"Sessions\":1", StringComparison.Ordinal)) && started.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(20);
        }

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()]))
        {
            await kill.WaitForExitAsync();
        }

        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, game.ExitCode);
        Assert.Equal("", await error);
        // The one line belongs to the level that the signal interrupted.
        Assert.StartsWith("{\"layout\":", Assert.Single(File.ReadAllLines(report)));
        Assert.Contains("\"Sessions\":0", File.ReadAllText(prefs));
        await output;
    }

    [WindowFact]
    public void AudioThatFailsToOpenSaysSoInOneLine()
    {
        // The address names a socket that does not exist, so the connection to the sound server
        // fails.
        var (code, _, error) = Start(withDisplay: true, new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/pulse" }, "--frames", "5", "--data-dir", _dataDir);

        Assert.True(code == 0, error);
        Assert.Equal("Warning: No audio device could be opened; the game runs without sound.", Assert.Single(Lines(error)));
    }
}
