using Raylib_cs;

namespace BlushParade.Desktop.Windowing;

/// <summary>
/// The window's place on the desktop and its fullscreen state. Fullscreen is a borderless window
/// over the whole monitor, so the game lays itself out for the monitor's real size; leaving it puts
/// the window back where it was. With preferences the place is restored at launch and kept.
/// </summary>
public sealed class WindowMode(WindowPreferences? store = null)
{
    private PixelArea _windowed = Current();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's area outside fullscreen: where it is now, or where it was before fullscreen.</summary>
    public PixelArea Windowed => IsFullscreen ? _windowed : Current();

    /// <summary>Moves and sizes the open window as stored, or to the best fit of the monitor it opened on, and reenters a stored fullscreen.</summary>
    public PixelArea Restore()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var place = WindowFit.Place(store?.Area, Monitors(), WorkArea(monitor), Raylib.GetWindowScaleDPI().Y);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place;
        if (store?.Fullscreen == true)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return place;
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
        Store();
    }

    /// <summary>Writes the window's place and state to the preferences, when it has some.</summary>
    public void Store() => store?.Store(Windowed, IsFullscreen);

    private static PixelArea Current()
    {
        var at = Raylib.GetWindowPosition();
        return new PixelArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<PixelArea> Monitors()
    {
        var monitors = new List<PixelArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            monitors.Add(MonitorArea(i));
        }

        return monitors;
    }

    private static PixelArea MonitorArea(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        return new PixelArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>The monitor less the panels the window manager announces; the whole monitor when it announces none.</summary>
    private static PixelArea WorkArea(int monitor)
    {
        var area = MonitorArea(monitor);
        if (X11WorkArea.Read() is not { } work)
        {
            return area;
        }

        var (width, height) = area.Overlap(work);
        return width > 0 && height > 0
            ? new PixelArea(Math.Max(area.X, work.X), Math.Max(area.Y, work.Y), width, height)
            : area;
    }
}
