/*
 * Checks that the colour-blind palette keeps its colours distinguishable by simulating
 * deuteranopia and measuring distances in CIELAB. A colour goes from sRGB to linear light, through
 * the matrix and back, and DeltaE then compares two such results. The first test pins the
 * simulation to known distances, so that the second one's limit of 25 means something.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Content;

namespace BlushParade.Game.Tests.Content;

public class ColourBlindPaletteTests
{
    // Full deuteranopia on linear RGB (Machado, Oliveira and Fernandes, 2009, severity 1).
    private static readonly Matrix4x4 Deuteranopia = new(
        0.367322f, 0.860646f, -0.227968f, 0f,
        0.280085f, 0.672501f, 0.047413f, 0f,
        -0.011820f, 0.042940f, 0.968881f, 0f,
        0f, 0f, 0f, 1f);

    [Fact]
    public void TheSimulationMeasuresTheUsualPalettesKnownNearPairs()
    {
        var usual = new Palette();

        // With zero decimals both sides are rounded to whole numbers, so 10.6 accepts distances
        // that round to 11.
        Assert.Equal(10.6, DeltaE(Deuteranope(usual["Rose"].Color), Deuteranope(usual["Mint"].Color)), 0);
        Assert.Equal(21.0, DeltaE(Deuteranope(usual["Plum"].Color), Deuteranope(usual["Sky"].Color)), 0);
    }

    [Fact]
    public void EveryPairOfTheColourBlindPaletteStaysApartForADeuteranopeAndForEveryoneElse()
    {
        var usual = new Palette();
        var colourBlind = new Palette(colourBlind: true);

        Assert.True(colourBlind.IsColourBlind);
        // The names must match in order too, so either palette can be used for the same content.
        Assert.Equal(usual.All.Select(c => c.Name), colourBlind.All.Select(c => c.Name));
        var all = colourBlind.All;
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                var seen = DeltaE(Deuteranope(all[i].Color), Deuteranope(all[j].Color));
                Assert.True(seen >= 25, $"{all[i].Name} and {all[j].Name} are {seen:0.0} apart for a deuteranope");
                var normal = DeltaE(all[i].Color, all[j].Color);
                Assert.True(normal >= 25, $"{all[i].Name} and {all[j].Name} are {normal:0.0} apart for normal sight");
            }
        }
    }

    private static Color Deuteranope(Color colour)
    {
        // Vector3.Transform multiplies a row vector by the matrix, while the table holds one
        // output channel per row, so it has to be transposed first.
        var linear = Vector3.Transform(new Vector3(ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B)), Matrix4x4.Transpose(Deuteranopia));
        return new Color(ToSrgb(linear.X), ToSrgb(linear.Y), ToSrgb(linear.Z));
    }

    // CIE76 in CIELAB under D65.
    private static double DeltaE(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Color colour)
    {
        var (r, g, b) = (ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        // The straight segment near black avoids the cube root's steep start and meets it at the
        // threshold; black gives 16/116 and so a lightness of 0.
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        // The matrix has negative entries, so pure blue gets a red of about -0.23, which is cut to
        // 0.
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
