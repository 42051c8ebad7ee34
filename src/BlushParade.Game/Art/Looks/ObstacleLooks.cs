/*
 * Builds three kinds of obstacle as groups of scaled unit boxes and cylinders under a given
 * parent. Block and Wall delegate their pieces to AddCushion, which stacks a lighter rounded pad
 * on a plain body, while SlidingBar stacks striped slices itself. Meshes and materials come from
 * the parent's world through LookLibrary, so repeated obstacles share them and differ only in
 * their transforms.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>Soft, chunky obstacles standing on y = 0, centred on their object in x and z.</summary>
public static class ObstacleLooks
{
    private static readonly Color BlockColor = Color.FromHex("#FF9FB8");
    private static readonly Color WallColor = Color.FromHex("#B7A3F5");
    private static readonly Color BarColor = Color.FromHex("#7FD3F0");

    /// <summary>A cushioned block of the given size.</summary>
    public static SceneObject Block(Transform parent, float width = 1f, float height = 0.8f, float depth = 0.5f)
    {
        var root = LookParts.Group("Block", parent, Vector3.Zero);
        AddCushion(root.Transform, Vector3.Zero, new Vector3(width, height, depth), BlockColor);
        return root;
    }

    /// <summary>
    /// A low wall across the walkway with an opening of <paramref name="gapWidth"/> centred at
    /// <paramref name="gapX"/>; pieces narrower than nothing are left out.
    /// </summary>
    public static SceneObject Wall(Transform parent, float gapX, float gapWidth, float height = 0.8f, float depth = 0.5f, float trackWidth = WalkwayLook.Width)
    {
        var root = LookParts.Group("Wall", parent, Vector3.Zero);
        var half = trackWidth * 0.5f;
        // Clamping keeps an opening that overhangs the walkway from producing pieces outside it.
        // With a track width of 6, gapX 2 and gapWidth 2, the edges are 1 and 3, so one piece runs
        // from -3 to 1 and the other has no width.
        var gapLeft = Math.Clamp(gapX - gapWidth * 0.5f, -half, half);
        var gapRight = Math.Clamp(gapX + gapWidth * 0.5f, -half, half);
        foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(-half, gapLeft), (gapRight, half)])
        {
            if (to - from > 0.01f)
            {
                AddCushion(root.Transform, new Vector3((from + to) * 0.5f, 0f, 0f), new Vector3(to - from, height, depth), WallColor);
            }
        }

        return root;
    }

    /// <summary>A candy-striped bar with rounded ends; move its object to slide it.</summary>
    public static SceneObject SlidingBar(Transform parent, float width = 0.9f, float height = 0.8f, float depth = 0.5f)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Bar", parent, Vector3.Zero);
        // The library keeps whichever mesh is built first under a key, so the builder for
        // "Unit.Box" or "Unit.Rod" must be the same wherever the key is used.
        var box = library.Mesh("Unit.Box", () => Primitives.Box());
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        // The rounded ends take their radius out of the total width: 0.9 by 0.5 gives radius 0.25
        // and core 0.4, so ends centred at ±0.2 reach ±0.45. When the bar is no wider than deep,
        // the core would vanish and is held at 0.01.
        var radius = Math.Min(width, depth) * 0.5f;
        var core = Math.Max(width - 2f * radius, 0.01f);
        const int stripes = 5;
        for (var i = 0; i < stripes; i++)
        {
            var colour = library.Lit(i % 2 == 0 ? BarColor : LookColors.White);
            var y = height * (i + 0.5f) / stripes;
            LookParts.Add("Stripe", root.Transform, box, colour, new Vector3(0f, y, 0f), new Vector3(core, height / stripes, depth));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                LookParts.Add("StripeEnd", root.Transform, rod, colour, new Vector3(side * core * 0.5f, y, 0f), new Vector3(radius * 2f, height / stripes, depth));
            }
        }

        return root;
    }

    private static void AddCushion(Transform parent, Vector3 footCentre, Vector3 size, Color colour)
    {
        var library = LookLibrary.Of(parent);
        var box = library.Mesh("Unit.Box", () => Primitives.Box());
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        var body = library.Lit(colour);
        var light = library.Lit(Color.Lerp(colour, Color.White, 0.45f));
        // The pad is a fifth of the height but at most 0.12, and the body gives up that much so
        // the total stays size.Y: a height of 0.8 makes a 0.68 body under a 0.12 pad.
        var pad = Math.Min(size.Y * 0.2f, 0.12f);
        LookParts.Add("Body", parent, box, body, footCentre + new Vector3(0f, (size.Y - pad) * 0.5f, 0f), new Vector3(size.X, size.Y - pad, size.Z));

        // A lighter rounded pad on top softens the silhouette.
        LookParts.Add("Pad", parent, box, light, footCentre + new Vector3(0f, size.Y - pad * 0.5f, 0f), new Vector3(Math.Max(size.X - pad * 2f, 0.01f), pad, size.Z));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Scale applies before rotation, so size.Z stretches the rod along its own axis and
            // the 90 degree turn then lays it along z. At width 1 and pad 0.12 its centre is at
            // ±0.38, where the pad box ends, and it reaches ±0.5.
            LookParts.Add("PadEdge", parent, rod, light, footCentre + new Vector3(side * Math.Max(size.X * 0.5f - pad, 0f), size.Y - pad * 0.5f, 0f), new Vector3(pad * 2f, size.Z, pad), new Vector3(90f, 0f, 0f));
        }
    }
}
