/*
 * Opens the chooser sheet with every palette colour at each listed window size, and checks that
 * the buttons stay inside the window and the sheet's border, do not overlap, and carry readable
 * text. ChooserFixture supplies the sheet and crowd; ReadableText supplies the sizes and the
 * readability rule. The fixture's default of six buttons has to cover the whole palette.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Ui;

public class ChooserFitTests
{
    [Theory]
    [MemberData(nameof(ReadableText.WindowSizes), MemberType = typeof(ReadableText))]
    public void AFullSheetOfEveryPaletteColourFitsTheWindowAndStaysReadable(int width, int height)
    {
        using var chooser = new ChooserFixture();
        chooser.Canvas.ScreenSize = new Vector2(width, height);
        var palette = new Palette().All;
        // Every colour joins twice and the first one three times, yet each still gets a single
        // button.
        chooser.Join(InstrumentType.EyelinerBrush, [.. palette, .. palette, palette[0]]);

        // Naming an area brings up the line under the heading, so its text is measured too.
        chooser.Ask(InstrumentType.EyelinerBrush, "lids");

        var buttons = chooser.ShownButtons();
        Assert.Equal(palette.Select(c => c.Name), buttons.Select(b => b.ColorNameView!.Text));
        var window = new Rect(0f, 0f, width, height);
        // The sheet's pink border takes about a twentieth of its width on each side.
        var sheet = chooser.Sheet.GetComponent<UiRect>()!.ScreenRect;
        // A sheet 400 wide gets a border of 20 on each side, leaving 360.
        var border = sheet.Width * 0.05f;
        var inner = new Rect(sheet.X + border, sheet.Y + border, sheet.Width - 2f * border, sheet.Height - 2f * border);
        Rect? previous = null;
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(ReadableText.Inside(rect, window), $"{button.ColorNameView!.Text} at {rect} leaves the {width}×{height} window");
            Assert.True(rect.X >= inner.X && rect.X + rect.Width <= inner.X + inner.Width, $"{button.ColorNameView!.Text} at {rect} reaches into the sheet's border (inside {inner})");
            // The first button has no neighbour and passes; touching edges are allowed.
            Assert.True(previous is not { } left || left.X + left.Width <= rect.X, $"{button.ColorNameView!.Text} at {rect} overlaps its left neighbour at {previous}");
            previous = rect;
        }

        var labels = chooser.Sheet.GetComponentsInChildren<TextLabel>();
        // The heading and the line under it, and per button its name, count and key.
        Assert.Equal(2 + (3 * palette.Count), labels.Count);
        // The count above keeps this loop from passing on missing labels.
        foreach (var label in labels)
        {
            ReadableText.AssertReadable(label, width, height);
        }
    }
}
