using System.Numerics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.EndToEnd;

public class InterfaceFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(800, 1280)]
    [InlineData(360, 640)]
    public void EveryScreenTextFitsTheWindowAndStaysReadable(int width, int height)
    {
        using var run = new GameRun();
        run.Frames(2);
        var canvas = run.World.FindObjectOfType<ScreenSystem>()!.GetComponent<Canvas>()!;
        canvas.ScreenSize = new Vector2(width, height);
        var labels = canvas.GetComponentsInChildren<TextLabel>(includeInactive: true);

        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = label.Rect.ScreenRect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{label.Name} \"{label.Text}\" at {rect} leaves a {width}×{height} window");
            Assert.True(label.ScreenFontSize >= 16f, $"{label.Name} \"{label.Text}\" is {label.ScreenFontSize} px high at {width}×{height}");
            Assert.True(label.Text.Length * label.ScreenFontSize * 0.55f <= rect.Width, $"\"{label.Text}\" is wider than its {rect.Width} px box at {width}×{height}");
        }
    }
}
