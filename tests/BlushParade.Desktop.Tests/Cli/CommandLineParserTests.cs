/*
 * Checks how CommandLineParser.Parse turns words into HostOptions, and which single message a
 * UsageException carries when it can't. Good lines are compared with a whole HostOptions, so an
 * option set by accident fails too. Bad lines are matched by a fragment of the message, and
 * several hold two mistakes to fix which one is reported. Response files are written to temporary
 * folders that each test deletes, and the help text is checked against a list of flags.
 */
using BlushParade.Desktop.Cli;
using BlushParade.Tests.Shared;

namespace BlushParade.Desktop.Tests.Cli;

public class CommandLineParserTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        // Mixes the two spellings, a value as the next word and a value after an equals sign. The
        // -7 shows that a leading dash doesn't stop a word from being a value.
        var options = CommandLineParser.Parse([
            "--frames", "120", "--fixed-dt=0.02", "--autoplay", "--levels", "3",
            "--report", "r.jsonl", "--data-dir", "/tmp/d", "--seed", "-7", "--layout", "2",
            "--record=rec.txt", "--verbose",
        ]);

        Assert.Equal(
            new HostOptions
            {
                Frames = 120,
                FixedDt = 0.02f,
                Autoplay = true,
                Levels = 3,
                ReportPath = "r.jsonl",
                DataDirectory = "/tmp/d",
                Seed = -7,
                Layout = 2,
                RecordPath = "rec.txt",
                Verbose = true,
            },
            options);
    }

    /// <summary>
    /// Null means the frame time isn't fixed. Headless alone gives 1/60 s, and an explicit
    /// --fixed-dt wins over that, as the 0.1 case shows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--headless", "--autoplay" }, 1f / 60f)]
    [InlineData(new[] { "--fixed-dt", "0.05" }, 0.05f)]
    [InlineData(new[] { "--headless", "--frames", "9", "--fixed-dt", "0.1" }, 0.1f)]
    public void FrameTimeIsFixedWhenHeadlessOrAsked(string[] args, float? expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(args).EffectiveFixedDt);

    /// <summary>
    /// Cases with two mistakes fix the order of reporting. An unknown option or a stray value comes
    /// before a value that can't be read: "--frames x --bogus" names --bogus. A known flag after
    /// --frames leaves it without a value, while an unknown word such as --bogus is taken as the
    /// value and then refused as a number. Two bad values aren't reported in the order typed, since
    /// "--seed y --frames x" names --frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option \"--bogus\"")]
    [InlineData(new[] { "headless" }, "Unknown option \"headless\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a whole number")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--levels", "2" }, "--levels counts the levels of --autoplay or --input-script")]
    [InlineData(new[] { "--frams", "3" }, "Unknown option \"--frams\"; did you mean --frames?")]
    [InlineData(new[] { "--fixeddt=0.1" }, "did you mean --fixed-dt?")]
    [InlineData(new[] { "--frames", "3", "--frames=4" }, "--frames is given more than once")]
    [InlineData(new[] { "--autoplay", "--autoplay" }, "--autoplay is given more than once")]
    [InlineData(new[] { "--headless" }, "--headless alone would never end")]
    [InlineData(new[] { "--headless", "true", "--frames", "2" }, "--headless takes no value")]
    [InlineData(new[] { "--measure", "boxes", "--record", "r.txt" }, "--measure plays its own scene")]
    [InlineData(new[] { "--autoplay", "--levels", "-1" }, "at least 1")]
    [InlineData(new[] { "--fixed-dt", "0" }, "--fixed-dt expects seconds from 0.001 to 1")]
    [InlineData(new[] { "--fixed-dt", "1e-45" }, "--fixed-dt expects seconds from 0.001 to 1")]
    [InlineData(new[] { "--fixed-dt", "1.5" }, "--fixed-dt expects seconds from 0.001 to 1")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt expects seconds")]
    [InlineData(new[] { "--fixed-dt", "1,5" }, "--fixed-dt expects seconds")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed expects a whole number")]
    [InlineData(new[] { "--layout", "-1" }, "0 or more")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--report=" }, "--report expects a path")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--frames", "5", "--frames-out", "clip" }, "--frames-out needs a window")]
    [InlineData(new[] { "--frames-every", "3" }, "--frames-every spaces the frames of --frames-out")]
    [InlineData(new[] { "--frames-out", "clip", "--frames-every", "0" }, "--frames-every expects a whole number of at least 1")]
    [InlineData(new[] { "--measure", "castle" }, "--measure expects empty, boxes, game, runner, makeup or win")]
    [InlineData(new[] { "--measure", "boxes", "--autoplay" }, "--measure plays its own scene")]
    [InlineData(new[] { "--autoplay", "--input-script", "s.txt" }, "--autoplay and --input-script both drive the pointer")]
    [InlineData(new[] { "--headless", "--measure", "boxes" }, "--measure times drawn frames and needs a window")]
    [InlineData(new[] { "--HELP" }, "Unknown option \"--HELP\"")]
    [InlineData(new[] { "--", "--help" }, "\"--help\" follows \"--\"")]
    [InlineData(new[] { "--", "--frames", "5" }, "\"--frames\" follows \"--\", after which nothing is read as an option")]
    [InlineData(new[] { "--frames", "3", "4" }, "Unknown option \"4\"")]
    [InlineData(new[] { "--frames", "3", "--", "--levels", "2" }, "\"--levels\" follows \"--\"")]
    [InlineData(new[] { "--bogus", "--", "--levels" }, "Unknown option \"--bogus\"")]
    [InlineData(new[] { "--autoplay", "--report", "r.jsonl", "--record", "r.jsonl" }, "--report and --record name the same file (r.jsonl)")]
    [InlineData(new[] { "--input-script", "s.txt", "--report", "./s.txt" }, "--input-script and --report name the same file")]
    [InlineData(new[] { "--input-script", "s.txt", "--record", "s.txt" }, "--input-script and --record name the same file")]
    [InlineData(new[] { "--versoin" }, "did you mean --version?")]
    [InlineData(new[] { "--autoplay", "false" }, "--autoplay takes no value")]
    [InlineData(new[] { "--autoplay:x" }, "Unknown option \"x\"")]
    [InlineData(new[] { "--frames:", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--bogus" }, "--frames expects a whole number, not \"--bogus\"")]
    [InlineData(new[] { "--frames=3", "--frames:4" }, "--frames is given more than once")]
    [InlineData(new[] { "--frames", "x", "--bogus" }, "Unknown option \"--bogus\"")]
    [InlineData(new[] { "--seed", "y", "--frames", "x" }, "--frames expects a whole number")]
    [InlineData(new[] { "--seed", "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--frames", "y", "--headless=x" }, "--headless takes no value")]
    [InlineData(new[] { "@no-such-file.rsp", "--frames", "x" }, "Response file not found 'no-such-file.rsp'.")]
    public void BadCommandLinesSayWhatIsWrong(string[] args, string fragment)
    {
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));
        Assert.Contains(fragment, error.Message);
        // The message has to stay on one line, whatever the mistake was.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Input scripts work with --headless and with --levels, and --measure with --frames; each line
    /// must set nothing beyond the options listed.
    /// </summary>
    [Fact]
    public void ScriptAndMeasuringFlagsAreRead()
    {
        Assert.Equal(new HostOptions { InputScriptPath = "in.txt", Headless = true }, CommandLineParser.Parse(["--input-script", "in.txt", "--headless"]));
        Assert.Equal(new HostOptions { InputScriptPath = "in.txt", Levels = 2 }, CommandLineParser.Parse(["--input-script=in.txt", "--levels", "2"]));
        Assert.Equal(new HostOptions { Measure = "empty", Frames = 9 }, CommandLineParser.Parse(["--measure=empty", "--frames=9"]));
    }

    /// <summary>
    /// Help wins even where -h stands in the place of another flag's value, as after --data-dir,
    /// and where it is given a value itself, as in --help:x.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("/h")]
    [InlineData("--help", "--bogus", "--frames", "x", "--frames", "4")]
    [InlineData("--data-dir", "-h")]
    [InlineData("--help:x")]
    public void HelpIsRecognisedOverAnyMistake(params string[] args) => Assert.True(CommandLineParser.Parse(args).Help);

    [Theory]
    [InlineData("--version")]
    [InlineData("--frames", "x", "--version", "--bogus")]
    public void TheVersionIsRecognisedOverAnyMistakeButTheHelp(params string[] args)
    {
        Assert.True(CommandLineParser.Parse(args).Version);
        // Adding -h to the same words must still turn help on, so a request for the version
        // doesn't hide it.
        Assert.True(CommandLineParser.Parse([.. args, "-h"]).Help);
    }

    /// <summary>
    /// The equals sign ties the word to --report, so it becomes the path and Help stays off. With a
    /// space between them, as in "--data-dir -h", the word would count as a request for help.
    /// </summary>
    [Fact]
    public void AValueThatLooksLikeTheHelpIsAValue() =>
        Assert.Equal(new HostOptions { ReportPath = "--help" }, CommandLineParser.Parse(["--report=--help"]));

    [Fact]
    public void ResponseFilesAddTheirWords()
    {
        var folder = Directory.CreateTempSubdirectory("blush-cli-");
        try
        {
            var inner = Path.Combine(folder.FullName, "inner.rsp");
            // The inner file holds a comment, an empty line and an indented line with a quoted
            // path. Only the flag and its path may come through, with the space in the path kept
            // and the quotes gone.
            File.WriteAllLines(inner, ["# a comment line", "", "  --data-dir \"/tmp/a b\"  "]);
            var outer = Path.Combine(folder.FullName, "outer.rsp");
            File.WriteAllLines(outer, ["--frames 3", $"@{inner}", "--headless"]);

            // The outer file includes the inner one between its own flags, and --seed:2 follows on
            // the command line, so words from all three places must end up in one result. The
            // colon is a third way to attach a value.
            Assert.Equal(
                new HostOptions { Frames = 3, DataDirectory = "/tmp/a b", Headless = true, Seed = 2 },
                CommandLineParser.Parse([$"@{outer}", "--seed:2"]));

            var looped = Path.Combine(folder.FullName, "looped.rsp");
            // The file names itself, so a parser that simply followed includes would never finish.
            File.WriteAllLines(looped, ["--frames 3", $"@{looped}"]);
            var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse([$"@{looped}"]));
            Assert.Contains("includes itself", error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The kind picks what stands at the path, and {path} in the expected text is replaced by the
    /// real path, known only once the folder exists.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "Response file '/dev/zero' is not a regular file")]
    [InlineData("fifo", "Response file '{path}' is not a regular file")]
    [InlineData("folder", "Response file '{path}' is a folder, not a file")]
    [InlineData("large", "Response file '{path}' is 70 KB, more than the 64 KB")]
    public void AResponseFileGetsTheChecksOfEveryInput(string kind, string expectedStart)
    {
        var folder = Directory.CreateTempSubdirectory("blush-cli-");
        try
        {
            // /dev/zero is used where it is; the other kinds are made inside the temporary folder.
            var path = kind == "/dev/zero" ? kind : Path.Combine(folder.FullName, "flags.rsp");
            if (kind == "large")
            {
                // Ten bytes a line, 7 * 1024 times, is 71680 bytes or 70 KB, just over the 64 KB
                // limit. The flags themselves are valid, so size is the thing refused.
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("--verbose\n", 7 * 1024)));
            }
            else if (kind != "/dev/zero")
            {
                UnusualFiles.Make(kind, path);
            }

            // Reading a pipe without a writer, or a device without an end, could block forever, so
            // the parse runs under a time limit. The bad --frames value shows that the response
            // file's error is the one reported.
            var error = UnusualFiles.WithinSeconds(() => Assert.Throws<UsageException>(() => CommandLineParser.Parse([$"@{path}", "--frames", "x"])));

            // Compares the start only, so the message may go on after the expected words.
            Assert.StartsWith(expectedStart.Replace("{path}", path), error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void HelpFitsEightyColumnsAndNamesEveryFlag()
    {
        var help = HelpText.Render();

        // The line itself is passed as the failure message, so a failing test shows which one is
        // too wide.
        Assert.All(help.Split('\n'), line => Assert.True(line.TrimEnd().Length <= HelpText.Width, line));
        foreach (var flag in new[] { "--headless", "--frames", "--fixed-dt", "--screenshot", "--autoplay", "--levels", "--input-script", "--record", "--report", "--data-dir", "--seed", "--layout", "--measure", "--verbose", "--help", "--version" })
        {
            // The space after the name keeps a longer flag from standing in for a shorter one:
            // "--frames-out" doesn't satisfy "--frames ".
            Assert.Contains(flag + " ", help);
        }
    }
}
