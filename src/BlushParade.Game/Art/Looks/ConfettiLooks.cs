using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>The arrival confetti: bright colours mixed with white, and a flat unlit flake.</summary>
public static class ConfettiLooks
{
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

    /// <summary>One flake of the <paramref name="index"/>th colour (wrapping round).</summary>
    public static SceneObject Flake(Transform parent, int index)
    {
        var library = LookLibrary.Of(parent);
        var flake = library.Mesh("Confetti.Flake", () => Primitives.Box(new Vector3(0.08f, 0.012f, 0.13f)));
        var colour = Colors[((index % Colors.Count) + Colors.Count) % Colors.Count];
        return LookParts.Add("Flake", parent, flake, library.Unlit(colour), Vector3.Zero);
    }
}
