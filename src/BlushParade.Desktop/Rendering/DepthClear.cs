using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer. When the sky covers every pixel, clearing the colour as well
/// would fill the screen a second time for nothing; raylib only offers the combined clear.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    /// <summary>False when the GL library cannot be called; the caller then clears everything.</summary>
    public static bool TryClear()
    {
        if (_unavailable)
        {
            return false;
        }

        try
        {
            // rlgl's batch must reach the GL before the GL call that bypasses it.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
