using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// How much of this object's paintable texture has been painted: texels that differ from the
/// original ones against the texels the mesh covers, current after every painted frame.
/// </summary>
[Requires(typeof(PaintableTexture))]
public sealed class ChangeCounter : Component
{
    private PaintableTexture? _texture;

    private PaintableTexture Texture => _texture ??= GetComponent<PaintableTexture>()!;

    /// <summary>Texels that differ from the original texture.</summary>
    public int ChangedCount => Texture.ChangedCount;

    /// <summary>Texels the mesh covers, which paint can reach.</summary>
    public int TotalCount => Texture.PaintableCount;

    /// <summary>Changed over total, 0..1; 0 when the mesh covers nothing.</summary>
    public float Ratio => TotalCount > 0 ? Math.Clamp(ChangedCount / (float)TotalCount, 0f, 1f) : 0f;

    /// <summary>Changed texels where <paramref name="mask"/> is set; the mask must be the texture's size.</summary>
    public int CountChangedInside(Texture mask) => Texture.CountChangedInside(mask);

    /// <summary>Texels the mesh covers where <paramref name="mask"/> is set; with <see cref="CountChangedInside"/> it gives a part's ratio.</summary>
    public int CountTotalInside(Texture mask) => Texture.CountPaintableInside(mask);
}
