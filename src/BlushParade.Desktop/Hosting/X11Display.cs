using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Hosting;

/// <summary>Opens and closes a connection to an X11 display to learn whether a window could open there.</summary>
public static class X11Display
{
    public static bool CanOpen(string name)
    {
        try
        {
            var display = Xlib.OpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = Xlib.CloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
