using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Audio;

/// <summary>
/// ALSA prints a screenful of configuration errors to stderr when it finds no card; the host says
/// "no audio" in one line instead, so ALSA's own error printing is replaced with one that drops them.
/// </summary>
public static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Silences ALSA's messages for the rest of the process; does nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            delegate* unmanaged<nint, int, nint, int, nint, void> drop = &Drop;
            _ = ((delegate* unmanaged<nint, int>)setHandler)((nint)drop);
        }
    }

    // Called as a C variadic function; the fixed arguments are all it reads, which every ABI allows.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
