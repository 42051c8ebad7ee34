using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// The window's input method gets an empty compose table. The game reads keys, never typed text,
/// so dead keys and compose sequences have nothing to do, while reading the locale's table (5 700
/// lines for a UTF-8 locale, twice while GLFW sets up its input method) took about 30 ms of
/// opening the window. A table the user names in XCOMPOSEFILE is kept.
/// </summary>
public static class EmptyComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before the window opens and before any other thread can be inside native code that reads the environment.</summary>
    public static void Apply()
    {
        if (OperatingSystem.IsLinux() && LibC.GetEnvironmentVariable(Variable) == IntPtr.Zero)
        {
            _ = LibC.SetEnvironmentVariable(Variable, "/dev/null", overwrite: 0);
        }
    }
}
