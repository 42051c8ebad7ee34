using BlushParade.Engine.Ui;

namespace BlushParade.Game.Tests.Ui;

/// <summary>The window sizes the interface must fit, and what "readable" means for one label.</summary>
internal static class ReadableText
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 1280, 720 },
        { 800, 1280 },
        { 360, 640 },
    };

    /// <summary>Inside the window, at least 16 px high, and not wider than its box.</summary>
    public static void AssertReadable(TextLabel label, int width, int height)
    {
        var rect = label.Rect.ScreenRect;
        Assert.True(Inside(rect, new Rect(0f, 0f, width, height)), $"{label.Name} \"{label.Text}\" at {rect} leaves a {width}×{height} window");
        Assert.True(label.ScreenFontSize >= 16f, $"{label.Name} \"{label.Text}\" is {label.ScreenFontSize} px high at {width}×{height}");
        Assert.True(label.Text.Length * label.ScreenFontSize * 0.55f <= rect.Width, $"\"{label.Text}\" is wider than its {rect.Width} px box at {width}×{height}");
    }

    public static bool Inside(Rect rect, Rect window) =>
        rect.X >= window.X - 0.01f && rect.Y >= window.Y - 0.01f && rect.X + rect.Width <= window.X + window.Width + 0.01f && rect.Y + rect.Height <= window.Y + window.Height + 0.01f;
}
