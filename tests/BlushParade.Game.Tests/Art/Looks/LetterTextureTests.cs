/*
 * Checks the rendered letter texture pixel by pixel: an O must mirror itself at even and odd cell
 * sizes, and an L must show ink, outline and clear margin along one row.
 */
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Tests.Art.Looks;

public class LetterTextureTests
{
    private static readonly Color Ink = Color.White;
    private static readonly Color Outline = Color.FromHex("#5A2D6E");

    /// <summary>An O is symmetric both ways; pixels painted without sampling must match the sampled ones they mirror.</summary>
    [Theory]
    [InlineData(12)]
    [InlineData(7)]
    [InlineData(3)]
    public void ASymmetricLetterComesOutSymmetric(int cell)
    {
        var texture = LetterTexture.Render("O", Ink, Outline, cell);

        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                Assert.Equal(texture.GetPixel(x, y), texture.GetPixel(texture.Width - 1 - x, y));
                Assert.Equal(texture.GetPixel(x, y), texture.GetPixel(x, texture.Height - 1 - y));
            }
        }
    }

    [Fact]
    public void StrokesAreInkInsideAnOutlineThatFadesToClear()
    {
        const int cell = 12;
        var texture = LetterTexture.Render("L", Ink, Outline, cell);
        // Font cell (column 0, row 3 from the top) of the L's upright, in texture rows (bottom first).
        var strokeX = cell + cell / 2;
        // One cell of margin, three font rows and half a cell put the sample 12 + 36 + 6 = 54
        // pixels below the top; the subtraction turns that into a bottom-first row.
        var strokeY = texture.Height - 1 - (cell + 3 * cell + cell / 2);

        Assert.Equal(Ink.ToColor32(), texture.GetPixel(strokeX, strokeY));
        // The stroke starts at x = 12, so x = 18 - 6 - 2 = 10 lies two pixels outside it, within
        // the outline.
        Assert.Equal(Outline.ToColor32(), texture.GetPixel(strokeX - cell / 2 - 2, strokeY));
        Assert.Equal(0, texture.GetPixel(0, 0).A);
        Assert.Equal(0, texture.GetPixel(texture.Width - 1, texture.Height - 1).A);
        var soft = 0;
        for (var x = 0; x < strokeX; x++)
        {
            var alpha = texture.GetPixel(x, strokeY).A;
            soft += alpha is > 0 and < 255 ? 1 : 0;
        }

        // At least one partly clear pixel shows that the outer edge is blended; at most two keeps
        // it crisp.
        Assert.InRange(soft, 1, 2);
    }
}
