using System.Globalization;
using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Mesa's software renderer starts one rasteriser thread per processor and wakes every one of
/// them at each flush and at the swap, while a 540×960 frame keeps only a few of them busy: the
/// waking costs the main thread time and the machine processor time, most of all when other work
/// already holds the processors. Unless the user chose a number in LP_NUM_THREADS, the game asks
/// for <see cref="Count"/>. Other GL drivers do not read the variable.
/// </summary>
public static class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int Count = 8;

    /// <summary>Call before the GL driver loads and before any other thread can be inside native code that reads the environment.</summary>
    public static void Apply()
    {
        if (OperatingSystem.IsLinux() && LibC.GetEnvironmentVariable(Variable) == IntPtr.Zero)
        {
            _ = LibC.SetEnvironmentVariable(Variable, Count.ToString(CultureInfo.InvariantCulture), overwrite: 0);
        }
    }
}
