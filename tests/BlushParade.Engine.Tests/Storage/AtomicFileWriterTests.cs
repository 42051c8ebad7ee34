/*
 * Checks that AtomicFileWriter replaces a file as a whole, even with two writers at work, copes
 * with a folder in the way of its temporary file, and writes through links. It also checks which
 * leftover temporary files TemporaryFiles.RemoveStale deletes. Each test works in a directory of
 * its own, which Dispose deletes with everything in it.
 */
using System.Text;
using System.Text.Json;
using BlushParade.Engine.Storage;

namespace BlushParade.Engine.Tests.Storage;

public sealed class AtomicFileWriterTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("atomic-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private string Target => Path.Combine(_directory, "prefs.json");

    /// <summary>
    /// Two writers of one file (two games on one data directory) each write through a temporary
    /// file of their own, so a reader only ever finds one writer's whole file, never a mix.
    /// </summary>
    [Fact]
    public void TwoWritersOfOneFileNeverTearIt()
    {
        var writers = new[] { new AtomicFileWriter(Target), new AtomicFileWriter(Target) };
        Assert.NotEqual(writers[0].TemporaryPath, writers[1].TemporaryPath);
        // Written before the reader starts, so the reader finds a complete file from its first
        // pass.
        writers[0].Write("{}"u8);
        using var stop = new CancellationTokenSource();
        var torn = new List<string>();
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var text = File.ReadAllText(Target);
                try
                {
                    // Parsing is the test for tearing: a file that is cut short or mixed from two
                    // writes is not valid JSON.
                    _ = JsonDocument.Parse(text);
                }
                catch (JsonException)
                {
                    torn.Add(text);
                }
            }
        });
        reader.Start();

        Parallel.For(0, 2, w =>
        {
            for (var i = 0; i < 300; i++)
            {
                // The padding grows from 2000 to 2299 characters, so the files differ in length
                // and a short one laid over a longer one would leave a tail that breaks the JSON.
                writers[w].Write(Encoding.UTF8.GetBytes($"{{\"Writer\":{w},\"Pad\":\"{new string('x', 2000 + i)}\"}}"));
            }
        });
        stop.Cancel();
        // The list has no lock. The reader thread alone adds to it, and waiting for that thread to
        // end makes it ready to read here.
        reader.Join();

        Assert.Empty(torn);
        // The target alone remains, so neither writer left a temporary file behind.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_directory).Select(Path.GetFileName));
    }

    /// <summary>A folder in the way of the temporary file: an empty one is removed and the write lands; one holding anything is named and the target kept.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderWhereTheTemporaryFileGoesIsRemovedOrNamed(bool holdsAFile)
    {
        var writer = new AtomicFileWriter(Target);
        writer.Write("1"u8);
        Directory.CreateDirectory(writer.TemporaryPath);
        if (holdsAFile)
        {
            File.WriteAllText(Path.Combine(writer.TemporaryPath, "kept"), "");
        }

        // Recorded and not thrown, so that both cases can share the write and be judged below.
        var error = Record.Exception(() => writer.Write("2"u8));

        if (holdsAFile)
        {
            Assert.Equal($"a folder {writer.TemporaryPath} stands where its temporary file goes; remove that folder", Assert.IsType<UnreadableFileException>(error).Message);
            Assert.Equal("1", File.ReadAllText(Target));
        }
        else
        {
            Assert.Null(error);
            Assert.Equal("2", File.ReadAllText(Target));
            Assert.False(Directory.Exists(writer.TemporaryPath));
        }
    }

    [Fact]
    public void ALinkStaysALinkAndADeviceIsWrittenIntoNotReplaced()
    {
        var real = Path.Combine(_directory, "real.txt");
        File.WriteAllText(real, "old");
        var link = Path.Combine(_directory, "link.txt");
        // The link's target is relative, and must read back as the same text after the write.
        File.CreateSymbolicLink(link, "real.txt");
        var device = Path.Combine(_directory, "null");
        // The device is reached through a link in the test's directory, so a writer that replaced
        // its target's name would replace this link and be caught by the last assertion.
        File.CreateSymbolicLink(device, "/dev/null");

        AtomicFileWriter.WriteAllBytes(link, "new"u8);
        AtomicFileWriter.WriteAllBytes(device, "dropped"u8);

        Assert.Equal("real.txt", new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(real));
        Assert.Equal("/dev/null", new FileInfo(device).LinkTarget);
    }

    /// <summary>Temporary files a killed run left are removed at start; a live writer's, and names the writer never makes, are not.</summary>
    [Theory]
    [InlineData("prefs.json.999999999-1.tmp", 0, true)]
    [InlineData("prefs.json.1-1.tmp", 0, false)]
    [InlineData("prefs.json.1-1.tmp", 5, true)]
    [InlineData("AB12.tex.999999999-3.tmp", 0, true)]
    [InlineData("notes.tmp", 5, false)]
    [InlineData("prefs.json.x-1.tmp", 5, false)]
    [InlineData("prefs.json.999999999-1.tmp.keep", 5, false)]
    public void StaleTemporaryFilesAreRemoved(string name, int minutesOld, bool removed)
    {
        var path = Path.Combine(_directory, name);
        File.WriteAllText(path, "half");
        // Set after writing, since writing the content would bring the time back to now.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - TimeSpan.FromMinutes(minutesOld));

        // With a limit of five seconds, prefs.json.1-1.tmp is kept when new and removed at five
        // minutes, while the names with 999999999 go even when new. Names without number, dash,
        // number and a final .tmp stay however old they are here.
        var count = TemporaryFiles.RemoveStale(_directory, TimeSpan.FromSeconds(5));

        Assert.Equal(removed ? 0 : 1, Directory.GetFiles(_directory).Length);
        // The returned count must agree with what has gone from the directory.
        Assert.Equal(removed ? 1 : 0, count);
    }
}
