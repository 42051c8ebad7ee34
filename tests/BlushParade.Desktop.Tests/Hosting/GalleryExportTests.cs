using BlushParade.Desktop.Hosting;
using BlushParade.Game.Gallery;

namespace BlushParade.Desktop.Tests.Hosting;

public sealed class GalleryExportTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bp-export-").FullName;

    private string DataDir => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AnAutoplayedWinKeepsItsPortraitAndTheExportCopiesItWithTheIndex()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "--data-dir", DataDir).Code);
        var target = Path.Combine(_root, "pictures", "mine");

        var (code, output, error) = Run("--gallery-export", target, "--data-dir", DataDir);

        Assert.Equal((0, ""), (code, error));
        Assert.Equal($"Copied 2 pictures and the gallery index to {target}.", output.Trim());
        var entry = Assert.Single(new GalleryStore(target).Load(out var rebuilt));
        Assert.False(rebuilt);
        Assert.Equal("Mia", entry.Girl);
        Assert.True(File.Exists(Path.Combine(target, GalleryNames.Before("Mia"))));
    }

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
