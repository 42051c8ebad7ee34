/*
 * Checks the confetti strip, a row of square cells with one shape and colour apiece, and that the
 * running game's confetti uses it. The first part counts covered pixels cell by cell and compares
 * the colour found by FirstOpaque with the list; the second starts a game and follows the painting
 * area's enter effect to its texture.
 */
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Tests.EndToEnd;

namespace BlushParade.Game.Tests.Art.Looks;

public class ConfettiLooksTests
{
    [Fact]
    public void TheStripHasOneShapedCellPerColourAndTheStageConfettiDrawsWithIt()
    {
        var strip = ConfettiLooks.Strip();
        var cell = ConfettiLooks.CellPixels;

        Assert.Equal((cell * ConfettiLooks.Colors.Count, cell), (strip.Width, strip.Height));
        // Cell i covers the columns from i × cell up to, but not including, (i + 1) × cell, so
        // colours and cells must keep the same order.
        for (var i = 0; i < ConfettiLooks.Colors.Count; i++)
        {
            var inked = 0;
            for (var y = 0; y < cell; y++)
            {
                for (var x = i * cell; x < (i + 1) * cell; x++)
                {
                    inked += strip.GetPixel(x, y).A > 200 ? 1 : 0;
                }
            }

            // A shape, not a filled square: well under half the cell, and its corners clear.
            Assert.InRange(inked, cell * cell / 10, cell * cell / 2);
            Assert.Equal(0, strip.GetPixel(i * cell, 0).A);
            Assert.Equal(ConfettiLooks.Colors[i].ToColor32() with { A = 255 }, FirstOpaque(strip, i * cell, cell));
        }

        using var run = new GameRun();
        run.Frames(1);
        var confetti = run.World.FindObjectOfType<BlushParade.Game.Painting.PaintingArea>()!.EnterEffect!.GetComponent<ParticleSystem>()!;
        Assert.Equal("Confetti.Shapes", confetti.SharedMaterial!.Texture!.Name);
    }

    /// <summary>
    /// Searches row by row from Y 0. A cell without an opaque pixel gives default, whose alpha of 0
    /// can't equal the expected 255, so the test fails there.
    /// </summary>
    private static Engine.Mathematics.Color32 FirstOpaque(Texture strip, int left, int cell)
    {
        for (var y = 0; y < cell; y++)
        {
            for (var x = left; x < left + cell; x++)
            {
                if (strip.GetPixel(x, y).A == 255)
                {
                    return strip.GetPixel(x, y);
                }
            }
        }

        return default;
    }
}
