using System.Text;
using BlushParade.Engine.Analytics;

namespace BlushParade.Engine.Tests.Analytics;

public sealed class AnalyticsFileAppenderTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("appender-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Appenders of several worlds share one writer thread and take turns; appending from several
    /// threads at once, every line lands once, whole and in order, in its own appender's file.
    /// </summary>
    [Fact]
    public void AppendsFromSeveralThreadsAtOnceEachLandOnceInTheirOwnFile()
    {
        const int Threads = 4;
        const int Lines = 150;
        var paths = Enumerable.Range(0, Threads).Select(t => Path.Combine(_directory, $"events-{t}.jsonl")).ToArray();
        using var start = new Barrier(Threads);
        var appending = paths.Select((path, t) => new Thread(() =>
        {
            var appender = new AnalyticsFileAppender(path, path + ".1");
            start.SignalAndWait();
            for (var i = 0; i < Lines; i++)
            {
                appender.Append(Encoding.UTF8.GetBytes($"{t} {i}\n"), long.MaxValue);
            }
        })).ToArray();
        foreach (var thread in appending)
        {
            thread.Start();
        }

        Assert.All(appending, thread => Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "an append never came back"));
        for (var t = 0; t < Threads; t++)
        {
            Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"{t} {i}"), File.ReadAllLines(paths[t]));
        }
    }
}
