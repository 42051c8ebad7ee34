using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// The texels a brush writes into: the painted pixels beside the original ones, the mask that
/// gates them, the running count of texels that differ from the original and the band of rows
/// changed since the last publish.
/// </summary>
internal sealed class PaintTarget(Color32[] pixels, Color32[] original, int width)
{
    private int _lowRow = int.MaxValue;
    private int _highRow = -1;

    public Color32[] Pixels { get; } = pixels;

    public Color32[] Original { get; } = original;

    /// <summary>Per texel 0..255, how much paint may land; null lets all of it through.</summary>
    public byte[]? Gates { get; set; }

    public int ChangedCount { get; private set; }

    public bool HasChanges => _highRow >= 0;

    public int LowRow => _lowRow;

    public int HighRow => _highRow;

    /// <summary>Moves one texel towards <paramref name="paint"/> by <paramref name="strength"/> (0..255, before the mask).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Blend(int texel, Color32 paint, float strength)
    {
        if (Gates is { } gates)
        {
            strength *= gates[texel] * (1f / 255f);
        }

        var amount = (int)(strength + 0.5f);
        if (amount <= 0)
        {
            return;
        }

        ref var pixel = ref Pixels[texel];
        var before = pixel;
        var after = new Color32(Mix(before.R, paint.R, amount), Mix(before.G, paint.G, amount), Mix(before.B, paint.B, amount), before.A);
        if (after == before)
        {
            return;
        }

        var source = Original[texel];
        ChangedCount += (after != source ? 1 : 0) - (before != source ? 1 : 0);
        pixel = after;
        var row = texel / width;
        _lowRow = Math.Min(_lowRow, row);
        _highRow = Math.Max(_highRow, row);
    }

    /// <summary>Moves one texel towards its original texel times <paramref name="tint"/> by <paramref name="strength"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void BlendTint(int texel, Color32 tint, float strength)
    {
        var source = Original[texel];
        Blend(texel, new Color32(Times(source.R, tint.R), Times(source.G, tint.G), Times(source.B, tint.B), source.A), strength);
    }

    /// <summary>Back to the original texels.</summary>
    public void Restore()
    {
        Array.Copy(Original, Pixels, Pixels.Length);
        ChangedCount = 0;
    }

    /// <summary>The current texels become the original ones.</summary>
    public void Rebase()
    {
        Array.Copy(Pixels, Original, Pixels.Length);
        ChangedCount = 0;
    }

    public void ForgetChanges()
    {
        _lowRow = int.MaxValue;
        _highRow = -1;
    }

    private static byte Times(byte a, byte b) => (byte)(((a * b) + 127) / 255);

    // Rounds to the nearest step, so full strength lands exactly on the paint colour.
    private static byte Mix(byte from, byte to, int amount)
    {
        var delta = to - from;
        return (byte)(from + (delta * amount + (delta >= 0 ? 127 : -127)) / 255);
    }
}
