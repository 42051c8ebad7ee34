using System.Numerics;
using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Icons;

/// <summary>
/// Paints shapes given as signed distances (negative inside) into a transparent picture,
/// sampling each pixel several times for soft edges. Coordinates: y up, the height is 1 unit and
/// the width is <see cref="Aspect"/> units.
/// </summary>
internal sealed class IconCanvas
{
    private const int Samples = 4;
    private readonly Vector4[] _pixels;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>Lays <paramref name="color"/> over everything within <paramref name="grow"/> of the shape.</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float grow = 0f)
    {
        var source = new Vector4(color.R, color.G, color.B, 1f) * color.A;
        Cover(shape, grow, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (index, coverage) => _pixels[index] = source * coverage + _pixels[index] * (1f - source.W * coverage));
    }

    /// <summary>Clears the shape back to transparent (thin gaps between parts of a silhouette).</summary>
    public void Cut(Func<Vector2, float> shape, float grow = 0f) =>
        Cover(shape, grow, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (index, coverage) => _pixels[index] *= 1f - coverage);

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height) { Name = name };
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            texture.Pixels[i] = p.W <= 0f
                ? new Color32(255, 255, 255, 0)
                : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W).ToColor32();
        }

        texture.Apply();
        return texture;
    }

    // The start-up's hottest loop: compiled optimised at once rather than first as slow tier-0 code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(Func<Vector2, float> shape, float grow, Action<int, float> blend)
    {
        var step = 1f / Height;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var centre = new Vector2((x + 0.5f) * step, (y + 0.5f) * step);

                // Far from the edge the whole pixel is in or out: skip the extra samples.
                var distance = shape(centre) - grow;
                if (distance > step)
                {
                    continue;
                }

                var coverage = 1f;
                if (distance > -step)
                {
                    var hits = 0;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            var sample = new Vector2((x + (sx + 0.5f) / Samples) * step, (y + (sy + 0.5f) / Samples) * step);
                            hits += shape(sample) - grow <= 0f ? 1 : 0;
                        }
                    }

                    coverage = hits / (float)(Samples * Samples);
                }

                if (coverage > 0f)
                {
                    blend(y * Width + x, coverage);
                }
            }
        }
    }
}
