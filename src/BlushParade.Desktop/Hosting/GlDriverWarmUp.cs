using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// Loads the display's GL driver on a thread of its own, through an X connection of its own, while
/// the main thread still reads the command line, sets up the world and starts opening the window.
/// Under Mesa, loading the driver and LLVM is a large part of opening a window, and a driver once
/// loaded serves the window's connection too. The connection is closed once the window is open.
/// </summary>
public static class GlDriverWarmUp
{
    private static readonly ManualResetEventSlim WindowOpen = new();
    private static int _started;

    /// <summary>Takes over <paramref name="display"/>, an open Xlib connection; false (and the connection left to the caller) when one already ran.</summary>
    internal static bool Start(IntPtr display)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return false;
        }

        new Thread(() => Run(display)) { IsBackground = true, Name = "GL driver warm-up" }.Start();
        return true;
    }

    /// <summary>Called once the window is open (or failed to): the warm-up's connection is no longer needed.</summary>
    public static void Finish() => WindowOpen.Set();

    private static void Run(IntPtr display)
    {
        try
        {
            _ = Glx.QueryExtensionsString(display, Xlib.DefaultScreen(display));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL library: the window reports that itself when it fails to open.
        }

        // Closing before the window has its own driver loaded would unload the driver again.
        WindowOpen.Wait();
        _ = Xlib.CloseDisplay(display);
    }
}
