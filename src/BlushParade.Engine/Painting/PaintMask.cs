using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>How a mask texture's texel gates paint: its red channel times its alpha.</summary>
internal static class PaintMask
{
    public static byte Gate(Color32 texel) => (byte)((texel.R * texel.A + 127) / 255);

    /// <summary>Whether the texel lets at least half of the paint through.</summary>
    public static bool IsSet(Color32 texel) => Gate(texel) >= 128;

    /// <summary>The gates of every texel of <paramref name="mask"/>, reusing <paramref name="buffer"/> when it fits.</summary>
    public static byte[] Gates(Texture mask, byte[]? buffer)
    {
        var pixels = mask.Pixels;
        var gates = buffer is not null && buffer.Length == pixels.Length ? buffer : new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            gates[i] = Gate(pixels[i]);
        }

        return gates;
    }
}
