/*
 * Checks that DebugLog appends to its log file, and that anything other than a regular file at
 * that path leaves it logging to the console with one warning.
 */
using BlushParade.Engine.Services;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Services;

public sealed class DebugLogFileTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("log-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void LinesAreAppendedToTheFile()
    {
        var path = Path.Combine(_directory, "log.txt");
        File.WriteAllText(path, "earlier\n");
        // Disposed before the file is read, so the log has finished with it.
        using (var log = new DebugLog())
        {
            log.OpenFile(path);
            log.Warning("checked");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier", lines[0]);
        // Compares the end alone, as the test does not fix what comes before the level.
        Assert.EndsWith(" Warning: checked", lines[1]);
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

        // Opening a pipe or reading an endless device could block for ever; the time limit turns a
        // hang into a failure.
        UnusualFiles.WithinSeconds(() =>
        {
            log.OpenFile(path);
            return true;
        });

        var warning = Assert.Single(log.Entries).Message;
        Assert.Equal($"Log file {path} cannot be opened (is not a regular file; remove it so a new one can be made); logging to the console only.", warning);
    }
}
