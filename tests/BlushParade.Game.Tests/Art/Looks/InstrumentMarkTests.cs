/*
 * Checks the shape drawn on the front of each instrument for its colour. Renderers are told apart
 * by their material: those with a texture are marks and those without are solid body. Each mark is
 * compared with the chooser's picture, and rays cast from its centre by Hit show that it is
 * uncovered and close to the body. The tests then recolour an instrument, drain its fill, and
 * build a prop without marks.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Art.Looks;

public class InstrumentMarkTests
{
    /// <summary>
    /// The rim's mean channel value, (59 + 31 + 74) / 3 or about 54.7, stands for no white cover
    /// and 255 for full cover. A pixel averaging 155 therefore counts as about half covered.
    /// </summary>
    private static readonly float RimBrightness = (0x3B + 0x1F + 0x4A) / 3f;

    public static TheoryData<InstrumentType> Kinds => new(Enum.GetValues<InstrumentType>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryColourCarriesTheChoosersShapeOnTheBodysFrontAndARecolourSwapsIt(InstrumentType kind)
    {
        using var world = new World();
        using var scope = world.Enter();
        var palette = new Palette();
        var look = InstrumentLooks.Build(kind, new SceneObject("Holder").Transform, palette.All);
        var solids = look.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial!.Texture is null).ToList();
        var marks = new List<MeshRenderer>();

        foreach (var variant in look.Variants)
        {
            // Assert.Single fails both when a colour has no mark and when it has more than one.
            var mark = Assert.Single(variant.Parts.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(includeInactive: true)), r => r.SharedMaterial!.Texture is not null);
            marks.Add(mark);
            var name = variant.Color.Name!;
            // How much of each pixel the white shape covers: over the opaque dark rim, or over nothing in the chooser's.
            var drawn = mark.SharedMaterial!.Texture!.Pixels.Select(p => p.A < 250 ? 0f : ((p.R + p.G + p.B) / 3f - RimBrightness) / (255f - RimBrightness)).ToArray();
            var chooser = IconArt.ColourMark(name).Pixels.Select(p => p.A / 255f).ToArray();
            // Only pixels more than half a step apart count, so soft edges may differ a little.
            // With 4096 pixels the limit is 4096 / 50 = 81, and at most 80 may differ.
            var differing = drawn.Zip(chooser).Count(pair => MathF.Abs(pair.First - pair.Second) > 0.5f);
            Assert.True(differing < drawn.Length / 50, $"the {kind}'s {name} mark differs from the chooser's in {differing} of {drawn.Length} pixels");

            var toWorld = mark.Transform.LocalToWorldMatrix;
            // TransformNormal leaves out the translation, and normalising removes the scale, so
            // only the direction is compared.
            var facing = Vector3.Normalize(Vector3.TransformNormal(mark.Mesh!.Normals[0], toWorld));
            Assert.True(facing.Z < -0.99f, $"the {kind}'s {name} mark faces {facing}, not the camera behind the crowd");
            // Seen from the camera's side nothing solid covers the mark, and the body lies just behind it.
            var centre = Vector3.Transform(Vector3.Zero, toWorld);
            Assert.Null(Hit(solids, centre, -Vector3.UnitZ));
            // A miss becomes float.MaxValue, which falls outside the range, so a mark with no body
            // behind it fails.
            Assert.InRange(Hit(solids, centre, Vector3.UnitZ) ?? float.MaxValue, 0f, 0.03f);
        }

        Assert.Equal(palette.All.Count, marks.Select(m => m.SharedMaterial).Distinct().Count());
        var changer = new InstrumentColorChanger { Variants = look.CreateColorVariants() };
        foreach (var colour in new[] { palette["Plum"], palette["Rose"] })
        {
            // Two changes in a row show that the mark from the first is hidden again by the
            // second.
            changer.ChangeColor(colour);
            var shown = Assert.Single(marks, m => m.SceneObject.ActiveSelf);
            Assert.Equal($"Mark ({colour.Name})", shown.Name);
        }
    }

    // The nearest distance along the ray at which it meets a triangle of the renderers, or null.
    private static float? Hit(IEnumerable<MeshRenderer> renderers, Vector3 origin, Vector3 direction)
    {
        // Solves for the ray and each triangle's plane together: u and v place the hit along the
        // two edges from a, and t is how far along the ray it lies. That is a world distance only
        // while direction has length 1.
        float? nearest = null;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], toWorld);
                var ab = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], toWorld) - a;
                var ac = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], toWorld) - a;
                var p = Vector3.Cross(direction, ac);
                var det = Vector3.Dot(ab, p);
                // A determinant near zero means the ray runs parallel to the triangle or the
                // triangle has no area, and dividing by it would give useless values. Taking its
                // absolute value lets triangles facing either way count.
                if (MathF.Abs(det) < 1e-9f)
                {
                    continue;
                }

                var t0 = origin - a;
                var u = Vector3.Dot(t0, p) / det;
                var q = Vector3.Cross(t0, ab);
                var v = Vector3.Dot(direction, q) / det;
                var t = Vector3.Dot(ac, q) / det;
                // The hit is inside when neither share is negative and they add up to at most 1; u
                // = 0.7 with v = 0.5 is outside. Requiring t above 0 drops triangles behind the
                // origin.
                if (u >= 0f && v >= 0f && u + v <= 1f && t > 0f && (nearest is null || t < nearest))
                {
                    nearest = t;
                }
            }
        }

        return nearest;
    }

    [Fact]
    public void ShrinkingTheFillLeavesTheMarkWholeAndPropsGoUnmarked()
    {
        using var world = new World();
        using var scope = world.Enter();
        var palette = new Palette();
        var look = InstrumentLooks.Build(InstrumentType.Lipstick, new SceneObject("Holder").Transform, palette.All);
        // This relies on part order: the second part is the mark, while the first is the one that
        // drains with the fill.
        var mark = look.Variants[0].Parts[1].Transform;
        var before = mark.LocalToWorldMatrix;

        look.FillPoint.LocalScale = new Vector3(1f, 0.1f, 1f);

        Assert.Equal(before, mark.LocalToWorldMatrix);
        var prop = InstrumentLooks.Build(InstrumentType.Lipstick, new SceneObject("Prop").Transform, [palette["Sky"]], marked: false);
        Assert.DoesNotContain(prop.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.SharedMaterial!.Texture is not null);
    }
}
