using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BlushParade.Desktop.Interop;
using BlushParade.Desktop.Rendering;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// Opens a connection to an X11 display to learn whether a window could open there: the display
/// must open and offer OpenGL (GLX). raylib's window system crashes instead of reporting either.
/// </summary>
public static class X11Display
{
    private static string _name = "";

    /// <summary>
    /// Why no window can open on display <paramref name="name"/>, or null when one can. With
    /// <paramref name="loadDriver"/> the connection then loads the display's GL driver on a worker
    /// (<see cref="GlDriverWarmUp"/>) while the run goes on towards opening its window.
    /// </summary>
    public static string? Problem(string name, bool loadDriver)
    {
        try
        {
            // Set before the warm-up's thread starts reading the environment in the GL driver.
            RasteriserThreads.Apply();
            // The warm-up uses its connection on another thread while raylib opens its own.
            _ = Xlib.InitThreads();
            var display = Xlib.OpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return "cannot be opened";
            }

            var problem = Xlib.QueryExtension(display, "GLX", out _, out _, out _) == 0 ? "has no OpenGL (GLX) support" : null;
            if (problem is not null || !loadDriver || !GlDriverWarmUp.Start(display))
            {
                _ = Xlib.CloseDisplay(display);
            }

            if (problem is null)
            {
                WatchForTheServerGoing(name);
            }

            return problem;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot be used ({ex.Message.TrimEnd('.')})";
        }
    }

    // A server that stops while the game uses it (or opens its window) would end in a crash deep
    // in the window system; this says so in one line and ends with the display's exit code instead.
    private static unsafe void WatchForTheServerGoing(string name)
    {
        _name = name;
        _ = Xlib.SetIOErrorHandler(&ServerGone);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ServerGone(IntPtr display)
    {
        Console.Error.WriteLine($"The display \"{_name}\" went away while the game was using it (its X server stopped); start it again, run under xvfb-run, or pass --headless.");
        Console.Error.Flush();
        LibC.ExitNow(HostApp.UsageExitCode);
        return 0;
    }
}
