/*
 * Holds the fixed colours that scenery and prop code reads by name, plus a pastel list from which
 * callers pick by index. The values are set once when the class is first used and cannot be
 * reassigned.
 */
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Art.Looks;

/// <summary>The neutral and pastel colours of the world, kept apart from the instrument colours.</summary>
public static class LookColors
{
    public static readonly Color Walkway = Color.FromHex("#FFF4F8");
    public static readonly Color EdgeStrip = Color.FromHex("#FF9EC7");
    public static readonly Color FruitLane = Color.FromHex("#E2F7E9");
    public static readonly Color FruitLaneEdge = Color.FromHex("#7FD6A4");
    public static readonly Color PlumText = Color.FromHex("#3B1F4A");
    public static readonly Color Champagne = Color.FromHex("#E9C77B");
    public static readonly Color Lacquer = Color.FromHex("#3A2A44");
    /// <summary>
    /// White at 0.3 alpha, built from floats because it carries transparency. The alpha blends only
    /// in a transparent material such as LookLibrary.Glass makes; Lit and Unlit materials are
    /// opaque.
    /// </summary>
    public static readonly Color Clear = new(1f, 1f, 1f, 0.3f);
    public static readonly Color Stage = Color.FromHex("#FFB3D1");
    public static readonly Color StageTrim = Color.FromHex("#FF86B6");
    public static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>Soft shapes for props and scenery.</summary>
    public static IReadOnlyList<Color> Pastels { get; } =
    [
        Color.FromHex("#FFC4DD"),
        Color.FromHex("#C9B6FF"),
        Color.FromHex("#B5E8FF"),
        Color.FromHex("#C2F5DF"),
        Color.FromHex("#FFE3A8"),
        Color.FromHex("#FFD0BF"),
    ];
}
