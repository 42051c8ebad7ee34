using System.Numerics;
using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>Blends soft-edged shapes given in face-plane units into a square texture.</summary>
internal sealed class FaceCanvas
{
    private readonly Texture _texture;
    private readonly float _texel;

    public FaceCanvas(Texture texture)
    {
        _texture = texture;
        _texel = 2f * FaceLayout.HalfWidth / texture.Width;
    }

    /// <summary>
    /// Covers every texel whose centre lies where <paramref name="distance"/> ≤ 0, with an edge
    /// softened over <paramref name="feather"/> face units (at least a texel); a negative feather
    /// leaves the edge hard. Rows go in parallel, so <paramref name="distance"/> must be safe to
    /// call from several threads.
    /// </summary>
    public void Shape((Vector2 Min, Vector2 Max) box, Func<Vector2, float> distance, Color color, float alpha, float feather = 0f)
    {
        var size = _texture.Width;
        var soft = MathF.Max(feather, _texel);
        var (x0, y0) = Texel(box.Min - new Vector2(soft));
        var (x1, y1) = Texel(box.Max + new Vector2(soft));
        var (xFrom, xTo) = (Math.Max(x0, 0), Math.Min(x1, size - 1));
        Parallel.For(Math.Max(y0, 0), Math.Min(y1, size - 1) + 1, y => ShapeRow(y, xFrom, xTo, distance, color, alpha, feather, soft));
    }

    /// <summary>Fills every texel with the colour at its centre; rows go in parallel, so <paramref name="color"/> must be safe to call from several threads.</summary>
    public void Everywhere(Func<Vector2, Color> color) => Parallel.For(0, _texture.Width, y => EverywhereRow(y, color));

    // Each row writes only its own texels, so rows drawn in parallel give the same texture in any order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ShapeRow(int y, int xFrom, int xTo, Func<Vector2, float> distance, Color color, float alpha, float feather, float soft)
    {
        var size = _texture.Width;
        for (var x = xFrom; x <= xTo; x++)
        {
            var d = distance(FaceLayout.FromTexel(x, y, size));
            var cover = (feather < 0f ? (d <= 0f ? 1f : 0f) : Math.Clamp(0.5f - d / soft, 0f, 1f)) * alpha;
            if (cover > 0f)
            {
                Blend(x, y, color, cover);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EverywhereRow(int y, Func<Vector2, Color> color)
    {
        var size = _texture.Width;
        for (var x = 0; x < size; x++)
        {
            _texture.SetPixel(x, y, color(FaceLayout.FromTexel(x, y, size)).ToColor32());
        }
    }

    private void Blend(int x, int y, Color color, float cover)
    {
        var under = _texture.GetPixel(x, y).ToColor();
        var mixed = Color.Lerp(under, color, cover);
        _texture.SetPixel(x, y, new Color(mixed.R, mixed.G, mixed.B, MathF.Max(under.A, cover)).ToColor32());
    }

    private (int X, int Y) Texel(Vector2 facePoint)
    {
        var uv = FaceLayout.ToUv(facePoint);
        return ((int)MathF.Floor(uv.X * _texture.Width), (int)MathF.Floor(uv.Y * _texture.Height));
    }
}
