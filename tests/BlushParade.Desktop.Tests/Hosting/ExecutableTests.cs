using System.Buffers.Binary;
using System.Diagnostics;

namespace BlushParade.Desktop.Tests.Hosting;

/// <summary>The built executable, started as a child process the way players and scripts start it.</summary>
[Collection(XTestDevice.Collection)]
public sealed class ExecutableTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bp-exe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private static (int Code, string Out, string Err) Start(bool withDisplay, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BlushParade.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit within a minute");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void HeadlessFramesRunWithoutADisplay()
    {
        var (code, _, error) = Start(withDisplay: false, "--headless", "--frames", "10", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Equal("", error);
    }

    [Fact]
    public void ABadFlagExitsWithTwoAndSaysWhy()
    {
        var (code, _, error) = Start(withDisplay: false, "--headless", "--frams", "10");

        Assert.Equal(2, code);
        Assert.Equal("Unknown option \"--frams\"; did you mean --frames? Run with --help to see the options.", error.Trim());
    }

    [WindowFact]
    public void ScreenshotWritesAPngOfTheWindowSize()
    {
        var shot = Path.Combine(_dataDir, "shots", "frame.png");

        var (code, _, error) = Start(withDisplay: true, "--frames", "5", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(code == 0, error);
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
        Assert.Equal(verbose, output.Contains("Social SDK initialised", StringComparison.Ordinal));
        Assert.Contains("Social SDK initialised", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
    }

    [WindowFact]
    public void ARecordedWindowRunReplaysHeadlessToTheSameReport()
    {
        var script = Path.Combine(_dataDir, "run.txt");
        var played = Path.Combine(_dataDir, "played.jsonl");
        var replayed = Path.Combine(_dataDir, "replayed.jsonl");
        string[] same = ["--seed", "11", "--fixed-dt", "0.02", "--frames", "420", "--layout", "1", "--data-dir", _dataDir];

        var window = Start(withDisplay: true, [.. same, "--autoplay", "--record", script, "--report", played]);
        var headless = Start(withDisplay: false, [.. same, "--headless", "--input-script", script, "--report", replayed]);

        Assert.True(window.Code == 0, window.Err);
        Assert.True(headless.Code == 0, headless.Err);
        Assert.Contains(" move ", File.ReadAllText(script));
        var report = Assert.Single(File.ReadAllLines(played));
        Assert.Equal(report, Assert.Single(File.ReadAllLines(replayed)));
        Assert.DoesNotContain("\"seconds\":0,", report);
    }
}
