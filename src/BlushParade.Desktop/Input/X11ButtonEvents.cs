using System.Runtime.InteropServices;
using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Input;

/// <summary>
/// Left-button presses as the X server sees them, read through a second connection that listens
/// to raw button events. raylib keeps only the button's state at the end of each event poll, so a
/// press and release that arrive in one poll (a quick click, a tap-to-click) leave no trace there;
/// the raw events still count them. Without X11 or XInput 2 it reports nothing.
/// </summary>
public sealed partial class X11ButtonEvents : IDisposable
{
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly IntPtr _event;
    private readonly int _opcode;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Listens on the display raylib's window uses, or returns none when that cannot be done.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        var display = Xlib.TryOpenDefault();
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            int major = 2, minor = 2;
            if (Xlib.QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Xlib.CloseDisplay(display);
                return null;
            }

            var bits = Marshal.AllocHGlobal(4);
            try
            {
                // Raw press is bit 15, raw release bit 16; only presses are counted.
                Marshal.WriteInt32(bits, 1 << RawButtonPress);
                var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
                XISelectEvents(display, Xlib.DefaultRootWindow(display), ref mask, 1);
                Xlib.Flush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }

            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakePresses()
    {
        var presses = 0;
        while (Xlib.Pending(_display) > 0)
        {
            Xlib.NextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode)
            {
                continue;
            }

            if (Xlib.GetEventData(_display, _event) == 0)
            {
                continue;
            }

            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (Marshal.ReadInt32(_event, CookieEventType) == RawButtonPress && Marshal.ReadInt32(data, RawDetail) == LeftButton)
            {
                presses++;
            }

            Xlib.FreeEventData(_display, _event);
        }

        return presses;
    }

    public void Dispose()
    {
        Xlib.CloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public IntPtr Bits;
    }

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
