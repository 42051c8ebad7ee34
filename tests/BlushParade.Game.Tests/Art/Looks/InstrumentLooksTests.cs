/*
 * Builds each kind of instrument in a fresh world and inspects the resulting look: its size, its
 * collider, its coloured variants and the point that drains its fill. A look holds one variant per
 * colour passed in, in the same order, and starts with the first one shown. Searches therefore
 * include inactive objects, or the other colours would go unchecked. The last tests cover which
 * assets copies share and what happens with an empty colour list.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Art.Looks;

public class InstrumentLooksTests
{
    public static TheoryData<InstrumentType> Kinds => new(Enum.GetValues<InstrumentType>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void StandsOnTheFloorAtInstrumentSizeWithClosedMeshesAndAFittingCollider(InstrumentType kind)
    {
        using var world = new World();
        using var scope = world.Enter();
        var palette = new Palette();
        var look = InstrumentLooks.Build(kind, new SceneObject("Holder").Transform, palette.All);

        var bounds = LookProbe.WorldBounds(look.Root);

        Assert.InRange(bounds.Min.Y, -0.001f, 0.001f);
        Assert.InRange(bounds.Size.Y, 0.6f, 0.8f);
        Assert.InRange(bounds.Size.X, 0.2f, 0.4f);
        Assert.InRange(bounds.Size.Z, 0.2f, 0.4f);
        Assert.True(Vector3.Distance(bounds.Center, look.ColliderCenter) < 0.02f, $"collider centre {look.ColliderCenter}, look centre {bounds.Center}");
        // This is the length of the whole difference, not a limit per axis: 0.03 off in both width
        // and height is about 0.042 and fails.
        Assert.True(Vector3.Distance(bounds.Size, look.ColliderSize) < 0.04f, $"collider size {look.ColliderSize}, look size {bounds.Size}");
        // The colour marks are flat decals; every solid part is closed.
        var solids = look.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial!.Texture is null).Select(r => r.Mesh!).Distinct();
        Assert.All(solids, mesh => Assert.Null(LookProbe.HoleIn(mesh)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyEachColoursOwnPartsCarryThatColourAndOnlyTheFirstIsShown(InstrumentType kind)
    {
        using var world = new World();
        using var scope = world.Enter();
        var palette = new Palette();
        var colours = new[] { palette["Gold"], palette["Sky"], palette["Rose"] };
        var look = InstrumentLooks.Build(kind, new SceneObject("Holder").Transform, colours);

        Assert.Equal(colours, look.Variants.Select(v => v.Color));
        Assert.Equal([true, false, false], look.Variants.Select(v => v.Parts.All(p => p.ActiveSelf)));
        foreach (var renderer in look.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // SingleOrDefault throws if a renderer sits under the parts of two variants, so this
            // also checks that variants do not overlap. No owner means the part is shown with
            // every colour.
            var owner = look.Variants.SingleOrDefault(v => v.Parts.Any(p => renderer.Transform.IsChildOf(p.Transform)));
            // The search covers the whole palette, not just the three colours built, so a part
            // left in any other palette colour is caught as well.
            var carried = palette.All.SingleOrDefault(c => c.Color == renderer.SharedMaterial!.Color);
            if (owner is null)
            {
                Assert.True(carried is null, $"neutral part {renderer.Name} is drawn in {carried?.Name}");
            }
            else
            {
                // A variant's parts may include neutral pieces; what they may not do is carry
                // another variant's colour. The loop below makes sure its own colour does appear.
                Assert.True(carried is null || carried == owner.Color, $"{renderer.Name} of the {owner.Color.Name} look is drawn in {carried?.Name}");
            }
        }

        foreach (var variant in look.Variants)
        {
            var drawn = variant.Parts.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            Assert.Contains(drawn, r => r.SharedMaterial!.Color == variant.Color.Color);
            Assert.True(variant.Parts[0].Transform.IsChildOf(look.FillPoint), $"the {variant.Color.Name} part does not drain with the fill");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ShrinkingTheFillPointLowersTheColouredTopAndKeepsItsBottom(InstrumentType kind)
    {
        using var world = new World();
        using var scope = world.Enter();
        var look = InstrumentLooks.Build(kind, new SceneObject("Holder").Transform, new Palette().All);
        var part = look.Variants[0].Parts[0];
        var full = LookProbe.WorldBounds(part);
        var neutral = look.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => !r.Transform.IsChildOf(look.FillPoint)).ToList();
        // ToList takes the matrices before the fill is scaled. A lazy query would be read
        // afterwards and would only compare the new matrices with themselves.
        var neutralBefore = neutral.Select(r => r.Transform.LocalToWorldMatrix).ToList();

        look.FillPoint.LocalScale = new Vector3(1f, 0.25f, 1f);
        var drained = LookProbe.WorldBounds(part);

        Assert.Equal(full.Min.Y, drained.Min.Y, 3);
        // Scaling must keep the bottom fixed: a part from 0.2 to 0.6 has height 0.4, so at a
        // quarter its top comes down to 0.2 + 0.1 = 0.3.
        Assert.Equal(full.Min.Y + full.Size.Y * 0.25f, drained.Max.Y, 3);
        Assert.NotEmpty(neutral);
        Assert.Equal(neutralBefore, neutral.Select(r => r.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void CopiesInOneWorldShareAssetsAndWorldsDoNot()
    {
        using var first = new World();
        using var second = new World();
        var palette = new Palette();
        // The scope ends with each call, so the second world is entered only after the first has
        // been left. Both worlds stay alive until the comparisons are done, and both use the same
        // palette, so differing assets cannot come from differing colours.
        Renderer[] Build(World world)
        {
            using var scope = world.Enter();
            var holder = new SceneObject("Holder").Transform;
            var a = InstrumentLooks.Build(InstrumentType.Lipstick, holder, palette.All);
            var b = InstrumentLooks.Build(InstrumentType.Lipstick, holder, palette.All);
            return [a.Variants[0].Parts[0].GetComponent<MeshRenderer>()!, b.Variants[0].Parts[0].GetComponent<MeshRenderer>()!];
        }

        var one = Build(first);
        var other = Build(second);

        Assert.Same(one[0].SharedMaterial, one[1].SharedMaterial);
        Assert.Same(((MeshRenderer)one[0]).Mesh, ((MeshRenderer)one[1]).Mesh);
        Assert.NotSame(one[0].SharedMaterial, other[0].SharedMaterial);
        Assert.NotSame(((MeshRenderer)one[0]).Mesh, ((MeshRenderer)other[0]).Mesh);
    }

    [Fact]
    public void NoColoursIsRefusedWithAHint()
    {
        using var world = new World();
        using var scope = world.Enter();

        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail.
        var error = Assert.Throws<ArgumentException>(() => InstrumentLooks.Build(InstrumentType.Mascara, new SceneObject("Holder").Transform, []));

        Assert.Contains("at least one colour", error.Message);
    }
}
