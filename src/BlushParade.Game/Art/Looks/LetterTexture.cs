using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// Paints a word in soft blocky capitals with an outline into a transparent texture, smoothed by
/// sampling each pixel several times.
/// </summary>
public static class LetterTexture
{
    private const int Samples = 4;

    /// <param name="cell">Pixels per font cell; the outline and margins scale with it.</param>
    public static Texture Render(string text, Color ink, Color outline, int cell = 12)
    {
        ArgumentNullException.ThrowIfNull(text);
        cell = Math.Max(cell, 2);
        var letters = Math.Max(text.Length, 1);
        var margin = cell;
        var columns = letters * (BlockFont.Columns + 1) - 1;
        var width = columns * cell + margin * 2;
        var height = BlockFont.Rows * cell + margin * 2;
        var texture = new Texture(width, height) { Name = $"Letters \"{text}\"" };
        var round = cell * 0.35f;
        var rim = cell * 0.45f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inkHits = 0;
                var rimHits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var px = x + (sx + 0.5f) / Samples - margin;
                        var py = height - (y + (sy + 0.5f) / Samples) - margin;
                        inkHits += IsInk(text, px, py, cell, round) ? 1 : 0;
                        rimHits += DistanceToInk(text, px, py, cell) <= rim ? 1 : 0;
                    }
                }

                var total = (float)(Samples * Samples);
                var inkShare = inkHits / total;
                var rimShare = rimHits / total;
                var colour = Color.Lerp(outline, ink, rimHits == 0 ? 0f : inkShare / rimShare);
                texture.SetPixel(x, y, colour.WithAlpha(colour.A * rimShare).ToColor32());
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// True when a point (pixels from the top-left of the first letter) is inside an inked cell,
    /// rounding only free corners so strokes end round while joints (also diagonal ones) stay solid.
    /// </summary>
    private static bool IsInk(string text, float px, float py, int cell, float round)
    {
        var column = (int)MathF.Floor(px / cell);
        var row = (int)MathF.Floor(py / cell);
        if (!Inked(text, column, row))
        {
            return false;
        }

        var fx = px - column * cell;
        var fy = py - row * cell;
        var stepX = fx < cell * 0.5f ? -1 : 1;
        var stepY = fy < cell * 0.5f ? -1 : 1;
        if (Inked(text, column + stepX, row) || Inked(text, column, row + stepY) || Inked(text, column + stepX, row + stepY))
        {
            return true;
        }

        var cornerX = stepX < 0 ? round : cell - round;
        var cornerY = stepY < 0 ? round : cell - round;
        var outX = stepX < 0 ? fx < cornerX : fx > cornerX;
        var outY = stepY < 0 ? fy < cornerY : fy > cornerY;
        return !(outX && outY) || (fx - cornerX) * (fx - cornerX) + (fy - cornerY) * (fy - cornerY) <= round * round;
    }

    /// <summary>Distance from a point to the nearest inked cell; zero inside one.</summary>
    private static float DistanceToInk(string text, float px, float py, int cell)
    {
        var best = float.MaxValue;
        var column = (int)MathF.Floor(px / cell);
        var row = (int)MathF.Floor(py / cell);
        for (var c = column - 2; c <= column + 2; c++)
        {
            for (var r = row - 2; r <= row + 2; r++)
            {
                if (!Inked(text, c, r))
                {
                    continue;
                }

                var dx = MathF.Max(MathF.Max(c * cell - px, px - (c + 1) * cell), 0f);
                var dy = MathF.Max(MathF.Max(r * cell - py, py - (r + 1) * cell), 0f);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy));
            }
        }

        return best;
    }

    private static bool Inked(string text, int column, int row)
    {
        if (row < 0 || row >= BlockFont.Rows || column < 0)
        {
            return false;
        }

        var letter = column / (BlockFont.Columns + 1);
        var inside = column % (BlockFont.Columns + 1);
        return letter < text.Length && inside < BlockFont.Columns && BlockFont.IsInked(text[letter], inside, row);
    }
}
