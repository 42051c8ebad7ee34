namespace BlushParade.Desktop.Hosting;

/// <summary>
/// Window mode needs a display that opens; checked before raylib, which crashes when its window
/// system fails to start instead of reporting it.
/// </summary>
public static class DisplayCheck
{
    public const string Message =
        "No display found: set DISPLAY (or WAYLAND_DISPLAY), run under xvfb-run, or pass --headless.";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    /// <summary>Why no window can open, or null when one can. <paramref name="canOpenX11"/> tries an X11 display by name.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canOpenX11)
    {
        if (!HasDisplay(environment))
        {
            return Message;
        }

        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // The window is drawn through X11; on Wayland that is the compositor's X server named by DISPLAY.
        var x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
        {
            return $"The display \"{environment("WAYLAND_DISPLAY")}\" cannot be used: the game opens its window through X11, so set DISPLAY (or enable XWayland), run under xvfb-run, or pass --headless.";
        }

        return canOpenX11(x11)
            ? null
            : $"The display \"{x11}\" cannot be opened: check DISPLAY (or WAYLAND_DISPLAY), run under xvfb-run, or pass --headless.";
    }
}
