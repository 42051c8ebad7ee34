/*
 * Starts an Xvfb process on a free display number and repositions windows on it through Xlib. The
 * constructor returns only once the server has reported its number, so Display is ready to hand to
 * a child process. MoveWindow opens its own connection for each call and polls, using Find to
 * match the title and IsShown to check that the window is visible. Dispose kills the server, so
 * programs using the display should be finished by then.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Tests;

/// <summary>
/// An Xvfb server of its own with a screen of a chosen size, for the game started as a child
/// process; nothing else draws there, so the test can move its window as a window manager would.
/// </summary>
public sealed partial class PrivateXServer : IDisposable
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// This size and the offset below follow Xlib's XWindowAttributes structure on 64-bit Linux,
    /// where longs and pointers take eight bytes; another layout would need other numbers.
    /// </summary>
    private const int AttributesSize = 136;
    private const int MapStateOffset = 92;
    /// <summary>
    /// The map state of a window that is mapped and whose ancestors are all mapped too.
    /// </summary>
    private const int IsViewable = 2;
    private readonly Process _server;

    public PrivateXServer(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output, which avoids clashes with servers already running.
        foreach (var arg in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24" })
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start)!;
        // The error output is read and dropped, because a full pipe would block the server.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // The line arrives when the server is ready for connections. After 20 seconds without one,
        // a TimeoutException ends the constructor.
        var number = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        Display = ":" + number!.Trim();
    }

    /// <summary>The value of DISPLAY that reaches this server.</summary>
    public string Display { get; }

    /// <summary>
    /// Waits for a shown top-level window with this title and moves and sizes it; false when none
    /// showed within the time. A window still hidden may yet be placed by its program.
    /// </summary>
    public bool MoveWindow(string title, int x, int y, int width, int height, TimeSpan within)
    {
        var display = XOpenDisplay(Display);
        try
        {
            // A zero time returns false without looking even once.
            var until = DateTime.UtcNow + within;
            while (DateTime.UtcNow < until)
            {
                // The title is searched again on each round, since the game may create its window
                // at any moment during the wait.
                if (Find(display, title) is { } window && IsShown(display, window))
                {
                    XMoveResizeWindow(display, window, x, y, (uint)width, (uint)height);
                    // Waits until the server has processed the move, so true means the request has
                    // been handled.
                    XSync(display, 0);
                    return true;
                }

                Thread.Sleep(50);
            }

            return false;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static bool IsShown(IntPtr display, nuint window)
    {
        var attributes = Marshal.AllocHGlobal(AttributesSize);
        try
        {
            // A zero result means the call failed; the buffer is then left unread and the window
            // counts as not shown.
            return XGetWindowAttributes(display, window, attributes) != 0 && Marshal.ReadInt32(attributes, MapStateOffset) == IsViewable;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }

    private static nuint? Find(IntPtr display, string title)
    {
        // Lists only the direct children of the root. That is enough here, as no window manager
        // runs on this server to wrap windows in frames.
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return null;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // Xlib returns window ids as an array of unsigned longs, which are as wide as a
                // pointer on Linux; hence the pointer-sized read and step.
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    // The name is copied into a managed string before Xlib's buffer is freed, and
                    // it is freed whether or not it matches.
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (found)
                    {
                        return window;
                    }
                }
            }

            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, IntPtr attributes);

    [LibraryImport(X11)]
    private static partial int XMoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
