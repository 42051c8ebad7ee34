/*
 * Tests how data files are opened, how write failures are worded and how a data directory path is
 * checked. xUnit builds a new instance for each test case, so a case works in its own temporary
 * folder, which Dispose deletes with its contents. Odd files such as pipes and devices come from
 * UnusualFiles.Make, and a read that might never return goes through UnusualFiles.WithinSeconds.
 * The tests use Linux device files and need a system that has them.
 */
using System.Text;
using BlushParade.Engine.Storage;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("datafile-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("/dev/urandom", "is not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    public void OnlyRegularFilesAreOpened(string kind, string reason)
    {
        var path = Path.Combine(_directory, "data.json");
        UnusualFiles.Make(kind, path);

        // Opening a pipe with no writer blocks, and /dev/zero never ends, so a missing check would
        // hang here without the time limit.
        var error = UnusualFiles.WithinSeconds(() => Record.Exception(() => DataFile.ReadText(path, 1024)));

        Assert.IsType<UnreadableFileException>(error);
        Assert.StartsWith(reason, error.Message);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(5 * 1024 * 1024, 64 * 1024, false)]
    public void AFileIsReadUpToItsLimit(int size, int limit, bool fits)
    {
        var path = Path.Combine(_directory, "data.json");
        File.WriteAllText(path, new string('a', size));

        // The length check sits inside the recorded call, so a wrong length on a fitting file
        // surfaces as a non-null error below.
        var error = Record.Exception(() => Assert.Equal(size, DataFile.ReadText(path, limit).Length));

        if (fits)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.IsType<UnreadableFileException>(error);
            Assert.Contains($"more than the {DataFile.Size(limit)}", error.Message);
        }
    }

    [Fact]
    public void TextIsUtf8WithOrWithoutAByteOrderMarkAndLinksAreFollowed()
    {
        var path = Path.Combine(_directory, "real.json");
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"Name\": \"Rosé\"}")]);
        var link = Path.Combine(_directory, "link.json");
        // The relative target is resolved from the link's own folder, so it reaches real.json
        // beside it.
        File.CreateSymbolicLink(link, "real.json");

        Assert.Equal("{\"Name\": \"Rosé\"}", DataFile.ReadText(link, 1024));
        Assert.Equal(FileKind.Regular, DataFile.KindOf(link));
        // A path that goes through a regular file counts as missing and does not throw.
        Assert.Equal(FileKind.Missing, DataFile.KindOf(Path.Combine(path, "below-a-file")));
        Assert.Throws<FileNotFoundException>(() => DataFile.ReadText(Path.Combine(_directory, "none.json"), 1024));
    }

    [Fact]
    public void AFullDiskIsToldApartFromOtherFailures()
    {
        // The kernel answers writes to /dev/full with "no space left", which gives the disk-full
        // error without filling a disk.
        var full = Assert.ThrowsAny<IOException>(() => File.WriteAllText("/dev/full", "x"));
        var missing = Assert.ThrowsAny<IOException>(() => File.WriteAllText(Path.Combine(_directory, "no", "x"), "x"));

        Assert.Equal("the disk is full; free some space", FileProblem.Describe(full));
        Assert.Equal("its folder does not exist", FileProblem.Describe(missing));
    }

    [Theory]
    [InlineData("file", "Data directory {path} is a file, not a folder;")]
    [InlineData("/dev/null", "Data directory {path} is a file, not a folder;")]
    [InlineData("below a file", "Data directory {path} cannot be made: {file} is a file, not a folder;")]
    [InlineData("folder", null)]
    [InlineData("missing", null)]
    public void ADataDirectoryThatIsAFileIsNamedSo(string kind, string? expectedStart)
    {
        var file = Path.Combine(_directory, "data");
        var path = kind == "below a file" ? Path.Combine(file, "deeper", "data") : file;
        if (kind is "file" or "below a file")
        {
            File.WriteAllText(file, "");
        }
        else if (kind != "missing")
        {
            UnusualFiles.Make(kind, path);
        }

        var message = DataDirectory.Problem(path);

        if (expectedStart is null)
        {
            Assert.Null(message);
        }
        else
        {
            // The temporary folder's name is known only at run time, so the expected text carries
            // placeholders that are filled in here.
            Assert.StartsWith(expectedStart.Replace("{path}", path).Replace("{file}", file), message);
        }
    }
}
