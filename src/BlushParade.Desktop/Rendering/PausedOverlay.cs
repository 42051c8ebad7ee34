using System.Numerics;
using BlushParade.Game.Content.Interface;
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Dims the frame and writes "Paused" with how to resume on the last device in the middle, over every screen. Pausing
/// is refused while a win or lose card is up, so the words never sit on a card's text.
/// </summary>
public static class PausedOverlay
{
    public static void Draw(FontSet fonts, Vector2 screenSize, string hint)
    {
        Raylib.DrawRectangle(0, 0, (int)screenSize.X, (int)screenSize.Y, new Raylib_cs.Color(59, 31, 74, 150));
        var size = MathF.Max(24f, screenSize.X * 0.12f);
        var measured = Raylib.MeasureTextEx(fonts.Bold, InterfaceTexts.Paused, size, 0f);
        var at = (screenSize - measured) * 0.5f;
        // A card of its own, so the words stay readable over whatever the world shows behind them.
        var card = new Rectangle(screenSize.X * 0.15f, at.Y - size * 0.35f, screenSize.X * 0.7f, measured.Y + size * 1.25f);
        Raylib.DrawRectangleRounded(card, 0.3f, 12, new Raylib_cs.Color(59, 31, 74, 235));
        Raylib.DrawTextEx(fonts.Bold, InterfaceTexts.Paused, at, size, 0f, Raylib_cs.Color.White);

        var hintSize = MathF.Max(16f, size * 0.4f);
        var hintMeasured = Raylib.MeasureTextEx(fonts.Regular, hint, hintSize, 0f);
        var hintAt = new Vector2((screenSize.X - hintMeasured.X) * 0.5f, at.Y + measured.Y + hintSize * 0.4f);
        Raylib.DrawTextEx(fonts.Regular, hint, hintAt, hintSize, 0f, new Raylib_cs.Color(255, 228, 240, 255));
    }
}
