using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// Paints a word in soft blocky capitals with an outline into a transparent texture, smoothed by
/// sampling each pixel several times. Only pixels near an edge are sampled: one whose square is
/// surely outside the outline, or surely inside a stroke, gets the colour every sample would give.
/// </summary>
public static class LetterTexture
{
    private const int Samples = 4;

    /// <param name="cell">Pixels per font cell; the outline and margins scale with it.</param>
    // Runs once per word at start-up: compiled optimised at once rather than first as slow tier-0 code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var inked = new InkGrid(text, columns);
        var clear = Shade(ink, outline, 0, 0);
        var solid = Shade(ink, outline, Samples * Samples, Samples * Samples);
        var rimOnly = Shade(ink, outline, 0, Samples * Samples);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Every sample lies within half a pixel diagonal (< 0.71) of the centre.
                var cx = x + 0.5f - margin;
                var cy = height - (y + 0.5f) - margin;
                var distance = DistanceToInk(inked, cx, cy, cell);
                if (distance > rim + 0.75f)
                {
                    texture.SetPixel(x, y, clear);
                    continue;
                }

                // Off every inked cell yet well inside the outline: all outline, no ink.
                if (distance > 0.75f && distance + 0.75f <= rim)
                {
                    texture.SetPixel(x, y, rimOnly);
                    continue;
                }

                if (IsCore(inked, x - margin, height - y - 1 - margin, cell, round))
                {
                    texture.SetPixel(x, y, solid);
                    continue;
                }

                var inkHits = 0;
                var rimHits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var px = x + (sx + 0.5f) / Samples - margin;
                        var py = height - (y + (sy + 0.5f) / Samples) - margin;
                        inkHits += IsInk(inked, px, py, cell, round) ? 1 : 0;
                        rimHits += DistanceToInk(inked, px, py, cell) <= rim ? 1 : 0;
                    }
                }

                texture.SetPixel(x, y, Shade(ink, outline, inkHits, rimHits));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Color32 Shade(Color ink, Color outline, int inkHits, int rimHits)
    {
        var total = (float)(Samples * Samples);
        var inkShare = inkHits / total;
        var rimShare = rimHits / total;
        var colour = Color.Lerp(outline, ink, rimHits == 0 ? 0f : inkShare / rimShare);
        return colour.WithAlpha(colour.A * rimShare).ToColor32();
    }

    /// <summary>
    /// True when the pixel square from (<paramref name="left"/>, <paramref name="bottom"/>) lies in one
    /// inked cell and clear of its corner squares, where the rounding could cut into it: every sample is ink.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsCore(InkGrid inked, float left, float bottom, int cell, float round)
    {
        var column = (int)MathF.Floor(left / cell);
        var row = (int)MathF.Floor(bottom / cell);
        var fx = left - column * cell;
        var fy = bottom - row * cell;
        if (fx + 1f > cell || fy + 1f > cell || !inked.At(column, row))
        {
            return false;
        }

        var clearOfSides = fx >= round && fx + 1f <= cell - round;
        var clearOfEnds = fy >= round && fy + 1f <= cell - round;
        return clearOfSides || clearOfEnds;
    }

    /// <summary>
    /// True when a point (pixels from the top-left of the first letter) is inside an inked cell,
    /// rounding only free corners so strokes end round while joints (also diagonal ones) stay solid.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsInk(InkGrid inked, float px, float py, int cell, float round)
    {
        var column = (int)MathF.Floor(px / cell);
        var row = (int)MathF.Floor(py / cell);
        if (!inked.At(column, row))
        {
            return false;
        }

        var fx = px - column * cell;
        var fy = py - row * cell;
        var stepX = fx < cell * 0.5f ? -1 : 1;
        var stepY = fy < cell * 0.5f ? -1 : 1;
        if (inked.At(column + stepX, row) || inked.At(column, row + stepY) || inked.At(column + stepX, row + stepY))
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float DistanceToInk(InkGrid inked, float px, float py, int cell)
    {
        var best = float.MaxValue;
        var column = (int)MathF.Floor(px / cell);
        var row = (int)MathF.Floor(py / cell);
        for (var c = column - 2; c <= column + 2; c++)
        {
            for (var r = row - 2; r <= row + 2; r++)
            {
                if (!inked.At(c, r))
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

    /// <summary>Which font cells of the word are inked, looked up once instead of per sample.</summary>
    private sealed class InkGrid
    {
        private readonly bool[] _cells;
        private readonly int _columns;

        public InkGrid(string text, int columns)
        {
            _columns = columns;
            _cells = new bool[columns * BlockFont.Rows];
            for (var row = 0; row < BlockFont.Rows; row++)
            {
                for (var column = 0; column < columns; column++)
                {
                    var letter = column / (BlockFont.Columns + 1);
                    var inside = column % (BlockFont.Columns + 1);
                    _cells[row * columns + column] = letter < text.Length && inside < BlockFont.Columns && BlockFont.IsInked(text[letter], inside, row);
                }
            }
        }

        public bool At(int column, int row) =>
            row >= 0 && row < BlockFont.Rows && column >= 0 && column < _columns && _cells[row * _columns + column];
    }
}
