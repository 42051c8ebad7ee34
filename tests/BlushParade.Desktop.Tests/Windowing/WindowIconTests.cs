/*
 * Holds the packaged launcher icon and desktop entry to what the game draws and is called, so a
 * change on one side alone fails. Both tests read the files under the Packaging path; the icon
 * test also owns two native raylib images and must free them itself.
 */
using BlushParade.Desktop.Windowing;
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Windowing;

public class WindowIconTests
{
    /// <summary>
    /// Five levels up from a build folder such as tests/Project/bin/Debug/net lies the repository
    /// root.
    /// </summary>
    private static readonly string Packaging = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "packaging", "linux"));

    [Fact]
    public unsafe void TheLaunchersIconIsTheOneTheGamesArtDraws()
    {
        var drawn = WindowIcon.Draw(WindowIcon.LauncherSize);
        var stored = Raylib.LoadImage(Path.Combine(Packaging, "blush-parade.png"));
        try
        {
            Assert.Equal((WindowIcon.LauncherSize, WindowIcon.LauncherSize), (stored.Width, stored.Height));
            // Four bytes a pixel, as the byte comparison below assumes.
            Raylib.ImageFormat(ref stored, PixelFormat.UncompressedR8G8B8A8);
            var size = WindowIcon.LauncherSize * WindowIcon.LauncherSize * 4;
            Assert.True(new ReadOnlySpan<byte>(drawn.Data, size).SequenceEqual(new ReadOnlySpan<byte>(stored.Data, size)), "packaging/linux/blush-parade.png differs from the icon the game draws");

            var corner = ((Color*)drawn.Data)[0];
            // size / 8 is half the pixel count, the start of the middle row when the side is even:
            // for a side of 64, 16384 / 8 + 32 = 2080, row 32, column 32.
            var middle = ((Color*)drawn.Data)[size / 8 + WindowIcon.LauncherSize / 2];
            Assert.Equal(0, corner.A);
            Assert.Equal(255, middle.A);
        }
        finally
        {
            Raylib.UnloadImage(drawn);
            Raylib.UnloadImage(stored);
        }
    }

    [Fact]
    public void TheDesktopEntryNamesTheGameAndItsIcon()
    {
        var entry = File.ReadAllLines(Path.Combine(Packaging, "blush-parade.desktop"));

        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=Blush Parade", entry);
        Assert.Contains("Icon=blush-parade", entry);
        Assert.Contains("Type=Application", entry);
    }
}
