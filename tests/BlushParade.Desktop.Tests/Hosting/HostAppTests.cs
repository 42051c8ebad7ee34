/*
 * Drives HostApp.Run inside the test process and checks its exit code, its console lines and the
 * files it leaves: the log, preferences, analytics and reports. Run hides the display variables so
 * that the machine's desktop cannot change a result, while RunWith accepts another environment
 * lookup for tests that need a display set. A few tests build the world with WorldSetup.Create to
 * look inside it. Each test has its own data directory, and tests that compare two runs give each
 * run a subfolder, so progress saved by the first cannot reach the second.
 */
using System.Text.Json;
using BlushParade.Desktop.Hosting;
using BlushParade.Game.Session;

namespace BlushParade.Desktop.Tests.Hosting;

public sealed class HostAppTests : IDisposable
{
    /// <summary>
    /// Names a folder without creating it, so tests that store preferences before the run create it
    /// first.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bp-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not all tests cause the folder to be made, and deleting a missing one throws.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Null stands for an unset variable. Other names still get their real values.
    /// </summary>
    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);

    private (int Code, string Out, string Err) Run(params string[] args) => RunWith(NoDisplay, args);

    /// <summary>
    /// The string writers catch what the game would print, so tests can compare it without touching
    /// the test process's own console.
    /// </summary>
    private static (int Code, string Out, string Err) RunWith(Func<string, string?> environment, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = HostApp.Run(args, output, error, environment, new StopSignal());
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void HeadlessRunsWithoutADisplayAndLogsToTheDataDirectory()
    {
        var (code, _, error) = Run("--headless", "--frames", "10", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.True(File.Exists(Path.Combine(_dataDir, WorldSetup.LogFileName)));
    }

    /// <summary>
    /// Null plays without a preferences file; 1 is stored progress that differs from the layout
    /// asked for, 2.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void TheLayoutOptionPlaysThatLayoutForTheRunAndLeavesTheStoredProgress(int? stored)
    {
        Directory.CreateDirectory(_dataDir);
        var prefsPath = Path.Combine(_dataDir, "prefs.json");
        if (stored is { } index)
        {
            File.WriteAllText(prefsPath, $"{{\"LevelObstacle\":{index}}}");
        }

        var report = Path.Combine(_dataDir, "report.jsonl");
        var (code, _, error) = Run("--headless", "--frames", "30", "--layout", "2", "--report", report, "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.StartsWith("{\"layout\":2,", Assert.Single(File.ReadAllLines(report)));
        // A run that saved nothing leaves no file, which counts here as empty preferences.
        var prefs = File.Exists(prefsPath) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefsPath))! : [];
        // Without stored progress the key must still be missing, and a stored 1 must still be 1
        // and not the 2 that was played.
        Assert.Equal(stored, prefs.TryGetValue("LevelObstacle", out var after) ? after : null);
    }

    /// <summary>
    /// 12 is the first index past the end of the range 0 to 11, and 99 lies well beyond it.
    /// </summary>
    [Theory]
    [InlineData("12")]
    [InlineData("99")]
    public void ALayoutOutsideTheShippedOnesExitsWithTwoAndNamesTheRange(string layout)
    {
        var (code, output, error) = Run("--headless", "--frames", "10", "--layout", layout, "--data-dir", _dataDir);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"--layout {layout} is outside the 12 obstacle layouts; use 0 to 11.", error.Trim());
        // The refused index must not reach the preferences. A missing file passes as well.
        Assert.False(File.Exists(Path.Combine(_dataDir, "prefs.json")) && File.ReadAllText(Path.Combine(_dataDir, "prefs.json")).Contains("LevelObstacle"));
    }

    /// <summary>
    /// Three refusals with different causes: a window run with no display, an option that does not
    /// exist and a script that cannot be read.
    /// </summary>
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

    [Theory]
    [InlineData("DISPLAY", ":987", "The display \":987\" cannot be opened: check DISPLAY (or WAYLAND_DISPLAY), run under xvfb-run -s \"-screen 0 1280x1024x24\", or pass --headless.")]
    [InlineData("WAYLAND_DISPLAY", "bogus", "The display \"bogus\" cannot be used: the game opens its window through X11")]
    public void ADisplayThatIsSetButUnusableExitsWithTwoBeforeTheWindowOpens(string variable, string value, string expectedStart)
    {
        // Only the variable under test is set. The other display variable goes through NoDisplay
        // and reads as unset, so the message can only be about this one.
        var (code, _, error) = RunWith(name => name == variable ? value : NoDisplay(name), "--frames", "5", "--data-dir", _dataDir);

        Assert.Equal(2, code);
        Assert.StartsWith(expectedStart, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// The braces are filled in by Fill: {dir} is an existing folder, {file} an existing file,
    /// {data} the data directory and {long} a name of 300 characters, more than the 255 that common
    /// Linux file systems allow. The path with "/./" shows that spellings of one file are treated
    /// alike, since the message names it without the dot.
    /// </summary>
    [Theory]
    [InlineData("--report", "{dir}", "--report {dir} is a folder; give a file path inside it.")]
    [InlineData("--report", "{file}/report.jsonl", "--report {file}/report.jsonl cannot be written: {file} is a file, not a folder; choose another path.")]
    [InlineData("--report", "{file}/deeper/report.jsonl", "--report {file}/deeper/report.jsonl cannot be written: {file} is a file, not a folder; choose another path.")]
    [InlineData("--report", "{dir}/{long}.jsonl", "--report {dir}/{long}.jsonl cannot be written (")]
    [InlineData("--screenshot", "{dir}", "--screenshot {dir} is a folder; give a file path inside it.")]
    [InlineData("--screenshot", "{file}/shot.png", "--screenshot {file}/shot.png cannot be written: {file} is a file, not a folder; choose another path.")]
    [InlineData("--report", "{data}/prefs.json", "--report names the game's preferences file ({data}/prefs.json); give it another file.")]
    [InlineData("--record", "{data}/./prefs.json", "--record names the game's preferences file ({data}/prefs.json); give it another file.")]
    public void AnOutputThatCannotBeWrittenExitsWithTwoBeforeTheRun(string flag, string path, string expectedStart)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_dataDir, "out")).FullName;
        var file = Path.Combine(_dataDir, "plain.txt");
        File.WriteAllText(file, "");
        // Used on both the argument and the expected message, so the two name the same paths.
        string Fill(string text) => text.Replace("{dir}", dir).Replace("{file}", file).Replace("{long}", new string('x', 300)).Replace("{data}", _dataDir);
        // The screenshot and record cases run without --headless and with no display. Their
        // messages are about the path, so the outputs have to be checked before the display is.
        string[] mode = flag == "--report" ? ["--headless"] : [];

        var (code, output, error) = Run([.. mode, "--frames", "5", flag, Fill(path), "--data-dir", _dataDir]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith(Fill(expectedStart), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void AMissingReportFolderIsMade()
    {
        // Two folder levels are missing, so making just the last one would not be enough.
        var report = Path.Combine(_dataDir, "runs", "today", "report.jsonl");

        var (code, _, _) = Run("--headless", "--frames", "30", "--report", report, "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Single(File.ReadAllLines(report));
    }

    [Fact]
    public void HelpListsTheFlagsAndExitsCleanly()
    {
        // There is neither a display nor --headless here, so starting a run would end with 2. Exit
        // code 0 shows that --help comes first.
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

        // The frame count is a ceiling in case the bot gets stuck; two finished levels end the run
        // earlier.
        var (code, _, _) = Run("--headless", "--autoplay", "--levels", "2", "--layout", "1", "--report", report, "--data-dir", _dataDir, "--frames", "10000", "--seed", "1");

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(report);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"layout\":1,", lines[0]);
        Assert.All(lines, line => Assert.Contains("\"outcome\":\"win\",\"reachedMakeup\":true", line));
        // The fragment stops after "0." so that it accepts any painted share below one. The girl
        // is 0 on both lines because she changes only after three wins.
        Assert.All(lines, line => Assert.Contains("\"girl\":0,\"partsPainted\":5,\"paintedRatio\":0.", line));
    }

    [Fact]
    public void ARunWithoutTheEarlyStartWorkPlaysTheSameLevel()
    {
        // Plays one seeded level in a data directory named after the run and returns its report
        // line.
        string Play(string name, params string[] extra)
        {
            var report = Path.Combine(_dataDir, name + ".jsonl");
            var (code, _, error) = Run([.. extra, "--headless", "--autoplay", "--layout", "1", "--report", report, "--data-dir", Path.Combine(_dataDir, name), "--seed", "1"]);
            Assert.True(code == 0, error);
            return Assert.Single(File.ReadAllLines(report));
        }

        // Whole lines are compared, so doing the start-up work early or late must not change
        // anything that the report tells about the level.
        Assert.Equal(Play("early"), Play("late", StartUpWork.Flag));
    }

    [Fact]
    public void TwelveAutoplayedLevelsAreWonInOrderOverFourGirlsWithTheBoxFillingUp()
    {
        var report = Path.Combine(_dataDir, "report.jsonl");

        var (code, _, _) = Run("--headless", "--autoplay", "--levels", "12", "--report", report, "--data-dir", _dataDir, "--frames", "80000", "--seed", "1");

        Assert.Equal(0, code);
        var levels = File.ReadAllLines(report).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(12, levels.Count);
        Assert.All(levels, l => Assert.Equal("win", l.GetProperty("outcome").GetString()));
        // An empty data directory starts at layout 0 and each win moves on by one, so twelve wins
        // pass through all the layouts once.
        Assert.Equal(Enumerable.Range(0, 12), levels.Select(l => l.GetProperty("layout").GetInt32()));
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3], levels.Select(l => l.GetProperty("girl").GetInt32()));
        // Mia, Zoe and Amara have five parts, Lena four; the bot paints every one.
        Assert.Equal([5, 5, 5, 5, 5, 5, 4, 4, 4, 5, 5, 5], levels.Select(l => l.GetProperty("partsPainted").GetInt32()));
        Assert.All(levels, l => Assert.InRange(l.GetProperty("paintedRatio").GetSingle(), 0.3f, 1f));
        var boxes = levels.Select(l => l.GetProperty("boxCount").GetInt32()).ToList();
        // Pairs each count with the next: counts a, b, c give (a, b) and (b, c). The box has to
        // grow with each level, also where the girl changes.
        Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"box count {pair.First} then {pair.Second}"));
    }

    [Fact]
    public void ALaunchCountsSessionsFromZeroAfterAKilledRunAndQuittingResetsThem()
    {
        Directory.CreateDirectory(_dataDir);
        // Stands for a run that was killed before it could set its count back to zero.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"Sessions\":4}");

        var (code, _, _) = Run("--headless", "--autoplay", "--levels", "1", "--data-dir", _dataDir, "--frames", "4000", "--seed", "1");

        Assert.Equal(0, code);
        var start = Assert.Single(File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl")), l => l.Contains("\"level_start\""));
        Assert.Contains("\"level_count\":1", start);
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(0, prefs["Sessions"]);
    }

    [Fact]
    public void MeasuringTheGameHeadlessLogsTheMedianFrameTime()
    {
        var (code, _, _) = Run("--headless", "--measure", "game", "--frames", "90", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // Times, warm-up length and bytes differ between machines, so only their form is checked.
        // The 90 measured frames are fixed by the option.
        Assert.Matches("Measured \"game\" headless over 90 frames after [0-9]+ warm-up frames \\(the first one done [0-9]+ ms after the process started\\): median [0-9.]+ ms per frame.*game update [0-9.]+ ms, bot [0-9.]+ ms; allocated [0-9]+ bytes", File.ReadAllText(Path.Combine(_dataDir, WorldSetup.LogFileName)));
    }

    // The win view is timed on the run's last level, which must stay on screen for all its frames.
    [Fact]
    public void MeasuringTheWinViewTimesItsFramesWhileItStaysOnScreen()
    {
        var (code, _, _) = Run("--headless", "--measure", "win", "--frames", "300", "--seed", "1", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // At least four digits of warm-up, that is 1000 frames or more, because the run has to
        // play its way to a win before the view can be timed.
        Assert.Matches("Measured \"win\" headless over 300 frames after [0-9]{4,} warm-up frames", File.ReadAllText(Path.Combine(_dataDir, WorldSetup.LogFileName)));
    }

    [Fact]
    public void AReportOfARunCutShortSaysUnfinished()
    {
        var report = Path.Combine(_dataDir, "report.jsonl");

        // Nothing presses the start screen in these 30 frames, yet the level still gets its report
        // line.
        var (code, _, _) = Run("--headless", "--frames", "30", "--report", report, "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.StartsWith("{\"layout\":0,\"outcome\":\"unfinished\",\"reachedMakeup\":false", Assert.Single(File.ReadAllLines(report)));
    }

    /// <summary>
    /// Script lines give a frame, an action and a position. The first case is a short tap, the
    /// second holds just a comment, and the third ends with the pointer still down. None passes
    /// --frames, so each run has to find its own end, even with a press that is never released.
    /// </summary>
    [Theory]
    [InlineData("5 down 0.5 0.5\n6 up\n", 1, "\"reachedMakeup\":true")]
    [InlineData("# presses nothing\n", 1, "\"outcome\":\"unfinished\",\"reachedMakeup\":false,\"crowd\":")]
    [InlineData("5 down 0.5 0.5\n6 up\n30 down 0.5 0.3\n", 1, "\"outcome\":\"unfinished\"")]
    public void AHeadlessScriptRunEndsByItself(string script, int lines, string fragment)
    {
        Directory.CreateDirectory(_dataDir);
        var path = Path.Combine(_dataDir, "in.txt");
        File.WriteAllText(path, script);
        var report = Path.Combine(_dataDir, "report.jsonl");

        var (code, _, _) = Run("--headless", "--input-script", path, "--report", report, "--data-dir", _dataDir);

        Assert.Equal(0, code);
        var written = File.ReadAllLines(report);
        Assert.Equal(lines, written.Length);
        Assert.Contains(fragment, written[0]);
    }

    /// <summary>
    /// The game's own variable names the data directory itself, while XDG_DATA_HOME names a parent
    /// in which the game uses a blush-parade folder.
    /// </summary>
    [Theory]
    [InlineData("BLUSH_PARADE_DATA", "")]
    [InlineData("XDG_DATA_HOME", "blush-parade")]
    public void TheDataDirectoryIsFoundByTheGamesOwnNames(string variable, string folder)
    {
        // The lookup hides whichever of the two variables is not under test, so a value set on the
        // developer's machine cannot decide the result.
        using var world = WorldSetup.Create(
            new Desktop.Cli.HostOptions { Headless = true },
            name => name == variable ? _dataDir : name is "BLUSH_PARADE_DATA" or "XDG_DATA_HOME" ? null : NoDisplay(name));

        Assert.Equal(Path.Combine(_dataDir, folder), world.DataDirectory);
    }

    [Fact]
    public void MuteIsRestoredOnTheNextLaunch()
    {
        var options = new Desktop.Cli.HostOptions { DataDirectory = _dataDir, Headless = true };
        // The first world is disposed before the second is created, and the two share only the
        // data directory, so the setting must have come through it.
        using (var first = WorldSetup.Create(options, NoDisplay))
        {
            Assert.False(first.GetSystem<Engine.Audio.AudioSystem>().Muted);
            MuteSetting.Toggle(first);
        }

        using var second = WorldSetup.Create(options, NoDisplay);
        Assert.True(second.GetSystem<Engine.Audio.AudioSystem>().Muted);
    }

    /// <summary>
    /// Three sources of input: the bot, a script and nobody at all. "--frames" is just a label for
    /// the last, since that option is passed in all cases.
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--input-script")]
    [InlineData("--frames")]
    public void AHeadlessRecordingReplaysToTheSameReport(string player)
    {
        Directory.CreateDirectory(_dataDir);
        var tap = Path.Combine(_dataDir, "tap.txt");
        // A tap at frames 4 and 5, then a drag that is pressed at frame 30, moved at 60 and 90 and
        // released at 120.
        File.WriteAllText(tap, "4 down 0.5 0.5\n5 up\n30 down 0.5 0.3\n60 move 0.2 0.3\n90 move 0.8 0.31\n120 up\n");
        var recorded = Path.Combine(_dataDir, "recorded.txt");
        string[] same = ["--headless", "--seed", "5", "--fixed-dt", "0.02", "--frames", "300", "--layout", "2"];
        string[] who = player switch
        {
            "--autoplay" => ["--autoplay"],
            "--input-script" => ["--input-script", tap],
            _ => [],
        };

        var first = Run([.. same, .. who, "--record", recorded, "--report", Path.Combine(_dataDir, "a.jsonl"), "--data-dir", Path.Combine(_dataDir, "a")]);
        // Replays the file that the first run recorded, so the two calls cannot change places.
        var second = Run([.. same, "--input-script", recorded, "--report", Path.Combine(_dataDir, "b.jsonl"), "--data-dir", Path.Combine(_dataDir, "b")]);

        Assert.Equal((0, 0), (first.Code, second.Code));
        // The recording names the seed and time step it was made with, because a replay with
        // others would play differently.
        Assert.StartsWith("# Replay with --input-script FILE --seed 5 --fixed-dt 0.02", File.ReadAllText(recorded));
        Assert.Equal(File.ReadAllText(Path.Combine(_dataDir, "a.jsonl")), File.ReadAllText(Path.Combine(_dataDir, "b.jsonl")));
    }

    /// <summary>The bot starts each next level through the end screen's button, so a recording of several levels replays to the same report lines.</summary>
    [Fact]
    public void ARecordingOfSeveralAutoplayedLevelsReplaysToTheSameReportLines()
    {
        Directory.CreateDirectory(_dataDir);
        var recorded = Path.Combine(_dataDir, "recorded.txt");
        // No frame limit is given, so both runs end by their level count.
        string[] same = ["--headless", "--seed", "5", "--fixed-dt", "0.02", "--levels", "2", "--layout", "1"];

        var first = Run([.. same, "--autoplay", "--record", recorded, "--report", Path.Combine(_dataDir, "a.jsonl"), "--data-dir", Path.Combine(_dataDir, "a")]);
        var second = Run([.. same, "--input-script", recorded, "--report", Path.Combine(_dataDir, "b.jsonl"), "--data-dir", Path.Combine(_dataDir, "b")]);

        Assert.Equal((0, 0), (first.Code, second.Code));
        var played = File.ReadAllLines(Path.Combine(_dataDir, "a.jsonl"));
        // Two reports that both stopped early would also be equal, so the count and the wins are
        // checked before the comparison.
        Assert.Equal(2, played.Length);
        Assert.All(played, line => Assert.Contains("\"outcome\":\"win\"", line));
        Assert.Equal(played, File.ReadAllLines(Path.Combine(_dataDir, "b.jsonl")));
    }

    /// <summary>A stored layout index no layout has is repaired: the report names the layout played, and a win moves on from it.</summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(12)]
    [InlineData(int.MinValue)]
    public void AStoredLayoutOutsideTheShippedOnesIsRepairedAndTheReportNamesTheLayoutPlayed(int stored)
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), $"{{\"LevelObstacle\":{stored}}}");
        var report = Path.Combine(_dataDir, "report.jsonl");

        // Without --layout the run takes its layout from the stored preferences.
        var (code, _, _) = Run("--headless", "--autoplay", "--seed", "1", "--report", report, "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.StartsWith("{\"layout\":0,\"outcome\":\"win\"", Assert.Single(File.ReadAllLines(report)));
        Assert.Contains($"Stored layout index {stored} is outside the 12 layouts; creating layout 0 instead and storing that.", File.ReadAllText(Path.Combine(_dataDir, WorldSetup.LogFileName)));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        // The bad index was replaced by 0, and winning that layout moved the stored progress on to
        // 1.
        Assert.Equal(1, prefs.RootElement.GetProperty("LevelObstacle").GetInt32());
    }
}
