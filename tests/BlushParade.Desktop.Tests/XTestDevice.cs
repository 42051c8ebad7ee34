using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlushParade.Desktop.Tests;

/// <summary>
/// Synthetic mouse and keyboard events through the X server's XTest extension, the way xdotool
/// makes them: a press and its release sent back to back reach the window in one event poll.
/// </summary>
public sealed partial class XTestDevice : IDisposable
{
    /// <summary>
    /// Synthetic keys reach whichever window is under the pointer, so tests that send them share a
    /// collection with the tests that start windows of their own, and never run beside them.
    /// </summary>
    public const string Collection = "Synthetic X input";

    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const uint LeftButton = 1;
    public const ulong Escape = 0xff1b;
    public const ulong Return = 0xff0d;
    public const ulong F11 = 0xffc8;
    public const ulong F12 = 0xffc9;
    public const ulong LeftAlt = 0xffe9;
    public const ulong G = 0x67;
    public const ulong Down = 0xff54;
    private const uint WheelDownButton = 5;

    private readonly IntPtr _display = XOpenDisplay(IntPtr.Zero);

    /// <summary>Moves the pointer over a point of the window (raylib's top-left pixels).</summary>
    public void MoveTo(Vector2 windowPoint)
    {
        var at = Raylib.GetWindowPosition() + windowPoint;
        XTestFakeMotionEvent(_display, -1, (int)at.X, (int)at.Y, 0);
        Sync();
    }

    public void Press() => Button(pressed: true);

    public void Release() => Button(pressed: false);

    /// <summary>Press and release of the left button with no frame between them.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(_display, LeftButton, 1, 0);
        XTestFakeButtonEvent(_display, LeftButton, 0, 0);
        Sync();
    }

    /// <summary>Press and release of a key (an X keysym) with no frame between them.</summary>
    public void QuickKey(ulong keysym)
    {
        var code = XKeysymToKeycode(_display, (nuint)keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        Sync();
    }

    /// <summary>Holds a key (an X keysym) down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(ulong keysym) => Key(keysym, pressed: true);

    public void KeyUp(ulong keysym) => Key(keysym, pressed: false);

    /// <summary>One notch of the mouse wheel towards the user (X reports it as a click of button 5).</summary>
    public void WheelDown()
    {
        XTestFakeButtonEvent(_display, WheelDownButton, 1, 0);
        XTestFakeButtonEvent(_display, WheelDownButton, 0, 0);
        Sync();
    }

    public void Dispose() => XCloseDisplay(_display);

    private void Key(ulong keysym, bool pressed)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (nuint)keysym), pressed ? 1 : 0, 0);
        Sync();
    }

    private void Button(bool pressed)
    {
        XTestFakeButtonEvent(_display, LeftButton, pressed ? 1 : 0, 0);
        Sync();
    }

    private void Sync()
    {
        XSync(_display, 0);
        // Lets the server hand the events on to the window's connection before the next frame polls.
        Thread.Sleep(30);
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
