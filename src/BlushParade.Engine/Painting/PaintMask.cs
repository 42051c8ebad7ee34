using System.Buffers;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>How a mask texture's texel gates paint: its red channel times its alpha.</summary>
internal static class PaintMask
{
    public static byte Gate(Color32 texel) => (byte)((texel.R * texel.A + 127) / 255);

    /// <summary>Whether the texel lets at least half of the paint through.</summary>
    public static bool IsSet(Color32 texel) => Gate(texel) >= 128;

    /// <summary>
    /// The gates of every texel of <paramref name="mask"/>, in <paramref name="buffer"/> when it is
    /// large enough, else in one from the shared pool (which may be longer than the mask). A mask
    /// set in every level then reuses the last level's buffer instead of making a new one.
    /// </summary>
    public static byte[] Gates(Texture mask, byte[]? buffer)
    {
        var pixels = mask.Pixels;
        var gates = buffer;
        if (gates is null || gates.Length < pixels.Length)
        {
            Release(gates);
            gates = ArrayPool<byte>.Shared.Rent(pixels.Length);
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            gates[i] = Gate(pixels[i]);
        }

        return gates;
    }

    /// <summary>Gives a buffer from <see cref="Gates"/> back to the pool; null does nothing.</summary>
    public static void Release(byte[]? buffer)
    {
        if (buffer is not null)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
