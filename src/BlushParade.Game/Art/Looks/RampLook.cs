/*
 * Builds a ramp from one wedge mesh, cached by its dimensions, and three thin tilted boxes laid on
 * its slope.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>A short pastel ramp rising along +z from the walkway, with white chevrons on its slope.</summary>
public static class RampLook
{
    public static SceneObject Build(Transform parent, float length = 2f, float height = 0.45f, float width = WalkwayLook.Width)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Ramp", parent, Vector3.Zero);
        // The key carries all three dimensions because the library would otherwise hand a ramp of
        // another size the first wedge built.
        var wedge = library.Mesh($"Ramp.{width}x{length}x{height}", () => ShapeMeshes.Wedge(width, length, height));
        LookParts.Add("Slope", root.Transform, wedge, library.Lit(LookColors.Pastels[1]), Vector3.Zero);
        var box = library.Mesh("Unit.Box", () => Primitives.Box());
        var white = library.Lit(LookColors.White);
        var tilt = -MathF.Atan2(height, length) * 180f / MathF.PI;
        for (var i = 0; i < 3; i++)
        {
            // Bars sit at 1/4, 1/2 and 3/4 of the slope; by default the first is at z 0.5. The
            // 0.01 lift, half the bar's thickness, keeps it from sinking into the surface.
            var t = (i + 1) / 4f;
            LookParts.Add("Chevron", root.Transform, box, white, new Vector3(0f, height * t + 0.01f, length * t), new Vector3(width * 0.7f, 0.02f, 0.16f), new Vector3(tilt, 0f, 0f));
        }

        return root;
    }
}
