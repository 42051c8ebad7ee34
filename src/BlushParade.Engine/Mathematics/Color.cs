/*
 * Holds a colour as floats for blending and tinting, and converts it from hex text and to byte
 * channels. Arithmetic does not clamp, so products may leave the 0 to 1 range until ToColor32
 * brings them back.
 */
using System.Globalization;

namespace BlushParade.Engine.Mathematics;

/// <summary>A colour of four floats in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        // The leading '#' is optional; the length check keeps short forms such as "#FFF" out.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"Colour \"{hex}\" is not #RRGGBB or #RRGGBBAA; write it as six or eight hex digits after '#'.");
        }

        if (digits.Length == 6)
        {
            // Appends an opaque alpha so both forms unpack alike: FF8000 becomes FF8000FF.
            value = (value << 8) | 0xFF;
        }

        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between a and b, whatever the caller passes.
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamps before scaling, because a value outside 0 to 1 would not fit a byte; 0.5 becomes
    /// 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Mathf.Clamp01(value) * 255f);
}
