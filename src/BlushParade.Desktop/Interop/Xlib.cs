using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Interop;

/// <summary>The few Xlib calls the host makes itself, beside the connection raylib keeps.</summary>
internal static unsafe partial class Xlib
{
    private const string Library = "libX11.so.6";

    /// <summary>A new connection to the named display, or to $DISPLAY when the name is null; zero when it cannot be opened.</summary>
    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr OpenDisplay(string? name);

    /// <summary>A new connection to $DISPLAY; zero off Linux, without DISPLAY, without libX11 or when the display does not answer.</summary>
    public static IntPtr TryOpenDefault()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return IntPtr.Zero;
        }

        try
        {
            return OpenDisplay(null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(IntPtr display);

    /// <summary>Makes Xlib safe to use from several threads; must come before any other Xlib call.</summary>
    [LibraryImport(Library, EntryPoint = "XInitThreads")]
    public static partial int InitThreads();

    [LibraryImport(Library, EntryPoint = "XDefaultScreen")]
    public static partial int DefaultScreen(IntPtr display);

    [LibraryImport(Library, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(IntPtr display);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, EntryPoint = "XPending")]
    public static partial int Pending(IntPtr display);

    [LibraryImport(Library, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport(Library, EntryPoint = "XFlush")]
    public static partial int Flush(IntPtr display);

    [LibraryImport(Library, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Library, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Library, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint InternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library, EntryPoint = "XGetWindowProperty")]
    public static partial int GetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library, EntryPoint = "XFree")]
    public static partial int Free(IntPtr data);

    /// <summary>Replaces what Xlib does when a connection breaks (print and exit); returns the handler before.</summary>
    [LibraryImport(Library, EntryPoint = "XSetIOErrorHandler")]
    public static partial IntPtr SetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
