using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>Reads the frame being drawn (call before EndDrawing) at window size.</summary>
public static class ScreenCapture
{
    public static Image Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (image.Width != width || image.Height != height)
        {
            Raylib.ImageResize(ref image, width, height);
        }

        return image;
    }
}
