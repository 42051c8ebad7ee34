using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Icons;
using static BlushParade.Game.Art.Icons.IconShapes;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// The arrival confetti: curled ribbons and stars in bright colours mixed with white, painted side by
/// side in one strip of square cells. A particle system drawing with this material shows each
/// particle as one of the cells.
/// </summary>
public static class ConfettiLooks
{
    public const int CellPixels = 48;

    public static IReadOnlyList<Color> Colors { get; } =
    [
        Color.FromHex("#FF4F8B"),
        Color.FromHex("#FFC4DD"),
        Color.FromHex("#3FA9F5"),
        Color.FromHex("#F2B705"),
        Color.FromHex("#2EC4A0"),
        Color.FromHex("#C9B6FF"),
        Color.FromHex("#FFFFFF"),
    ];

    /// <summary>The shared confetti material: unlit, transparent, the strip of shapes as its texture.</summary>
    public static Material Material(Transform parent) => LookLibrary.Of(parent).CachedDecal("Confetti.Shapes", "Confetti", Strip);

    /// <summary>One cell per colour, ribbons and stars taking turns.</summary>
    public static Texture Strip()
    {
        var canvas = new IconCanvas(CellPixels * Colors.Count, CellPixels);
        for (var i = 0; i < Colors.Count; i++)
        {
            var x = i + 0.5f;
            var shape = i % 2 == 0
                ? Union(Arc(x - 0.14f, 0.5f, 0.16f, 0f, 180f, 0.06f), Arc(x + 0.18f, 0.5f, 0.16f, 180f, 360f, 0.06f))
                : Star(x, 0.5f, 0.44f, 0.2f, 5);
            canvas.Fill(shape, Colors[i]);
        }

        return canvas.ToTexture("Confetti shapes");
    }
}
