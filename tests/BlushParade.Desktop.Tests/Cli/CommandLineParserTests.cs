using BlushParade.Desktop.Cli;

namespace BlushParade.Desktop.Tests.Cli;

public class CommandLineParserTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        var options = CommandLineParser.Parse([
            "--frames", "120", "--fixed-dt=0.02", "--autoplay", "--levels", "3",
            "--report", "r.jsonl", "--data-dir", "/tmp/d", "--seed", "-7", "--layout", "2",
        ]);

        Assert.Equal(
            new HostOptions
            {
                Frames = 120, FixedDt = 0.02f, Autoplay = true, Levels = 3,
                ReportPath = "r.jsonl", DataDirectory = "/tmp/d", Seed = -7, Layout = 2,
            },
            options);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--headless" }, 1f / 60f)]
    [InlineData(new[] { "--fixed-dt", "0.05" }, 0.05f)]
    [InlineData(new[] { "--headless", "--fixed-dt", "0.1" }, 0.1f)]
    public void FrameTimeIsFixedWhenHeadlessOrAsked(string[] args, float? expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(args).EffectiveFixedDt);

    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option \"--bogus\"")]
    [InlineData(new[] { "headless" }, "Unknown option \"headless\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a whole number")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--levels", "2" }, "--levels only works together with --autoplay")]
    [InlineData(new[] { "--autoplay", "--levels", "-1" }, "at least 1")]
    [InlineData(new[] { "--fixed-dt", "0" }, "above 0 and at most 1")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt expects seconds")]
    [InlineData(new[] { "--fixed-dt", "1,5" }, "--fixed-dt expects seconds")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed expects a whole number")]
    [InlineData(new[] { "--layout", "-1" }, "0 or more")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--report=" }, "--report expects a path")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--measure", "castle" }, "--measure expects empty, boxes or game")]
    [InlineData(new[] { "--measure", "boxes", "--autoplay" }, "--measure plays its own scene")]
    [InlineData(new[] { "--autoplay", "--input-script", "s.txt" }, "--autoplay and --input-script both drive the pointer")]
    [InlineData(new[] { "--headless", "--measure", "boxes" }, "--measure times drawn frames and needs a window")]
    public void BadCommandLinesSayWhatIsWrong(string[] args, string fragment)
    {
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));
        Assert.Contains(fragment, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ScriptAndMeasuringFlagsAreRead()
    {
        Assert.Equal(new HostOptions { InputScriptPath = "in.txt", Headless = true }, CommandLineParser.Parse(["--input-script", "in.txt", "--headless"]));
        Assert.Equal(new HostOptions { Measure = "empty", Frames = 9 }, CommandLineParser.Parse(["--measure=empty", "--frames=9"]));
    }

    [Fact]
    public void HelpIsRecognised() => Assert.True(CommandLineParser.Parse(["--help"]).Help);
}
