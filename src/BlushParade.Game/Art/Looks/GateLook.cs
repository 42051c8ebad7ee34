using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// A colour gate across the walkway: a translucent panel in the colour between two posts that fades
/// once the crowd walks in, and the colour's name in large letters on both faces, grown with the
/// distance to the camera so far gates read too.
/// </summary>
public static class GateLook
{
    public const float Height = 2.2f;

    /// <summary>Letters this tall at most, centred this high: the word stays above the crowd walking under it.</summary>
    private const float SignHeight = 0.6f;
    private const float SignCentre = 1.78f;

    public static SceneObject Build(Transform parent, InstrumentColorData color, float width = WalkwayLook.Width)
    {
        ArgumentNullException.ThrowIfNull(color);
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group($"Gate {color.Name}", parent, Vector3.Zero);
        var box = library.Mesh("Unit.Box", () => Primitives.Box());
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        var knob = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var frame = library.Lit(Color.Lerp(color.Color, Color.White, 0.35f));
        var panel = LookParts.Add("Panel", root.Transform, box, library.Glass(color.Color.WithAlpha(0.38f)), new Vector3(0f, Height * 0.5f, 0f), new Vector3(width, Height, 0.04f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (width * 0.5f + 0.12f);
            LookParts.Add("Post", root.Transform, rod, frame, new Vector3(x, Height * 0.5f + 0.1f, 0f), new Vector3(0.24f, Height + 0.2f, 0.24f));
            LookParts.Add("Knob", root.Transform, knob, frame, new Vector3(x, Height + 0.25f, 0f), new Vector3(0.36f));
        }

        LookParts.Add("Top", root.Transform, rod, frame, new Vector3(0f, Height + 0.05f, 0f), new Vector3(0.18f, width + 0.24f, 0.18f), new Vector3(0f, 0f, 90f));
        var name = color.Name ?? string.Empty;
        var letters = library.CachedDecal($"Gate.Name.{name}", $"Letters {name}", () => LetterTexture.Render(name, Color.White, LookColors.PlumText));
        var texture = letters.Texture!;
        texture.IsMipmapped = true;
        var signWidth = Math.Min(width * 0.9f, SignHeight * texture.Width / texture.Height);
        var signHeight = signWidth * texture.Height / texture.Width;
        var plane = library.Mesh("Unit.Plane", () => Primitives.Plane(1f, 1f));
        var size = new Vector3(signWidth, 1f, signHeight);
        // The plane faces +y; tipping it back by −90° about x turns its face toward −z and keeps the text upright;
        // turning that half round about y gives the face toward +z, reading the right way from behind.
        var grow = LookParts.Add("Name", root.Transform, plane, letters, new Vector3(0f, SignCentre, -0.05f), size, new Vector3(-90f, 0f, 0f)).AddComponent<DistanceScale>();
        // Far names grow, but never past their own part of the gate: split gates keep one word per part.
        grow.LargestScale = Math.Clamp(width * 0.98f / signWidth, 1f, grow.LargestScale);
        LookParts.Add("Name Back", root.Transform, plane, letters, new Vector3(0f, SignCentre, 0.05f), size, new Vector3(-90f, 180f, 0f));
        parent.SceneObject.AddComponent<GateFade>().Panel = panel.GetComponent<MeshRenderer>();
        return root;
    }
}
