/*
 * Exercises the life of a paintable texture: masking, change counting, clearing, resizing, row
 * announcements, copying from a template, and surface preparation. Paint comes from the rig's
 * sphere, and results are compared with the pixels themselves or with AtlasCube's independent
 * layout. The ChangeCounter's figures are measured against the saved original pixels, so Clear,
 * ClearSavedCopy and SetSize all affect them. Texture versions are read before an action, so that
 * TryGetChangedRows reports only what followed.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Painting;

public class PaintableTextureTests
{
    [Fact]
    public void WithALocalMaskOnlyTheMaskedTexelsChange()
    {
        using var rig = new PaintRig();
        var mask = Checkerboard();
        rig.Cube.LocalMask = mask;

        // The radius of 0.45 spans many 4 × 4 blocks, so the dab meets both set and unset parts of
        // the mask.
        rig.Dab(new Vector3(0.5f, 0, 0), 0.45f);

        var changed = 0;
        for (var i = 0; i < rig.Pixels.Length; i++)
        {
            if (rig.Pixels[i] != PaintRig.Grey)
            {
                Assert.Equal(255, mask.Pixels[i].R);
                changed++;
            }
        }

        Assert.True(changed > 100, $"{changed} texels changed");
        Assert.Equal(changed, rig.Counter.CountChangedInside(mask));
        // The inverse mask holds exactly the texels the mask leaves out, so a zero here shows
        // through the counter that nothing leaked.
        Assert.Equal(0, rig.Counter.CountChangedInside(Inverse(mask)));

        // Without the mask the same dab reaches the rest.
        rig.Cube.LocalMask = null;
        rig.Lift();
        rig.Dab(new Vector3(0.5f, 0, 0), 0.45f);
        Assert.True(rig.Counter.CountChangedInside(Inverse(mask)) > 100);
    }

    [Fact]
    public void TheChangeCounterMatchesACountOfEveryTexelAfterARandomRunOfStrokes()
    {
        using var rig = new PaintRig(new Vector3(1, 2, 3), Rotations.FromEuler(0, 30, 10));
        // The fixed seed repeats the same strokes on every run, so a failing step can be
        // reproduced.
        var random = new Random(5);
        var mask = Checkerboard();
        // The base grey is among the colours so that texels can return to their original value,
        // which forces the counter to go down as well as up. The last colour adds partial alpha.
        Color[] colours = [Color.Red, Color.Blue, PaintRig.Grey.ToColor(), new Color(0.5f, 0.2f, 0.9f, 0.6f)];
        for (var step = 0; step < 60; step++)
        {
            var roll = random.Next(10);
            if (roll == 0)
            {
                // The Dab below activates the sphere again, so this step starts a new stroke;
                // without it the dab continues the previous one.
                rig.Lift();
            }
            else if (roll == 1)
            {
                // Switching the mask here can happen in the middle of a stroke, which the counter
                // has to survive.
                rig.Cube.LocalMask = rig.Cube.LocalMask is null ? mask : null;
            }

            rig.Sphere.Color = colours[random.Next(colours.Length)];
            rig.Sphere.Opacity = 0.1f + 0.9f * random.NextSingle();
            rig.Sphere.Hardness = random.NextSingle();
            // Coordinates run to ±0.65 while the cube ends at ±0.5, so centres fall inside, on and
            // outside the surface, and some dabs may miss.
            var local = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 1.3f;
            rig.Dab(rig.OnCube(local), 0.05f + 0.3f * random.NextSingle());

            // Comparing after each step catches a drift where it begins, rather than as an
            // unexplained difference at the end.
            Assert.Equal(rig.CountChanged(), rig.Counter.ChangedCount);
        }

        // These totals come from the atlas layout and the raw pixels, so they do not depend on the
        // counter's own bookkeeping.
        var covered = 0;
        var changedInMask = 0;
        var coveredInMask = 0;
        for (var y = 0; y < AtlasCube.TextureHeight; y++)
        {
            for (var x = 0; x < AtlasCube.TextureWidth; x++)
            {
                var i = y * AtlasCube.TextureWidth + x;
                var isCovered = AtlasCube.Under(x, y) is not null;
                var isInMask = mask.Pixels[i].R == 255;
                covered += isCovered ? 1 : 0;
                coveredInMask += isCovered && isInMask ? 1 : 0;
                changedInMask += isInMask && rig.Pixels[i] != rig.Base.Pixels[i] ? 1 : 0;
            }
        }

        Assert.True(rig.Counter.ChangedCount > 500, $"only {rig.Counter.ChangedCount} texels changed");
        Assert.Equal(covered, rig.Counter.TotalCount);
        // Ratio is taken over covered texels, not over the whole texture; the cast avoids integer
        // division.
        Assert.Equal(rig.CountChanged() / (float)covered, rig.Counter.Ratio, 5);
        Assert.Equal(changedInMask, rig.Counter.CountChangedInside(mask));
        Assert.Equal(coveredInMask, rig.Counter.CountTotalInside(mask));
    }

    [Fact]
    public void ClearRestoresEveryTexelAndClearSavedCopyKeepsTheCurrentOnesAsTheOriginal()
    {
        using var rig = new PaintRig();
        rig.Sphere.Opacity = 0.5f;
        rig.Dab(new Vector3(0.5f, 0, 0), 0.3f);
        Assert.True(rig.Counter.ChangedCount > 0);
        var version = rig.Cube.Texture.Version;

        rig.Cube.Clear();

        Assert.Equal(rig.Base.Pixels, rig.Pixels);
        Assert.Equal(0, rig.Counter.ChangedCount);
        Assert.True(rig.Cube.Texture.TryGetChangedRows(version, out var first, out var rows));
        // Clear announces all 64 rows, although the dab touched only some of them.
        Assert.Equal((0, AtlasCube.TextureHeight), (first, rows));

        rig.Lift();
        rig.Dab(new Vector3(0.5f, 0, 0), 0.3f);
        // Pixels is the live array, so a clone is needed; otherwise the last assertion would
        // compare the array with itself.
        var painted = (Color32[])rig.Pixels.Clone();
        // The current paint becomes the new original: the count drops to zero, and the Clear that
        // follows restores this state instead of the grey base.
        rig.Cube.ClearSavedCopy();

        Assert.Equal(0, rig.Counter.ChangedCount);
        rig.Cube.Clear();
        Assert.Equal(painted, rig.Pixels);
    }

    [Fact]
    public void SettingTheSameSizeKeepsThePaintAndTheMaskWhileANewSizeStartsAfresh()
    {
        using var rig = new PaintRig();
        var mask = new Texture(AtlasCube.TextureWidth, AtlasCube.TextureHeight);
        mask.Fill(new Color32(255, 255, 255));
        rig.Cube.LocalMask = mask;
        rig.Dab(new Vector3(0.5f, 0, 0), 0.3f);
        var painted = rig.Counter.ChangedCount;

        // Setting the present size must do nothing, so calling SetSize again does not cost the
        // player any paint.
        rig.Cube.SetSize(AtlasCube.TextureWidth, AtlasCube.TextureHeight);

        Assert.Equal(painted, rig.Counter.ChangedCount);
        Assert.Same(mask, rig.Cube.LocalMask);

        rig.Cube.SetSize(AtlasCube.TextureWidth * 2, AtlasCube.TextureHeight * 2);

        Assert.Equal(0, rig.Counter.ChangedCount);
        // The old mask has a quarter of the new texel count and cannot apply any more, so it is
        // dropped with the paint.
        Assert.Null(rig.Cube.LocalMask);
    }

    [Fact]
    public void APaintFrameAnnouncesOnlyTheBandOfRowsItChanged()
    {
        using var rig = new PaintRig();
        var version = rig.Cube.Texture.Version;

        rig.Dab(new Vector3(0.5f, 0, 0), 0.15f);

        Assert.True(rig.Cube.Texture.TryGetChangedRows(version, out var first, out var rows));
        // Finds the changed rows by scanning the pixels, in ascending order, so the first and last
        // entries bound the band.
        var changedRows = Enumerable.Range(0, AtlasCube.TextureHeight)
            .Where(y => Enumerable.Range(0, AtlasCube.TextureWidth).Any(x => rig.Pixels[y * AtlasCube.TextureWidth + x] != PaintRig.Grey))
            .ToList();
        // The band runs from the first to the last changed row inclusive: rows 10 to 15 would be
        // announced as (10, 6).
        Assert.Equal((changedRows[0], changedRows[^1] - changedRows[0] + 1), (first, rows));

        // A frame that changes nothing moves no version.
        version = rig.Cube.Texture.Version;
        rig.Lift();
        Assert.False(rig.Cube.Texture.TryGetChangedRows(version, out _, out _));
    }

    [Fact]
    public void TwoCopiesOfOneTemplatePaintTheirOwnTexturesAndLeaveTheTemplatesAlone()
    {
        // The rig's own cube is moved to z = 10, out of reach of the dab between the copies.
        using var rig = new PaintRig(new Vector3(0, 0, 10));
        var template = SceneObject.CreateTemplate("girl");
        PaintRig.MakeCube(template, rig.Base);
        var templateMaterial = template.GetComponent<MeshRenderer>()!.SharedMaterial!;

        var left = rig.World.Instantiate(template, new Vector3(-2, 0, 0), null, null).GetComponent<PaintableTexture>()!;
        var right = rig.World.Instantiate(template, new Vector3(2, 0, 0), null, null).GetComponent<PaintableTexture>()!;
        // The left copy spans x from -2.5 to -1.5, so this dab sits on its +x face, 3 units short
        // of the right copy.
        rig.Dab(new Vector3(-1.5f, 0, 0), 0.3f);

        Assert.True(left.ChangedCount > 0);
        Assert.Equal(0, right.ChangedCount);
        Assert.All(right.Texture.Pixels, p => Assert.Equal(PaintRig.Grey, p));
        Assert.All(rig.Base.Pixels, p => Assert.Equal(PaintRig.Grey, p));
        Assert.Same(rig.Base, templateMaterial.Texture);
        var leftMaterial = left.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var rightMaterial = right.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Each copy needs a material of its own, because a shared one could show only one of the
        // two painted textures.
        Assert.NotSame(templateMaterial, leftMaterial);
        Assert.NotSame(leftMaterial, rightMaterial);
        Assert.Same(left.Texture, leftMaterial.Texture);
        Assert.Same(right.Texture, rightMaterial.Texture);

        // One preparation of the shared mesh serves both copies until the mesh changes.
        var surface = left.GetComponent<Paintable>()!.Prepare(AtlasCube.TextureWidth, AtlasCube.TextureHeight);
        Assert.Same(surface, right.GetComponent<Paintable>()!.Prepare(AtlasCube.TextureWidth, AtlasCube.TextureHeight));
        // The change is marked through the left copy and noticed through the right one, since both
        // hold the same mesh.
        left.GetComponent<MeshRenderer>()!.Mesh!.MarkChanged();
        Assert.NotSame(surface, right.GetComponent<Paintable>()!.Prepare(AtlasCube.TextureWidth, AtlasCube.TextureHeight));
    }

    [Fact]
    public void TheSurfaceMadeOnAWorkerAtStartIsTheOneMadeOnTheSpotAndAMeshChangedMeanwhileGetsAFreshOne()
    {
        using var rig = new PaintRig();
        var paintable = rig.Cube.GetComponent<Paintable>()!;
        var mesh = paintable.Mesh!;
        // The component starts during this frame, so its surface is requested before Prepare asks
        // for it.
        rig.World.StepFrames(1);

        var early = paintable.Prepare(AtlasCube.TextureWidth, AtlasCube.TextureHeight)!;
        // A new PaintSystem has no prepared surface to hand back, so it builds one here for
        // comparison.
        var onTheSpot = new PaintSystem().Surface(mesh, AtlasCube.TextureWidth, AtlasCube.TextureHeight);
        Assert.Same(early, paintable.Prepare(AtlasCube.TextureWidth, AtlasCube.TextureHeight));
        Assert.Equal(onTheSpot.Covered, early.Covered);
        Assert.Equal(onTheSpot.Points, early.Points);

        // Half the cube's triangles go while a new copy's surface is being made: the copy paints the smaller mesh.
        var copy = rig.World.Instantiate(rig.Cube.SceneObject, new Vector3(0, 0, 5)).GetComponent<PaintableTexture>()!;
        // The copy gets a mesh of its own, so halving it leaves the rig's cube and its surface
        // untouched.
        copy.GetComponent<MeshRenderer>()!.Mesh = mesh = AtlasCube.Build();
        rig.World.StepFrames(1);
        mesh.SetGeometry(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices[..(mesh.Indices.Length / 2)]);
        var halved = new PaintSystem().Surface(mesh, AtlasCube.TextureWidth, AtlasCube.TextureHeight);

        Assert.True(halved.CoveredCount < early.CoveredCount);
        // Had the copy kept a surface begun from the full mesh, its count would equal the larger
        // one.
        Assert.Equal(halved.CoveredCount, copy.PaintableCount);
    }

    [Fact]
    public void AMeshWithoutTextureCoordinatesIsReportedAndTakesNoPaint()
    {
        using var rig = new PaintRig();
        var flat = Primitives.Box();
        // With every coordinate at zero, each triangle collapses to a single point of the texture
        // and covers no area.
        flat.SetGeometry(flat.Positions, flat.Normals, new Vector2[flat.VertexCount], flat.Indices);
        var renderer = new SceneObject("flat").AddComponent<MeshRenderer>();
        renderer.Mesh = flat;
        var texture = renderer.AddComponent<PaintableTexture>();
        texture.Width = 64;
        texture.Height = 64;

        // Both the flat box and the rig's cube sit at the origin with faces 0.5 away, so one
        // sphere reaches both; the cube taking paint shows that the unusable mesh does not stop
        // the others.
        rig.Dab(Vector3.Zero, 0.6f);

        Assert.False(texture.CanPaint);
        Assert.Equal(0, texture.ChangedCount);
        Assert.Contains(rig.World.Log.Entries, e => e.Message.Contains("has no texture coordinates spread over the texture"));
        Assert.True(rig.Cube.ChangedCount > 0);
    }

    [Fact]
    public void AMaskOfAnotherSizeIsRefusedAndTheMaskInForceStays()
    {
        using var rig = new PaintRig();
        var mask = Checkerboard();
        rig.Cube.LocalMask = mask;

        // The message has to name the mask and its size, so that whoever assigned it can find the
        // wrong asset.
        var error = Assert.Throws<ArgumentException>(() => rig.Cube.LocalMask = new Texture(64, 64) { Name = "lips" });
        Assert.Throws<ArgumentException>(() => rig.Counter.CountChangedInside(new Texture(8, 8)));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Cube.Width = 2048);

        Assert.Contains("\"lips\" is 64×64", error.Message);
        // The refused assignments must leave no trace: the earlier mask and the texture's width
        // are as before.
        Assert.Same(mask, rig.Cube.LocalMask);
        Assert.Equal(AtlasCube.TextureWidth, rig.Cube.Texture.Width);
    }

    /// <summary>A mask of the cube's texture size set in alternate 4 × 4 blocks.</summary>
    private static Texture Checkerboard()
    {
        var mask = new Texture(AtlasCube.TextureWidth, AtlasCube.TextureHeight) { Name = "checks" };
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                // Integer division gives the block numbers, and an even sum is white: texel (5, 2)
                // is in block (1, 0) and black, while (5, 6) is in block (1, 1) and white.
                mask.SetPixel(x, y, (x / 4 + y / 4) % 2 == 0 ? new Color32(255, 255, 255) : new Color32(0, 0, 0));
            }
        }

        mask.Apply();
        return mask;
    }

    /// <summary>
    /// Judges by the red channel alone: 255 becomes black and anything lower becomes white, so a
    /// mask and its inverse split the texture with no overlap.
    /// </summary>
    private static Texture Inverse(Texture mask)
    {
        var inverse = new Texture(mask.Width, mask.Height);
        for (var i = 0; i < mask.Pixels.Length; i++)
        {
            inverse.Pixels[i] = mask.Pixels[i].R == 255 ? new Color32(0, 0, 0) : new Color32(255, 255, 255);
        }

        return inverse;
    }
}
