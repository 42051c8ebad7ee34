using BlushParade.Game.Art.Icons;
using Raylib_cs;

namespace BlushParade.Desktop.Windowing;

/// <summary>The game's icon as raylib pictures: set on the window, and drawn for the launcher's PNG.</summary>
public static class WindowIcon
{
    /// <summary>Window managers show a window's icon small; a larger one would only slow the start.</summary>
    public const int WindowSize = 64;

    /// <summary>The launcher's icon in the repository, <c>packaging/linux/blush-parade.png</c>.</summary>
    public const int LauncherSize = 256;

    /// <summary>Gives the open window the game's icon.</summary>
    public static void Apply()
    {
        var image = Draw(WindowSize);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon as a raylib image, top row first (the engine keeps the bottom row first); unload it after use.</summary>
    public static unsafe Image Draw(int size)
    {
        var texture = IconArt.AppIcon(size);
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = texture.Pixels[(size - 1 - y) * size + x];
                pixels[y * size + x] = new Color(p.R, p.G, p.B, p.A);
            }
        }

        return image;
    }
}
