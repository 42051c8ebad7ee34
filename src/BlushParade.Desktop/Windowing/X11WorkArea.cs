using System.Runtime.InteropServices;
using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Windowing;

/// <summary>
/// The desktop's work area (the screen less panels and docks) as the window manager announces it
/// on the root window; none without X11 or without a window manager that announces one.
/// </summary>
public static class X11WorkArea
{
    private const nuint Cardinal = 6;

    public static PixelArea? Read()
    {
        var display = Xlib.TryOpenDefault();
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return Read(display);
        }
        finally
        {
            Xlib.CloseDisplay(display);
        }
    }

    private static PixelArea? Read(IntPtr display)
    {
        var atom = Xlib.InternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0)
        {
            return null;
        }

        var status = Xlib.GetWindowProperty(display, Xlib.DefaultRootWindow(display), atom, 0, 4, 0, Cardinal, out _, out var format, out var items, out _, out var data);
        if (status != 0 || data == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            if (format != 32 || items < 4)
            {
                return null;
            }

            // Format 32 comes back as C longs, one per value: the first desktop's x, y, width, height.
            var size = IntPtr.Size;
            int Value(int i) => (int)Marshal.ReadIntPtr(data, i * size);
            return Value(2) > 0 && Value(3) > 0 ? new PixelArea(Value(0), Value(1), Value(2), Value(3)) : null;
        }
        finally
        {
            Xlib.Free(data);
        }
    }
}
