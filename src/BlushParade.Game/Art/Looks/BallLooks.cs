using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>Glossy pastel balls that rise over the stage; the ball's origin is its centre.</summary>
public static class BallLooks
{
    public static SceneObject Build(Transform parent, Color color, float radius = 0.3f)
    {
        var library = LookLibrary.Of(parent);
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var root = LookParts.Add("Ball", parent, ball, library.Lit(color), Vector3.Zero, new Vector3(radius * 2f));
        LookParts.Add("Shine", root.Transform, ball, library.Unlit(Color.White), new Vector3(-0.2f, 0.24f, -0.26f), new Vector3(0.16f, 0.12f, 0.06f), new Vector3(0f, 0f, 30f));
        return root;
    }

    /// <summary>The <paramref name="index"/>th pastel, wrapping round.</summary>
    public static Color PastelAt(int index) => LookColors.Pastels[((index % LookColors.Pastels.Count) + LookColors.Pastels.Count) % LookColors.Pastels.Count];
}
