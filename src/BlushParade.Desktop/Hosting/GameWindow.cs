using Raylib_cs;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// The process's raylib window: 540×960, resizable, vsync and a 60 FPS cap, high-DPI aware.
/// Open it once per process; opening a second one after closing the first is not reliable with
/// Mesa, so hosts come and go on one window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public GameWindow()
    {
        EmptyComposeTable.Apply();
        Raylib.SetTraceLogLevel(WindowSettings.TraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(WindowSettings.Width, WindowSettings.Height, WindowSettings.Title);
        GlDriverWarmUp.Finish();
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened; check that the display works (or run under xvfb-run).");
        }

        Raylib.SetTargetFPS(WindowSettings.TargetFps);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public void Dispose() => Raylib.CloseWindow();
}
