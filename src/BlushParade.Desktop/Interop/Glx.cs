using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Interop;

/// <summary>The one GLX call the host makes itself, on a connection of its own beside raylib's.</summary>
internal static partial class Glx
{
    // The name GLFW opens first, so both load the same library and driver.
    private const string Library = "libGL.so.1";

    /// <summary>The screen's GLX extensions; the first call on a display loads and starts its GL driver.</summary>
    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    public static partial IntPtr QueryExtensionsString(IntPtr display, int screen);
}
