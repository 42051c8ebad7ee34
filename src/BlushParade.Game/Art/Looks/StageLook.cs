using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// The painting area: a round pink stage on y = 0 with a stylised girl in the middle, facing −z
/// toward the arriving crowd.
/// </summary>
public static class StageLook
{
    public const float Radius = 2.6f;
    public const float Height = 0.4f;
    public const float HeadRadius = 0.55f;

    private static readonly Color Dress = Color.FromHex("#C9B6FF");
    private static readonly Color Eye = Color.FromHex("#3B1F4A");

    public static StageParts Build(Transform parent)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Stage", parent, Vector3.Zero);
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var trim = library.Mesh("Stage.Trim", () => ShapeMeshes.Torus(Radius, 0.09f, 48, 10));
        LookParts.Add("Platform", root.Transform, rod, library.Lit(LookColors.Stage), new Vector3(0f, Height * 0.5f, 0f), new Vector3(Radius * 2f, Height, Radius * 2f));
        LookParts.Add("Trim", root.Transform, trim, library.Lit(LookColors.StageTrim), new Vector3(0f, Height, 0f));
        LookParts.Add("Step", root.Transform, rod, library.Lit(LookColors.StageTrim), new Vector3(0f, Height * 0.25f, -Radius + 0.3f), new Vector3(2.4f, Height * 0.5f, 1.4f));

        var girl = LookParts.Group("Girl", root.Transform, new Vector3(0f, Height, 0f));
        var g = girl.Transform;
        var dress = library.Mesh("Girl.Dress", () => ShapeMeshes.SmoothLathe(
            [new(0f, 0f), new(0.75f, 0f), new(0.72f, 0.15f), new(0.5f, 0.6f), new(0.34f, 1.0f), new(0.3f, 1.15f), new(0f, 1.2f)]));
        var skin = library.Lit(LookColors.Skin);
        var hair = library.Lit(LookColors.Hair);
        LookParts.Add("Dress", g, dress, library.Lit(Dress), Vector3.Zero);
        LookParts.Add("Shoulders", g, library.Mesh("Unit.Capsule", () => Primitives.Capsule(0.5f, 2f)), library.Lit(Dress), new Vector3(0f, 1.15f, 0f), new Vector3(0.36f, 0.52f, 0.36f), new Vector3(0f, 0f, 90f));
        LookParts.Add("Neck", g, rod, skin, new Vector3(0f, 1.3f, 0f), new Vector3(0.2f, 0.3f, 0.2f));
        var head = LookParts.Add("Head", g, ball, skin, new Vector3(0f, 1.4f + HeadRadius, 0f), new Vector3(HeadRadius * 2f));
        var h = head.Transform;

        // Children of the head live in its unit-sphere space (radius 0.5).
        LookParts.Add("HairBack", h, ball, hair, new Vector3(0f, 0.06f, 0.08f), new Vector3(1.08f, 1.06f, 1.0f));
        LookParts.Add("Fringe", h, ball, hair, new Vector3(0f, 0.26f, -0.12f), new Vector3(0.92f, 0.42f, 0.7f));
        LookParts.Add("Bun", h, ball, hair, new Vector3(0f, 0.58f, 0.1f), new Vector3(0.42f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LookParts.Add("Lock", h, ball, hair, new Vector3(side * 0.46f, -0.2f, 0.05f), new Vector3(0.24f, 0.75f, 0.34f));
            LookParts.Add("Eye", h, ball, library.Lit(Eye), new Vector3(side * 0.17f, 0.02f, -0.465f), new Vector3(0.09f, 0.12f, 0.05f));
            LookParts.Add("Arm", g, library.Mesh("Unit.Capsule", () => Primitives.Capsule(0.5f, 2f)), skin, new Vector3(side * 0.62f, 0.8f, -0.1f), new Vector3(0.16f, 0.34f, 0.16f), new Vector3(-20f, 0f, side * -12f));
        }

        return new StageParts(root, g, h, HeadRadius);
    }
}
