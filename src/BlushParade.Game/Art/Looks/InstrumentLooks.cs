using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// Builds the five instruments standing on y = 0: neutral parts (cases, handles, tips) shared by
/// every colour, and per colour a coloured part under the fill-gauge point and the colour's mark on
/// the body's front (toward −z, where the runner camera looks from), so the hue is never the only cue.
/// </summary>
public static class InstrumentLooks
{
    /// <summary>An instrument in <paramref name="colors"/>, the first shown; <paramref name="marked"/> false leaves the marks off a prop that stands for no colour.</summary>
    public static InstrumentLook Build(InstrumentType kind, Transform parent, IReadOnlyList<InstrumentColorData> colors, bool marked = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Count == 0)
        {
            throw new ArgumentException($"A {kind} look needs at least one colour; pass the colours it can take.", nameof(colors));
        }

        var library = LookLibrary.Of(parent);
        var root = LookParts.Group(kind.ToString(), parent, Vector3.Zero);
        var shape = kind switch
        {
            InstrumentType.Lipstick => Lipstick(root.Transform, library),
            InstrumentType.BlushBrush => BlushBrush(root.Transform, library),
            InstrumentType.Eyeliner => Eyeliner(root.Transform, library),
            InstrumentType.EyelinerBrush => EyelinerBrush(root.Transform, library),
            InstrumentType.Mascara => Mascara(root.Transform, library),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), $"There is no look for instrument kind {kind}; use one of {string.Join(", ", Enum.GetNames<InstrumentType>())}."),
        };

        var fill = LookParts.Group("FillPoint", root.Transform, new Vector3(0f, shape.FillBase, 0f));
        var variants = new InstrumentLookVariant[colors.Count];
        for (var i = 0; i < colors.Count; i++)
        {
            var part = shape.Coloured(fill.Transform, library, colors[i]);
            part.Name = $"{part.Name} ({colors[i].Name})";
            part.SetActive(i == 0);
            if (!marked)
            {
                variants[i] = new InstrumentLookVariant(colors[i], [part]);
                continue;
            }

            var mark = Mark(root.Transform, library, shape, colors[i]);
            mark.SetActive(i == 0);
            variants[i] = new InstrumentLookVariant(colors[i], [part, mark]);
        }

        var size = new Vector3(shape.Width, shape.Height, shape.Width);
        return new InstrumentLook(kind, root, variants, fill.Transform, new Vector3(0f, shape.Height * 0.5f, 0f), size);
    }

    // Outside the fill point, so the mark keeps its size while the colour drains.
    private static SceneObject Mark(Transform root, LookLibrary library, Shape shape, InstrumentColorData colour)
    {
        var name = colour.Name ?? string.Empty;
        var material = library.Decal($"Instrument.Mark.{name}", () => IconArt.RimmedColourMark(name));
        var plane = library.Mesh("Unit.Plane", () => Primitives.Plane(1f, 1f));
        // The plane faces +y; tipping it back by −90° about x turns its face toward −z, upright.
        var mark = LookParts.Add("Mark", root, plane, material, shape.MarkCentre, new Vector3(shape.MarkSize, 1f, shape.MarkSize), new Vector3(-90f, 0f, 0f));
        mark.Name = $"Mark ({name})";
        return mark;
    }

    private static Shape Lipstick(Transform root, LookLibrary library)
    {
        var caseMesh = library.Mesh("Lipstick.Case", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.14f, 0f), new(0.15f, 0.015f), new(0.15f, 0.25f), new(0.14f, 0.26f), new(0f, 0.26f)]));
        var collarMesh = library.Mesh("Lipstick.Collar", () => ShapeMeshes.Lathe([new(0f, 0.26f), new(0.118f, 0.26f), new(0.118f, 0.38f), new(0f, 0.38f)]));
        var rimMesh = library.Mesh("Lipstick.Rim", () => ShapeMeshes.Torus(0.118f, 0.012f));
        LookParts.Add("Case", root, caseMesh, library.Lit(LookColors.Champagne), Vector3.Zero);
        LookParts.Add("Collar", root, collarMesh, library.Lit(LookColors.Lacquer), Vector3.Zero);
        LookParts.Add("Rim", root, rimMesh, library.Lit(LookColors.Champagne), new Vector3(0f, 0.38f, 0f));
        // Cut at the painter's lean, so the slanted face lies flat on the lips.
        var bullet = library.Mesh("Lipstick.Bullet", () => ShapeMeshes.SlantedCylinder(0.1f, 0.2f, 0.44f));
        return new Shape(0.3f, 0.78f, 0.34f, new Vector3(0f, 0.13f, -0.155f), 0.2f, (fill, lib, colour) => LookParts.Add("Bullet", fill, bullet, lib.Lit(colour.Color), Vector3.Zero));
    }

    private static Shape BlushBrush(Transform root, LookLibrary library)
    {
        var handle = library.Mesh("BlushBrush.Handle", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.065f, 0f), new(0.072f, 0.03f), new(0.06f, 0.2f), new(0.042f, 0.42f), new(0f, 0.42f)]));
        var ferrule = library.Mesh("BlushBrush.Ferrule", () => ShapeMeshes.Lathe([new(0f, 0.4f), new(0.046f, 0.4f), new(0.062f, 0.52f), new(0f, 0.52f)]));
        LookParts.Add("Handle", root, handle, library.Lit(LookColors.Lacquer), Vector3.Zero);
        LookParts.Add("Ferrule", root, ferrule, library.Lit(LookColors.Champagne), Vector3.Zero);
        var head = library.Mesh("BlushBrush.Head", () => ShapeMeshes.SmoothLathe(
            [new(0f, 0f), new(0.05f, 0.004f), new(0.1f, 0.03f), new(0.13f, 0.07f), new(0.143f, 0.12f), new(0.14f, 0.17f), new(0.12f, 0.22f), new(0.085f, 0.26f), new(0.04f, 0.285f), new(0f, 0.29f)]));
        var tuft = library.Mesh("BlushBrush.Tuft", () => Primitives.Sphere(0.05f, 12, 6));
        return new Shape(0.3f, 0.77f, 0.47f, new Vector3(0f, 0.13f, -0.072f), 0.12f, (fill, lib, colour) =>
        {
            var full = lib.Lit(colour.Color);
            var part = LookParts.Add("Head", fill, head, full, Vector3.Zero);
            var soft = lib.Lit(Color.Lerp(colour.Color, Color.White, 0.3f));
            // A ring of soft bumps round the widest part and a crown on top read as fluffy bristles.
            for (var i = 0; i < 9; i++)
            {
                var crown = i >= 6;
                var reach = crown ? 0.06f : 0.1f;
                var angle = crown ? (i - 6) * MathF.Tau / 3f : i * MathF.Tau / 6f;
                var (sin, cos) = MathF.SinCos(angle);
                LookParts.Add("Tuft", part.Transform, tuft, i % 2 == 0 ? soft : full, new Vector3(sin * reach, crown ? 0.245f : 0.15f, cos * reach));
            }

            return part;
        });
    }

    // A pencil narrower than the others, so at the lid it covers little more than the line it draws.
    private static Shape Eyeliner(Transform root, LookLibrary library)
    {
        var end = library.Mesh("Eyeliner.End", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.09f, 0f), new(0.1f, 0.015f), new(0.1f, 0.06f), new(0f, 0.06f)]));
        var sleeve = library.Mesh("Eyeliner.Sleeve", () => ShapeMeshes.Lathe([new(0f, 0.06f), new(0.1f, 0.06f), new(0.1f, 0.56f), new(0f, 0.56f)]));
        var tip = library.Mesh("Eyeliner.Tip", () => ShapeMeshes.Lathe([new(0f, 0.56f), new(0.1f, 0.56f), new(0.1f, 0.6f), new(0.04f, 0.67f), new(0.009f, 0.75f), new(0f, 0.76f)]));
        LookParts.Add("End", root, end, library.Lit(LookColors.Lacquer), Vector3.Zero);
        LookParts.Add("Sleeve", root, sleeve, library.Glass(LookColors.Clear), Vector3.Zero);
        LookParts.Add("Tip", root, tip, library.Lit(LookColors.Lacquer), Vector3.Zero);
        var body = library.Mesh("Eyeliner.Body", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.087f, 0f), new(0.087f, 0.5f), new(0f, 0.5f)]));
        return new Shape(0.22f, 0.76f, 0.06f, new Vector3(0f, 0.32f, -0.105f), 0.15f, (fill, lib, colour) => LookParts.Add("Body", fill, body, lib.Lit(colour.Color), Vector3.Zero));
    }

    // A rounded handle narrowing to a metal ferrule and an angled flat tip: a brow brush, not a disc on a stick.
    private static Shape EyelinerBrush(Transform root, LookLibrary library)
    {
        var handle = library.Mesh("EyelinerBrush.Handle", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.07f, 0f), new(0.1f, 0.05f), new(0.1f, 0.2f), new(0.062f, 0.38f), new(0.03f, 0.52f), new(0f, 0.52f)]));
        var ferrule = library.Mesh("EyelinerBrush.Ferrule", () => ShapeMeshes.Lathe([new(0f, 0.5f), new(0.032f, 0.5f), new(0.038f, 0.6f), new(0f, 0.6f)]));
        LookParts.Add("Handle", root, handle, library.Lit(LookColors.Lacquer), Vector3.Zero);
        LookParts.Add("Ferrule", root, ferrule, library.Lit(LookColors.Champagne), Vector3.Zero);
        // The bristles' edge is cut at the painter's lean, high on +x, so it lies along the brow.
        var tip = library.Mesh("EyelinerBrush.Tip", () => ShapeMeshes.Prism([new(-0.042f, 0f), new(0.042f, 0f), new(0.042f, 0.2f), new(-0.042f, 0.1f)], 0.03f));
        return new Shape(0.22f, 0.8f, 0.59f, new Vector3(0f, 0.13f, -0.105f), 0.17f, (fill, lib, colour) => LookParts.Add("Tip", fill, tip, lib.Lit(colour.Color), Vector3.Zero));
    }

    private static Shape Mascara(Transform root, LookLibrary library)
    {
        var foot = library.Mesh("Mascara.Foot", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.15f, 0f), new(0.16f, 0.012f), new(0.16f, 0.03f), new(0f, 0.03f)]));
        var sleeve = library.Mesh("Mascara.Sleeve", () => ShapeMeshes.Lathe([new(0f, 0.03f), new(0.16f, 0.03f), new(0.16f, 0.44f), new(0f, 0.44f)]));
        var collar = library.Mesh("Mascara.Collar", () => ShapeMeshes.Lathe([new(0f, 0.44f), new(0.16f, 0.44f), new(0.16f, 0.47f), new(0.08f, 0.51f), new(0.018f, 0.52f), new(0.018f, 0.74f), new(0f, 0.75f)]));
        var coil = library.Mesh("Mascara.Coil", () => ShapeMeshes.Helix(0.045f, 0.16f, 4.5f, 0.014f));
        var dark = library.Lit(LookColors.Lacquer);
        LookParts.Add("Foot", root, foot, dark, Vector3.Zero);
        LookParts.Add("Sleeve", root, sleeve, library.Glass(LookColors.Clear), Vector3.Zero);
        LookParts.Add("Wand", root, collar, dark, Vector3.Zero);
        LookParts.Add("Spiral", root, coil, dark, new Vector3(0f, 0.575f, 0f));
        var tube = library.Mesh("Mascara.Tube", () => ShapeMeshes.Lathe([new(0f, 0f), new(0.145f, 0f), new(0.145f, 0.4f), new(0f, 0.4f)]));
        return new Shape(0.32f, 0.75f, 0.035f, new Vector3(0f, 0.22f, -0.165f), 0.22f, (fill, lib, colour) => LookParts.Add("Tube", fill, tube, lib.Lit(colour.Color), Vector3.Zero));
    }

    /// <summary>The outer size of a kind, where its coloured part starts, where its colour mark sits and how big, and how to make that part in one colour.</summary>
    private sealed record Shape(float Width, float Height, float FillBase, Vector3 MarkCentre, float MarkSize, Func<Transform, LookLibrary, InstrumentColorData, SceneObject> Coloured);
}
