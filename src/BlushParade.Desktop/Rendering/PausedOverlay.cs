using System.Numerics;
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>Dims the frame and writes "Paused" in the middle while the host is paused.</summary>
public static class PausedOverlay
{
    public const string Text = "Paused";

    public static void Draw(FontSet fonts, Vector2 screenSize)
    {
        Raylib.DrawRectangle(0, 0, (int)screenSize.X, (int)screenSize.Y, new Raylib_cs.Color(59, 31, 74, 140));
        var size = MathF.Max(24f, screenSize.X * 0.12f);
        var measured = Raylib.MeasureTextEx(fonts.Bold, Text, size, 0f);
        var at = (screenSize - measured) * 0.5f;
        Raylib.DrawTextEx(fonts.Bold, Text, at, size, 0f, Raylib_cs.Color.White);
    }
}
