/*
 * Checks the marks that let colours be told apart by shape: the chooser buttons of the whole
 * palette are compared with one another by their opaque pixels, and a name the palette lacks is
 * drawn directly to look at its fallback.
 */
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Ui;

public class ColourMarkTests
{
    [Fact]
    public void EveryPaletteColourHasAShapeOfItsOwnOnItsChooserButton()
    {
        using var chooser = new ChooserFixture();
        var palette = new Palette().All;
        chooser.Join(InstrumentType.Lipstick, [.. palette]);

        chooser.Ask(InstrumentType.Lipstick);

        var marks = chooser.ShownButtons().Select(b => b.MarkView!.Texture!).ToList();
        Assert.Equal(palette.Count, marks.Count);
        // Only alpha counts, so two marks that differ in nothing but colour give equal masks and
        // fail below.
        var masks = marks.Select(m => m.Pixels.Select(p => p.A > 127).ToArray()).ToList();
        for (var i = 0; i < masks.Count; i++)
        {
            Assert.True(masks[i].Count(inside => inside) > masks[i].Length / 8, $"{palette[i].Name}'s mark is almost empty");
            for (var j = 0; j < i; j++)
            {
                var differing = masks[i].Zip(masks[j]).Count(pair => pair.First != pair.Second);
                Assert.True(differing > masks[i].Length / 20, $"the marks of {palette[i].Name} and {palette[j].Name} are nearly the same shape");
            }
        }
    }

    [Fact]
    public void AColourOutsideThePaletteGetsARingRatherThanNothing()
    {
        var ring = IconArt.ColourMark("Teal");

        Assert.True(ring.Pixels.Count(p => p.A > 127) > 100);
        // Pixels lie row by row, so this index is row Width / 2, column Width / 2: the hole of the
        // ring.
        Assert.Equal(0, ring.Pixels[ring.Width / 2 * ring.Width + ring.Width / 2].A);
    }
}
