/*
 * Tests the file side of DebugLog: LogFile.Open attaches a path to a log, and later Info and
 * Warning calls then reach that file. The cases cover appending, logging without allocation,
 * special files in place of the log, rollover at a size limit and a full disk. Problems with the
 * file are reported as warnings in the log's own Entries, which is where the tests look for them.
 * The first fixture folder is made per test case and deleted by Dispose, while the full-disk test
 * brings its own SmallDisk.
 */
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("log-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void LinesAreAppendedToTheFile()
    {
        var path = Path.Combine(_directory, "log.txt");
        File.WriteAllText(path, "earlier\n");
        using (var log = new DebugLog())
        {
            LogFile.Open(log, path);
            log.Warning("checked");
        }

        // The file is read after the log is disposed, so the check does not depend on when a line
        // is handed to the disk.
        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier", lines[0]);
        Assert.EndsWith(" Warning: checked", lines[1]);
    }

    [Fact]
    public void LinesLoggedInPlayAllocateNothingAndKeepTheirTimeAndText()
    {
        var path = Path.Combine(_directory, "log.txt");
        var longer = new string('y', 400);
        using (var log = new DebugLog())
        {
            LogFile.Open(log, path);
            // Logging the 400-character line before measuring keeps any growth it causes out of
            // the measured runs.
            log.Info(longer);
            var bytes = AllocationMeter.LeastOf(3, () =>
            {
                for (var i = 0; i < 100; i++)
                {
                    log.Info("a part is done");
                }
            });
            Assert.Equal(0, bytes);
        }

        var lines = File.ReadAllLines(path);
        // One long line plus 100 lines per measured run gives 101 lines for one run and 301 for
        // three.
        Assert.InRange(lines.Length, 101, 301);
        Assert.EndsWith(" " + longer, lines[0]);
        var stamp = lines[^1][..lines[^1].IndexOf(' ')];
        // RoundtripKind keeps a UTC stamp in UTC; converted to local time, it would be hours off
        // from UtcNow in many zones.
        Assert.True(DateTime.TryParse(stamp, null, System.Globalization.DateTimeStyles.RoundtripKind, out var at), lines[^1]);
        Assert.InRange(DateTime.UtcNow - at, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        Assert.Equal(" a part is done", lines[^1][stamp.Length..]);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public void ASpecialFileInPlaceOfTheLogLeavesItOnTheConsole(string kind)
    {
        var path = Path.Combine(_directory, "log.txt");
        UnusualFiles.Make(kind, path);
        using var log = new DebugLog();

        UnusualFiles.WithinSeconds(() =>
        {
            LogFile.Open(log, path);
            // The result is ignored; the lambda returns a value only to suit WithinSeconds.
            return true;
        });

        var warning = Assert.Single(log.Entries).Message;
        Assert.Equal($"Log file {path} cannot be opened (is not a regular file; remove it so a new one can be made); logging to the console only.", warning);
    }

    [Fact]
    public void AFullLogMovesToItsOlderCopyAndANewOneStarts()
    {
        var path = Path.Combine(_directory, "log.txt");
        var older = Path.Combine(_directory, "log.1.txt");
        File.WriteAllText(older, "oldest\n");
        // The line takes 151 bytes with its newline, which leaves 49 of the 200 allowed.
        File.WriteAllText(path, new string('x', 150) + "\n");
        using (var log = new DebugLog())
        {
            // The earlier run's file still has room for one line, not for two.
            LogFile.Open(log, path, maxBytes: 200);
            log.Info("first");
            log.Info("second");
            log.Info("third");
        }

        // The older copy now holds the x line and "first"; "oldest" is gone, since the move
        // replaces the copy that was there.
        Assert.Equal(2, File.ReadAllLines(older).Length);
        Assert.EndsWith(" first", File.ReadAllLines(older)[1]);
        var current = File.ReadAllLines(path);
        Assert.Equal(2, current.Length);
        Assert.EndsWith(" second", current[0]);
        Assert.EndsWith(" third", current[1]);
        Assert.All(new[] { path, older }, file => Assert.True(new FileInfo(file).Length <= 200));
    }

    /// <summary>A disk full at the start or in the middle of a run: one warning, play goes on, and the file takes whole lines again once there is room.</summary>
    [SmallDiskTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALogOnAFullDiskWarnsOnceAndGoesOnWhenThereIsRoom(bool fullAtStart)
    {
        using var disk = new SmallDisk();
        var path = Path.Combine(disk.Root, "log.txt");
        File.WriteAllText(path, new string('x', 4000) + "\n");
        // Declared after the disk, the log is disposed before it, because using declarations
        // unwind in reverse order.
        using var log = new DebugLog();
        if (fullAtStart)
        {
            disk.Fill();
        }

        LogFile.Open(log, path);
        log.Info("before");
        // Both cases fill the disk here, so the 100 lines below meet a full disk whichever way the
        // run began.
        disk.Fill();
        for (var i = 0; i < 100; i++)
        {
            log.Info($"dropped {i}");
        }

        disk.Free();
        log.Info("after");

        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Equal($"Log file {path} cannot be written (the disk is full; free some space); lines are left out of it until there is room.", warning);
        // The first line is the 4000 x characters from before the run, so it is skipped.
        var lines = File.ReadAllLines(path)[1..];
        Assert.EndsWith(" after", lines[^1]);
        // A half-written line would break the pattern. Some "dropped" lines may still be present,
        // as the test does not fix how many fitted before space ran out.
        Assert.All(lines, line => Assert.Matches(@"^\S+ (before|after|dropped \d+)$", line));
    }
}
