using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>A sky material: a vertical gradient from the horizon up to the zenith, drawn behind everything.</summary>
public sealed class Sky : Material
{
    public Sky()
    {
        IsLit = false;
    }

    public Color TopColor { get; set; } = Color.FromHex("#C9B6FF");

    public Color HorizonColor { get; set; } = Color.FromHex("#FFD9C7");

    /// <summary>Colour below the horizon.</summary>
    public Color BottomColor { get; set; } = Color.FromHex("#FFD9C7");

    /// <summary>The gradient at an elevation from −1 (straight down) through 0 (horizon) to 1 (straight up).</summary>
    public Color Evaluate(float elevation) =>
        elevation >= 0f ? Color.Lerp(HorizonColor, TopColor, elevation) : Color.Lerp(HorizonColor, BottomColor, -elevation);
}
