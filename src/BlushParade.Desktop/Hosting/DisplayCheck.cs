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

    /// <summary>Why no window can open, or null when one can. <paramref name="x11Problem"/> tries an X11 display by name and says what it lacks.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> x11Problem)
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

        return x11Problem(x11) is { } problem
            ? $"The display \"{x11}\" {problem}: check DISPLAY (or WAYLAND_DISPLAY), run under xvfb-run -s \"-screen 0 1280x1024x24\", or pass --headless."
            : null;
    }
}
