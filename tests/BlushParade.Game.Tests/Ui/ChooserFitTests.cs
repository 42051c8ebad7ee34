using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Ui;

public class ChooserFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(800, 1280)]
    [InlineData(360, 640)]
    public void AFullSheetOfEveryPaletteColourFitsTheWindowAndStaysReadable(int width, int height)
    {
        using var chooser = new ChooserFixture();
        chooser.Canvas.ScreenSize = new Vector2(width, height);
        var palette = new Palette().All;
        chooser.Join(InstrumentType.EyelinerBrush, [.. palette, .. palette, palette[0]]);

        chooser.Ask(InstrumentType.EyelinerBrush);

        var buttons = chooser.ShownButtons();
        Assert.Equal(palette.Select(c => c.Name), buttons.Select(b => b.ColorNameView!.Text));
        var window = new Rect(0f, 0f, width, height);
        // The sheet's pink border takes about a twentieth of its width on each side.
        var sheet = chooser.Sheet.GetComponent<UiRect>()!.ScreenRect;
        var border = sheet.Width * 0.05f;
        var inner = new Rect(sheet.X + border, sheet.Y + border, sheet.Width - 2f * border, sheet.Height - 2f * border);
        Rect? previous = null;
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(Inside(rect, window), $"{button.ColorNameView!.Text} at {rect} leaves the {width}×{height} window");
            Assert.True(rect.X >= inner.X && rect.X + rect.Width <= inner.X + inner.Width, $"{button.ColorNameView!.Text} at {rect} reaches into the sheet's border (inside {inner})");
            Assert.True(previous is not { } left || left.X + left.Width <= rect.X, $"{button.ColorNameView!.Text} at {rect} overlaps its left neighbour at {previous}");
            previous = rect;
        }

        var labels = chooser.Sheet.GetComponentsInChildren<TextLabel>();
        Assert.Equal(1 + 2 * palette.Count, labels.Count);
        foreach (var label in labels)
        {
            var rect = label.Rect.ScreenRect;
            Assert.True(Inside(rect, window), $"\"{label.Text}\" at {rect} leaves the {width}×{height} window");
            Assert.True(label.ScreenFontSize >= 16f, $"\"{label.Text}\" is {label.ScreenFontSize} px high at {width}×{height}");
            Assert.True(label.Text.Length * label.ScreenFontSize * 0.55f <= rect.Width, $"\"{label.Text}\" is wider than its {rect.Width} px box at {width}×{height}");
        }
    }

    private static bool Inside(Rect rect, Rect window) =>
        rect.X >= window.X - 0.01f && rect.Y >= window.Y - 0.01f && rect.X + rect.Width <= window.X + window.Width + 0.01f && rect.Y + rect.Height <= window.Y + window.Height + 0.01f;
}
