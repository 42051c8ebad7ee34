/*
 * Checks the two stages of AnalyticsClient: Report queues an event in Pending, and Send moves the
 * queue to Sent, appending a JSON line per event when there is a data directory. If the write
 * fails, the events stay pending. The temporary directory belongs to one test instance and is
 * deleted in Dispose.
 */
using System.Text.Json;
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;

namespace BlushParade.Engine.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// The 89 milliseconds must appear as .089, which shows that the fraction is padded to three
    /// digits.
    /// </summary>
    private static readonly DateTime Moment = new(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
    private readonly string _directory = Directory.CreateTempSubdirectory("analytics-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// The keys are not in alphabetical order, so sorting them would fail the tests, and the values
    /// mix numbers with text.
    /// </summary>
    private static KeyValuePair<string, object>[] LevelEnd() =>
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
        // Replaced before the first report, so both events carry a known time.
        client.UtcNow = () => Moment;

        client.Report("level_start", [new("level_number", 3), new("level_count", 2)]);
        // Reporting alone must not touch the disk.
        Assert.False(File.Exists(client.FilePath));
        client.Send();
        client.Report("level_end", LevelEnd());
        client.Send();
        // Nothing is pending by now, so this call must not add or repeat a line.
        client.Send();

        var lines = File.ReadAllLines(Path.Combine(_directory, AnalyticsClient.FileName));
        Assert.Equal(
        [
            """{"event":"level_start","params":{"level_number":3,"level_count":2},"at":"2025-03-04T05:06:07.089Z"}""",
            """{"event":"level_end","params":{"level_number":3,"level_count":2,"result":"win","time":41},"at":"2025-03-04T05:06:07.089Z"}""",
        ], lines);
        foreach (var line in lines)
        {
            using var parsed = JsonDocument.Parse(line);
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
        client.Send();

        // With no directory there is no path, yet Send still moves the event to Sent.
        Assert.Null(client.FilePath);
        var sent = Assert.Single(client.Sent);
        Assert.Equal(["level_number", "level_count", "result", "time"], sent.Parameters.Select(p => p.Key));
        Assert.Equal("win", sent["result"]);
    }

    [Fact]
    public void AFailedWriteKeepsTheEventsQueuedAndWarns()
    {
        var blocked = Path.Combine(_directory, "blocked");
        // A plain file in this place makes the write fail without relying on file permissions.
        File.WriteAllText(blocked, "a file where the data directory should be");
        using var world = new World(new WorldOptions { DataDirectory = blocked });
        var client = world.GetSystem<AnalyticsClient>();

        client.Report("level_start", [new("level_number", 1), new("level_count", 1)]);
        client.Send();

        // The event must be neither lost nor counted as sent.
        Assert.Single(client.Pending);
        Assert.Empty(client.Sent);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("stay queued"));
    }
}
