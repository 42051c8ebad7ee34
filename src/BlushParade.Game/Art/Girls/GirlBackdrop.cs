using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// Her dressing-table mirror, standing behind her on the stage in her own colours: a pale glass
/// of her party dress, a frame of her sash and a ring of warm bulbs, so every girl brings her own set.
/// </summary>
public static class GirlBackdrop
{
    private const float Radius = 1.05f;
    private const int Bulbs = 14;

    private static readonly Color BulbLight = Color.FromHex("#FFF3D6");

    public static void Build(Transform girl, GirlStyle style)
    {
        var library = LookLibrary.Of(girl);
        var centre = new Vector3(0f, GirlSkeleton.HeadCentre + 0.1f, 1.1f);
        var mirror = LookParts.Group("Mirror", girl, centre);
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var frame = library.Mesh("Mirror.Frame", () => ShapeMeshes.Torus(Radius, 0.08f, 48, 10));

        // Upright discs: the rod's axis turned from y to z.
        var upright = new Vector3(90f, 0f, 0f);
        LookParts.Add("Glass", mirror.Transform, rod, library.Lit(Color.Lerp(style.PartyDress, Color.White, 0.6f)), Vector3.Zero, new Vector3(Radius * 2f, 0.04f, Radius * 2f), upright);
        LookParts.Add("Frame", mirror.Transform, frame, library.Lit(style.Sash), Vector3.Zero, null, upright);
        var bulb = library.Unlit(BulbLight);
        for (var i = 0; i < Bulbs; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Bulbs);
            LookParts.Add("Bulb", mirror.Transform, ball, bulb, new Vector3(cos * Radius, sin * Radius, -0.06f), new Vector3(0.12f));
        }

        var foot = centre.Y - Radius;
        LookParts.Add("Mirror Stand", girl, rod, library.Lit(Color.Lerp(style.Sash, style.Ribbon, 0.4f)), new Vector3(0f, foot * 0.5f, centre.Z + 0.05f), new Vector3(0.16f, foot, 0.16f));
    }
}
