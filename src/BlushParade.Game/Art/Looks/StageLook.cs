using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>The painting area: a round pink stage on y = 0 with a spot in the middle where the girl stands, facing −z toward the arriving crowd.</summary>
public static class StageLook
{
    public const float Radius = 2.6f;
    public const float Height = 0.4f;

    public static StageParts Build(Transform parent)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Stage", parent, Vector3.Zero);
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        var trim = library.Mesh("Stage.Trim", () => ShapeMeshes.Torus(Radius, 0.09f, 48, 10));
        LookParts.Add("Platform", root.Transform, rod, library.Lit(LookColors.Stage), new Vector3(0f, Height * 0.5f, 0f), new Vector3(Radius * 2f, Height, Radius * 2f));
        LookParts.Add("Trim", root.Transform, trim, library.Lit(LookColors.StageTrim), new Vector3(0f, Height, 0f));
        LookParts.Add("Step", root.Transform, rod, library.Lit(LookColors.StageTrim), new Vector3(0f, Height * 0.25f, -Radius + 0.3f), new Vector3(2.4f, Height * 0.5f, 1.4f));
        var stand = LookParts.Group("Girl Stand", root.Transform, new Vector3(0f, Height, 0f));
        return new StageParts(root, stand.Transform);
    }
}
