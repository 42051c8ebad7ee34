using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Interop;

/// <summary>
/// The process environment as native libraries read it; .NET keeps a copy of its own, which
/// <see cref="Environment.SetEnvironmentVariable(string, string)"/> changes without them seeing it.
/// </summary>
internal static partial class LibC
{
    private const string Library = "libc";

    [LibraryImport(Library, EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr GetEnvironmentVariable(string name);

    /// <summary>Not safe while another thread reads the environment natively.</summary>
    [LibraryImport(Library, EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SetEnvironmentVariable(string name, string value, int overwrite);

    /// <summary>Ends the process at once, running nothing more: for a native callback that must not return.</summary>
    [LibraryImport(Library, EntryPoint = "_exit")]
    public static partial void ExitNow(int code);
}
