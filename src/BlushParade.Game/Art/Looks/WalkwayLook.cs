/*
 * Builds a walkway from unit meshes stretched by scale: a box floor, then a rod and a box skirt on
 * each side, all under the new root that Build returns.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>A stretch of walkway from z = 0 to its length, top at y = 0, with raised pink edge strips.</summary>
public static class WalkwayLook
{
    public const float Width = 4f;
    public const float Thickness = 0.3f;

    public static SceneObject Build(Transform parent, float length, float width = Width, Color? floor = null, Color? edges = null)
    {
        // Checked before the group is created, so a rejected size leaves nothing behind under the
        // parent.
        if (length <= 0f || width <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"A walkway of {width}×{length} cannot be drawn; give it a positive width and length.");
        }

        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Walkway", parent, Vector3.Zero);
        var box = library.Mesh("Unit.Box", () => Primitives.Box());
        // StageLook requests the same key with the same cylinder; keep both shapes identical.
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        LookParts.Add("Floor", root.Transform, box, library.Lit(floor ?? LookColors.Walkway), new Vector3(0f, -Thickness * 0.5f, length * 0.5f), new Vector3(width, Thickness, length));
        var strip = library.Lit(edges ?? LookColors.EdgeStrip);
        // The side's sign mirrors each offset; the rod's length sits in scale Y because the 90°
        // turn about X lays that axis along z.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Round rods lying along the edges: decoration only, the floor volume stays the walkway.
            LookParts.Add("Edge", root.Transform, rod, strip, new Vector3(side * (width * 0.5f + 0.1f), 0.02f, length * 0.5f), new Vector3(0.2f, length, 0.2f), new Vector3(90f, 0f, 0f));
            // At the default width the skirt spans x 2.00 to 2.08 and y -0.30 to -0.06, flush with
            // the floor's side and underside.
            LookParts.Add("Skirt", root.Transform, box, strip, new Vector3(side * (width * 0.5f + 0.04f), -Thickness * 0.6f, length * 0.5f), new Vector3(0.08f, Thickness * 0.8f, length));
        }

        return root;
    }
}
