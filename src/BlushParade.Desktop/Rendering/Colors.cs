/*
 * Turns float channels into bytes by rounding and clamping, and passes byte channels on unchanged.
 */
using BlushParade.Engine.Mathematics;

namespace BlushParade.Desktop.Rendering;

/// <summary>Engine colours as raylib's bytes.</summary>
public static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Raylib_cs.Color ToRaylib(Color32 color) => new(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Clamped before the cast: 1.2 gives 306, then 255, not a wrapped 50.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
