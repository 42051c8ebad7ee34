namespace BlushParade.Desktop.Hosting;

/// <summary>Window mode needs an X11 or Wayland display; checked before raylib would fail obscurely.</summary>
public static class DisplayCheck
{
    public const string Message =
        "No display found: set DISPLAY (or WAYLAND_DISPLAY), run under xvfb-run, or pass --headless.";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
