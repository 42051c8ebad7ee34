using BlushParade.Desktop.Rendering;
using BlushParade.Desktop.Windowing;
using Raylib_cs;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// The process's raylib window: resizable down to a readable minimum, vsync and a 60 FPS cap,
/// high-DPI aware. Without preferences it opens at 540×960; with them it opens where
/// <see cref="WindowMode.Restore"/> puts it, hidden until it is there. Open it once per process;
/// opening a second one after closing the first is not reliable with Mesa, so hosts come and go on
/// one window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public GameWindow(WindowPreferences? placement = null)
    {
        RasteriserThreads.Apply();
        Raylib.SetTraceLogLevel(WindowSettings.TraceLevel);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(placement is null ? flags : flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowSettings.Width, WindowSettings.Height, WindowSettings.Title);
        GlDriverWarmUp.Finish();
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened; check that the display works (or run under xvfb-run).");
        }

        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        WindowIcon.Apply();
        Mode = new WindowMode(placement);
        if (placement is not null)
        {
            Placed = Mode.Restore();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        Raylib.SetTargetFPS(WindowSettings.TargetFps);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public WindowMode Mode { get; }

    /// <summary>Where the window was put at opening, when it opened with preferences.</summary>
    public PixelArea? Placed { get; }

    public void Dispose() => Raylib.CloseWindow();
}
