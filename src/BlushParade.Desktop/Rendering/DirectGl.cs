using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The two GL calls raylib does not offer. Clearing only the depth buffer: when the sky covers
/// every pixel, clearing the colour as well would fill the screen a second time for nothing.
/// Flushing: the software renderer otherwise shades nothing until the swap, so the main thread's
/// draws and the shading threads' work would follow one another instead of overlapping.
/// </summary>
internal static partial class DirectGl
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    /// <summary>False when the GL library cannot be called; the caller then clears everything.</summary>
    public static bool TryClearDepth() => TryCall(static () => GlClear(DepthBufferBit));

    /// <summary>Starts the GL on what was drawn so far without waiting for it.</summary>
    public static void Flush() => TryCall(static () => GlFlush());

    private static bool TryCall(Action call)
    {
        if (_unavailable)
        {
            return false;
        }

        try
        {
            // rlgl's batch must reach the GL before the GL call that bypasses it.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            call();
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

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();
}
