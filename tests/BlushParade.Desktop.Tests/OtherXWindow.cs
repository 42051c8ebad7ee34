/*
 * Takes the keyboard focus away from the game by opening a separate X connection with a small
 * window of its own. The constructor does all the work in order: create, map, wait, then focus.
 * The window lasts until Dispose destroys it and closes the connection.
 */
using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Tests;

/// <summary>A second X window, mapped and given the keyboard focus, as a player switching to another program does.</summary>
public sealed partial class OtherXWindow : IDisposable
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// If this window stops being viewable, the X server hands the focus to its parent.
    /// </summary>
    private const int RevertToParent = 2;

    /// <summary>
    /// A null name makes Xlib use the DISPLAY environment variable, so the window opens on the
    /// display the tests run on.
    /// </summary>
    private readonly IntPtr _display = XOpenDisplay(IntPtr.Zero);
    private readonly nuint _window;

    public OtherXWindow()
    {
        var root = XDefaultRootWindow(_display);
        _window = XCreateSimpleWindow(_display, root, 0, 0, 200, 200, 0, 0, 0xffffff);
        XMapRaised(_display, _window);
        XSync(_display, 0);
        // The window must be viewable before it can take the focus.
        Thread.Sleep(50);
        // The X server answers a focus request for a window that is not viewable with an error.
        // The last argument, 0, stands for the current time.
        XSetInputFocus(_display, _window, RevertToParent, 0);
        XSync(_display, 0);
        Thread.Sleep(50);
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _window);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColor, nuint background);

    [LibraryImport(X11)]
    private static partial int XMapRaised(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
