using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture (multiplied by the colour), lit or unlit,
/// opaque or transparent. Materials are shared assets; renderers clone one on demand.
/// </summary>
public class Material : Asset
{
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>False draws the colour as it is, without the light.</summary>
    public bool IsLit { get; set; } = true;

    /// <summary>True blends by the colour's alpha and draws after the opaque surfaces.</summary>
    public bool IsTransparent { get; set; }

    /// <summary>A new material with the same settings, sharing the texture.</summary>
    public virtual Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = Name + " (Instance)";
        return copy;
    }
}
