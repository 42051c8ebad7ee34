using System.Text.Json;
using BlushParade.Desktop.Hosting;

namespace BlushParade.Desktop.Tests.Hosting;

public sealed class HostAppTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bp-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = HostApp.Run(args, output, error, NoDisplay, new StopSignal());
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void HeadlessRunsWithoutADisplayAndLogsToTheDataDirectory()
    {
        var (code, _, error) = Run("--headless", "--frames", "10", "--data-dir", _dataDir, "--layout", "2");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.True(File.Exists(Path.Combine(_dataDir, WorldSetup.LogFileName)));
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(2, prefs[WorldSetup.LayoutPreferenceKey]);
    }

    [Theory]
    [InlineData(new[] { "--frames", "5" }, "No display found: set DISPLAY")]
    [InlineData(new[] { "--headless", "--what" }, "Unknown option \"--what\"")]
    [InlineData(new[] { "--headless", "--input-script", "/nonexistent/in.txt" }, "/nonexistent/in.txt cannot be read")]
    public void UsageErrorsExitWithTwoAndOneLine(string[] args, string fragment)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(fragment, line);
    }

    [Fact]
    public void HelpListsTheFlagsAndExitsCleanly()
    {
        var (code, output, _) = Run("--help", "--frames", "3");

        Assert.Equal(0, code);
        foreach (var flag in new[] { "--headless", "--frames", "--fixed-dt", "--screenshot", "--autoplay", "--levels", "--input-script", "--report", "--data-dir", "--seed", "--layout" })
        {
            Assert.Contains(flag, output);
        }
    }

    [Fact]
    public void AutoplayPlaysTheAskedLevelsAndReportsEach()
    {
        var report = Path.Combine(_dataDir, "report.jsonl");

        var (code, _, _) = Run("--headless", "--autoplay", "--levels", "2", "--layout", "1", "--report", report, "--data-dir", _dataDir, "--frames", "8000");

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(report);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"layout\":1,", lines[0]);
        Assert.All(lines, line => Assert.Contains("\"outcome\":\"win\",\"reachedMakeup\":true", line));
        Assert.All(lines, line => Assert.Contains("\"girl\":0,\"partsPainted\":4,\"paintedRatio\":0.", line));
    }

    [Fact]
    public void SixAutoplayedLevelsAreWonOverTwoGirlsAndThreeLayoutsWithTheBoxFillingUp()
    {
        var report = Path.Combine(_dataDir, "report.jsonl");

        var (code, _, _) = Run("--headless", "--autoplay", "--levels", "6", "--report", report, "--data-dir", _dataDir, "--frames", "30000");

        Assert.Equal(0, code);
        var levels = File.ReadAllLines(report).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(6, levels.Count);
        Assert.All(levels, l => Assert.Equal("win", l.GetProperty("outcome").GetString()));
        Assert.Equal([0, 1, 2, 0, 1, 2], levels.Select(l => l.GetProperty("layout").GetInt32()));
        Assert.Equal([0, 0, 0, 1, 1, 1], levels.Select(l => l.GetProperty("girl").GetInt32()));
        Assert.All(levels, l => Assert.Equal(4, l.GetProperty("partsPainted").GetInt32()));
        Assert.All(levels, l => Assert.InRange(l.GetProperty("paintedRatio").GetSingle(), 0.3f, 1f));
        var boxes = levels.Select(l => l.GetProperty("boxCount").GetInt32()).ToList();
        Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"box count {pair.First} then {pair.Second}"));
    }

    [Fact]
    public void MeasuringTheGameHeadlessLogsTheMedianFrameTime()
    {
        var (code, _, _) = Run("--headless", "--measure", "game", "--frames", "90", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Matches("Measured \"game\" headless over 90 frames: median [0-9.]+ ms per frame", File.ReadAllText(Path.Combine(_dataDir, WorldSetup.LogFileName)));
    }

    [Fact]
    public void AReportOfARunCutShortSaysUnfinished()
    {
        var report = Path.Combine(_dataDir, "report.jsonl");

        var (code, _, _) = Run("--headless", "--frames", "30", "--report", report, "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.StartsWith("{\"layout\":0,\"outcome\":\"unfinished\",\"reachedMakeup\":false", Assert.Single(File.ReadAllLines(report)));
    }
}
