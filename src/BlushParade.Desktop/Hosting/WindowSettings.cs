using Raylib_cs;

namespace BlushParade.Desktop.Hosting;

public static class WindowSettings
{
    public const int Width = 540;
    public const int Height = 960;
    public const string Title = "Blush Parade";
    public const int TargetFps = 60;

    /// <summary>Raylib's own lines at this level and above reach the console.</summary>
    public const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>Longest frame time handed to the world, so a stall (dragging the window, a debugger) is not one giant step.</summary>
    public const float MaxFrameSeconds = 0.1f;
}
