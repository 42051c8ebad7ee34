using BlushParade.Desktop.Interop;
using BlushParade.Desktop.Rendering;

namespace BlushParade.Desktop.Hosting;

/// <summary>Opens a connection to an X11 display to learn whether a window could open there.</summary>
public static class X11Display
{
    /// <summary>
    /// True when the display opens. The connection then loads the display's GL driver on a worker
    /// (<see cref="GlDriverWarmUp"/>) while the run goes on towards opening its window.
    /// </summary>
    public static bool CanOpen(string name)
    {
        try
        {
            // Set before the warm-up's thread starts reading the environment in the GL driver.
            EmptyComposeTable.Apply();
            RasteriserThreads.Apply();
            // The warm-up uses its connection on another thread while raylib opens its own.
            _ = Xlib.InitThreads();
            var display = Xlib.OpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            if (!GlDriverWarmUp.Start(display))
            {
                _ = Xlib.CloseDisplay(display);
            }

            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
