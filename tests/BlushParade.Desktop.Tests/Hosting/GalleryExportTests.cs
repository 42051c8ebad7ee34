/*
 * Runs the game inside the test process through HostApp.Run, with the display variables hidden,
 * and checks the copy that --gallery-export makes. One test plays six levels to fill a gallery,
 * exports it and reads the copy back through GalleryStore; the other tries targets that cannot
 * become folders. Data and targets share one temporary root, which Dispose deletes.
 */
using BlushParade.Desktop.Hosting;
using BlushParade.Game.Gallery;

namespace BlushParade.Desktop.Tests.Hosting;

public sealed class GalleryExportTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bp-export-").FullName;

    private string DataDir => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void SixAutoplayedWinsKeepSixPortraitsOfTheRightGirlsAndTheExportCopiesThemWithTheIndex()
    {
        // Six wins are enough to move from the first girl to the second.
        Assert.Equal(0, Run("--headless", "--autoplay", "--levels", "6", "--data-dir", DataDir).Code);
        var target = Path.Combine(_root, "pictures", "mine");

        var (code, output, error) = Run("--gallery-export", target, "--data-dir", DataDir);

        Assert.Equal((0, ""), (code, error));
        // Eight is six portraits plus one "before" picture for each of the two girls.
        Assert.Equal($"Copied 8 pictures and the gallery index to {target}.", output.Trim());
        var entries = new GalleryStore(target).Load(out var rebuilt);
        // False means that the entries came from the copied index itself.
        Assert.False(rebuilt);
        // A girl stays for three wins.
        Assert.Equal(["Mia", "Mia", "Mia", "Zoe", "Zoe", "Zoe"], entries.Select(e => e.Girl));
        Assert.All(entries, e => Assert.True(File.Exists(Path.Combine(target, e.File))));
        Assert.True(File.Exists(Path.Combine(target, GalleryNames.Before("Mia"))));
        Assert.True(File.Exists(Path.Combine(target, GalleryNames.Before("Zoe"))));
    }

    /// <summary>
    /// The first target is a file, the second lies below one. The second message is matched up to
    /// its bracket, which leaves the reason open.
    /// </summary>
    [Theory]
    [InlineData("file", "{0} is a file, not a folder; give --gallery-export a folder to copy the pictures into.")]
    [InlineData("file/below", "The gallery could not be copied to {0} (")]
    public void ABadTargetExitsWithTwoAndOneLine(string target, string message)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "x");
        var path = Path.Combine(_root, target);

        var (code, output, error) = Run("--gallery-export", path, "--data-dir", DataDir);

        Assert.Equal((2, ""), (code, output));
        var line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), line);
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = HostApp.Run(args, output, error, name => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name), new StopSignal());
        return (code, output.ToString(), error.ToString());
    }
}
