/*
 * Exercises the analytics client through a real World and real files: its line format, history,
 * allocations, file rotation and behaviour when writing fails. Report queues an event in Pending,
 * Send passes the queue on for writing, and Flush waits up to a time limit and tells whether
 * everything was written; written events move to Sent. With a data directory the writing happens
 * away from the calling thread, so tests flush before they look at the file or at Sent. Each world
 * is disposed at the end of its test method, before Dispose removes the folder it wrote to.
 */
using System.Text.Json;
using BlushParade.Engine.Analytics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Analytics;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Has a two-digit millisecond part, so the expected text "07.089Z" also proves the zero
    /// padding.
    /// </summary>
    private static readonly DateTime Moment = new(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or a log file.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("analytics-").FullName;

    public void Dispose() => TempFolder.Delete(_directory);

    private static AnalyticsParameter[] LevelEnd() =>
    [
        new("level_number", 3),
        new("level_count", 2),
        new("result", "win"),
        new("time", 41),
    ];

    [Fact]
    public void SendAppendsOneLinePerEventWithTheParametersInTheirOrder()
    {
        using var world = new World(new WorldOptions { DataDirectory = _directory });
        var client = world.GetSystem<AnalyticsClient>();
        client.UtcNow = () => Moment;

        client.Report("level_start", [new("level_number", 3), new("level_count", 2)]);
        // Reporting alone must not touch the disk; the file may appear only after Send.
        Assert.False(File.Exists(client.FilePath));
        client.Send();
        client.Report("level_end", LevelEnd());
        client.Send();
        // Nothing new has been reported since the last Send, so this one must add neither a blank
        // line nor a second copy; the exact two-line comparison below would show either.
        client.Send();
        Assert.True(client.Flush(Wait));

        var lines = File.ReadAllLines(Path.Combine(_directory, AnalyticsClient.FileName));
        Assert.Equal(
        [
            """{"event":"level_start","params":{"level_number":3,"level_count":2},"at":"2025-03-04T05:06:07.089Z"}""",
            """{"event":"level_end","params":{"level_number":3,"level_count":2,"result":"win","time":41},"at":"2025-03-04T05:06:07.089Z"}""",
        ], lines);
        foreach (var line in lines)
        {
            using var parsed = JsonDocument.Parse(line);
            // Reading the time back as JSON proves that it is a valid timestamp in UTC and that no
            // milliseconds were lost.
            Assert.Equal(Moment, parsed.RootElement.GetProperty("at").GetDateTime().ToUniversalTime());
        }

        Assert.Empty(client.Pending);
        Assert.Equal(["level_start", "level_end"], client.Sent.Select(e => e.Name));
    }

    [Fact]
    public void WithoutADataDirectoryEventsStayInMemory()
    {
        using var world = new World();
        var client = world.GetSystem<AnalyticsClient>();

        client.Report("level_end", LevelEnd());
        Assert.Single(client.Pending);
        // With no file to write, Send moves the event to Sent at once, which is why no Flush comes
        // before the checks.
        client.Send();

        Assert.Null(client.FilePath);
        var sent = Assert.Single(client.Sent);
        Assert.Equal(["level_number", "level_count", "result", "time"], sent.Parameters.Select(p => p.Key));
        Assert.Equal("win", sent["result"]);
    }

    /// <summary>
    /// Reporting and sending reuse the client's records, lines and file buffer: once warm, a level's
    /// events allocate nothing on the calling thread, with or without a file, and the file still gets
    /// every line whole.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SendingAnEventAllocatesNothingOnTheCallingThreadOnceWarm(bool toFile)
    {
        using var world = new World(new WorldOptions { DataDirectory = toFile ? _directory : null });
        var client = world.GetSystem<AnalyticsClient>();
        var at = Moment;
        client.UtcNow = () => at;
        void SendOne(int level)
        {
            // The span of parameters lives on the stack; an array here would itself allocate and
            // spoil the measurement.
            ReadOnlySpan<AnalyticsParameter> parameters = [new("level_number", level), new("result", "win"), new("time", 41)];
            client.Report("level_end", parameters);
            client.Send();
        }

        // Warming up goes two past the history's capacity, so the measured sends run with a full
        // history, where each new event pushes out an old one.
        for (var i = 0; i < AnalyticsClient.KeptEvents + 2; i++)
        {
            SendOne(i);
        }

        // The least of several runs is taken, so a stray allocation in one of them does not fail
        // the test.
        var least = AllocationMeter.LeastOf(5, () => SendOne(7));

        Assert.Equal(0, least);
        Assert.True(client.Flush(Wait), string.Join("; ", world.Log.Entries.Select(e => e.Message)));
        // The measured runs all send level 7, so the newest record must read 7 and not a value
        // left from the warm-up.
        Assert.Equal(7, client.Sent[^1]["level_number"]);
        if (toFile)
        {
            var lines = File.ReadAllLines(client.FilePath!);
            // The warm-up wrote KeptEvents + 2 lines, and the meter adds at least one run and at
            // most five, hence + 3 to + 7.
            Assert.InRange(lines.Length, AnalyticsClient.KeptEvents + 3, AnalyticsClient.KeptEvents + 7);
            Assert.All(lines, line => Assert.Equal(41, JsonDocument.Parse(line).RootElement.GetProperty("params").GetProperty("time").GetInt32()));
        }
    }

    /// <summary>
    /// The history keeps the last events sent, oldest first, each still reading as it was sent; events
    /// that cannot be written are never dropped to make room, however many wait.
    /// </summary>
    [Fact]
    public void TheHistoryKeepsTheLastSentEventsAndNeverDropsAnUnsentOne()
    {
        using (var world = new World())
        {
            var client = world.GetSystem<AnalyticsClient>();
            for (var i = 0; i < AnalyticsClient.KeptEvents + 10; i++)
            {
                client.Report("level_start", [new("level_number", i), new("level_count", 1)]);
                client.Send();
            }

            // Levels 0 to KeptEvents + 9 were sent, so the first ten have been pushed out and
            // level 10 is now the oldest.
            Assert.Equal(Enumerable.Range(10, AnalyticsClient.KeptEvents), client.Sent.Select(e => (int)e["level_number"]!));
        }

        var blocked = Path.Combine(_directory, "blocked");
        // A plain file at the directory's path makes each write fail without any need for special
        // permissions.
        File.WriteAllText(blocked, "a file where the data directory should be");
        using (var world = new World(new WorldOptions { DataDirectory = blocked }))
        {
            var client = world.GetSystem<AnalyticsClient>();
            // More than twice the history's capacity, so a queue bounded by that capacity would
            // lose events here.
            var waiting = 2 * AnalyticsClient.KeptEvents + 5;
            for (var i = 0; i < waiting; i++)
            {
                client.Report("level_start", [new("level_number", i), new("flag", i % 2 == 0), new("share", 0.5)]);
                client.Send();
            }

            // The writer's last try is over before the folder goes.
            Assert.False(client.Flush(TimeSpan.FromSeconds(2)));
            Assert.Empty(client.Sent);
            // Every level from 0 up must still wait in order. The flag and share checks after it
            // show that bool and double values also survive the wait, not just integers.
            Assert.Equal(Enumerable.Range(0, waiting), client.Pending.Select(e => (int)e["level_number"]!));
            Assert.Equal([true, false], client.Pending.Take(2).Select(e => (bool)e["flag"]!));
            Assert.Equal(0.5, client.Pending[^1]["share"]);
        }
    }

    [Fact]
    public void AFailedWriteKeepsTheEventsQueuedAndWarns()
    {
        var blocked = Path.Combine(_directory, "blocked");
        File.WriteAllText(blocked, "a file where the data directory should be");
        using var world = new World(new WorldOptions { DataDirectory = blocked });
        var client = world.GetSystem<AnalyticsClient>();

        client.Report("level_start", [new("level_number", 1), new("level_count", 1)]);
        client.Send();

        Assert.False(client.Flush(Wait));
        Assert.Single(client.Pending);
        Assert.Empty(client.Sent);
        // The failure must come out as a warning in the world's log; neither Send nor Flush
        // throws.
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("stay queued"));
    }
    [Fact]
    public void ALastLineWithoutItsNewlineIsEndedBeforeTheNextEvent()
    {
        var path = Path.Combine(_directory, AnalyticsClient.FileName);
        // Stands for a file whose last write ended before its newline. Appending straight after it
        // would give {"event":"old"}{"event":..., a single line that does not parse.
        File.WriteAllText(path, "{\"event\":\"old\"}");
        using var world = new World(new WorldOptions { DataDirectory = _directory });
        var client = world.GetSystem<AnalyticsClient>();

        client.Report("level_start", [new("level_number", 1), new("level_count", 1)]);
        // Flush without a Send before it also writes what is pending.
        Assert.True(client.Flush(Wait));

        var lines = File.ReadAllLines(path);
        Assert.Equal(["old", "level_start"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        Assert.EndsWith("\n", File.ReadAllText(path));
    }

    /// <summary>
    /// On a real full disk an append leaves the file as it was, whatever part of the lines would
    /// have fitted, the events stay pending with one warning, and they land whole once there is room.
    /// </summary>
    [SmallDiskFact]
    public void EventsOnAFullDiskWaitWithOneWarningAndLandWholeWhenThereIsRoom()
    {
        using var disk = new SmallDisk();
        // Nearly a page of its own, so the lines after it need a page the disk does not have.
        var before = "{\"event\":\"old\",\"pad\":\"" + new string('x', 4000) + "\"}\n";
        // 22 + 4000 + 3 = 4025 bytes, which leaves 71 of a 4096-byte page, while one level_end
        // line takes 123. It is written before Fill, while the disk still has room for it.
        File.WriteAllText(Path.Combine(disk.Root, AnalyticsClient.FileName), before);
        using var world = new World(new WorldOptions { DataDirectory = disk.Root });
        var client = world.GetSystem<AnalyticsClient>();
        disk.Fill();

        for (var i = 0; i < 3; i++)
        {
            client.Report("level_end", LevelEnd());
            client.Send();
        }

        Assert.False(client.Flush(TimeSpan.FromSeconds(2)));
        // The whole text is compared, so even a part of a line left behind by a failed append
        // would fail the test.
        Assert.Equal(before, File.ReadAllText(client.FilePath!));
        Assert.Equal(3, client.Pending.Count);
        // Single also checks the count: three failed sends give one warning, not three.
        Assert.Contains("the disk is full", Assert.Single(world.Log.Entries).Message);

        disk.Free();
        // The same client recovers by itself; nothing is reported again, so the three lines found
        // below are the ones that waited.
        Assert.True(client.Flush(Wait));
        Assert.Equal(["old", "level_end", "level_end", "level_end"], File.ReadAllLines(client.FilePath!).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        // Recovery adds no further log entry.
        Assert.Single(world.Log.Entries);
    }

    [Fact]
    public void ThePastTheLimitFileBecomesTheOlderOneAndEveryLineStaysWhole()
    {
        using var world = new World(new WorldOptions { DataDirectory = _directory });
        var client = world.GetSystem<AnalyticsClient>();
        client.UtcNow = () => Moment;
        // Each line takes 123 bytes with its newline at this fixed time, so four make 492 and a
        // fifth would make 615, past the limit.
        client.MaxFileBytes = 600;

        for (var i = 0; i < 20; i++)
        {
            client.Report("level_end", LevelEnd());
            // Flushing after each event makes the file grow one line at a time, so it is rotated
            // at a predictable point.
            Assert.True(client.Flush(Wait));
        }

        var current = Path.Combine(_directory, AnalyticsClient.FileName);
        var older = Path.Combine(_directory, AnalyticsClient.OlderFileName);
        // Many rotations happen in 20 events, yet only two files may remain: the older one is
        // replaced, not numbered onwards.
        Assert.Equal([AnalyticsClient.OlderFileName, AnalyticsClient.FileName], Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(current).Length, 1, 600);
        // At least 450 bytes means the older file was full, with its four lines, when it was set
        // aside.
        Assert.InRange(new FileInfo(older).Length, 450, 600);
        var kept = File.ReadAllLines(older).Concat(File.ReadAllLines(current)).ToArray();
        Assert.All(kept, line => Assert.Equal("level_end", JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public void ASpecialFileInItsPlaceKeepsTheEventsAndWarnsOnce(string kind)
    {
        UnusualFiles.Make(kind, Path.Combine(_directory, AnalyticsClient.FileName));
        using var world = new World(new WorldOptions { DataDirectory = _directory });
        var client = world.GetSystem<AnalyticsClient>();

        // Opening a fifo can block until another process opens its other end, and reading
        // /dev/zero never reaches an end, so the work runs under a time limit.
        UnusualFiles.WithinSeconds(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                client.Report("level_start", [new("level_number", 1), new("level_count", 1)]);
                client.Send();
            }

            return client.Flush(TimeSpan.FromSeconds(2));
        });

        Assert.Equal(3, client.Pending.Count);
        // One warning for three sends, whichever kind of file is in the way.
        var warning = Assert.Single(world.Log.Entries);
        Assert.Contains("is not a regular file", warning.Message);
    }
}
