using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Windowing;

/// <summary>The window's last place, size and fullscreen state, kept in the preferences between launches.</summary>
public sealed class WindowPreferences(Preferences preferences)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The stored window area, or none before the first launch has stored one.</summary>
    public PixelArea? Area
    {
        get
        {
            var width = preferences.GetInt(WidthKey);
            var height = preferences.GetInt(HeightKey);
            return width > 0 && height > 0 ? new PixelArea(preferences.GetInt(XKey), preferences.GetInt(YKey), width, height) : null;
        }
    }

    public bool Fullscreen => preferences.GetInt(FullscreenKey) == 1;

    /// <summary>Stores the area the window has outside fullscreen, and whether it is in fullscreen now.</summary>
    public void Store(PixelArea windowed, bool fullscreen)
    {
        preferences.SetInt(XKey, windowed.X);
        preferences.SetInt(YKey, windowed.Y);
        preferences.SetInt(WidthKey, windowed.Width);
        preferences.SetInt(HeightKey, windowed.Height);
        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
