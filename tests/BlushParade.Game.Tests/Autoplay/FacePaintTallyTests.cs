/*
 * Checks the tally of painted face parts against a real face built from the first girl in the
 * content folder. Starting a part or ending the make-up closes the part before it, which counts
 * only if paint grew inside its mask. The expected ratio comes from the face's own texel counter,
 * and Paint drives the strokes frame by frame as a player would.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Tests.Autoplay;

public class FacePaintTallyTests
{
    [Fact]
    public void OnlyPartsWhosePaintGrewInsideTheirMaskCountAndTheRatioCoversAllPartMasks()
    {
        using var world = new World();
        using var scope = world.Enter();
        using var log = new DebugLog();
        var data = GirlCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", "girls"), log)[0];
        // Lashes share texels with the lids; without them the parts' masks add up to their union.
        data.Parts.RemoveAll(p => p.Mask == "lashes");
        var face = world.Instantiate(new GirlTemplateBuilder().Build(data), Vector3.Zero, Quaternion.Identity).Face!;
        world.StepFrames(1);
        var tally = new FacePaintTally();
        Assert.Equal(0f, tally.PaintedRatio(face));

        // Looks a part up by its index in the data, which works because the data was trimmed
        // before the face was built from it.
        FacePart Part(string mask) => face.Parts[data.Parts.FindIndex(p => p.Mask == mask)];
        var (lips, brows, cheeks) = (Part("lips"), Part("brows"), Part("cheeks"));
        tally.PartStarted(face.Counter, lips);
        face.SetLocalMask(lips.Mask);
        Paint(world, lips);
        // The brows are started but not painted, so starting the cheeks closes them with no
        // growth.
        tally.PartStarted(face.Counter, brows);
        tally.PartStarted(face.Counter, cheeks);
        face.SetLocalMask(cheeks.Mask);
        Paint(world, cheeks);
        tally.MakeUpEnded(face.Counter);

        Assert.Equal(2, tally.PartsPainted);
        Assert.True(tally.WasPainted(lips) && tally.WasPainted(cheeks));
        Assert.False(tally.WasPainted(brows));
        var painted = face.Counter.CountChangedInside(lips.Mask!) + face.Counter.CountChangedInside(cheeks.Mask!);
        // The total includes the untouched brows, so two finished parts still give less than the
        // full ratio.
        var total = face.Parts.Sum(p => face.Counter.CountTotalInside(p.Mask!));
        Assert.Equal(painted / (float)total, tally.PaintedRatio(face), 3);

        // The next level's tally starts clean and its kept union holds no paint of the last face.
        tally.Reset();
        Assert.Equal(0, tally.PartsPainted);
        var next = world.Instantiate(new GirlTemplateBuilder().Build(data), Vector3.Zero, Quaternion.Identity).Face!;
        world.StepFrames(1);
        Assert.Equal(0f, tally.PaintedRatio(next));
        // The old face keeps its ratio after the reset, since the ratio is taken from the face
        // passed in.
        Assert.Equal(painted / (float)total, tally.PaintedRatio(face), 3);
    }

    private static void Paint(World world, FacePart part)
    {
        foreach (var step in part.Steps)
        {
            step.ActivatePainter(Color.FromHex("#FF4F8B"));
            // About twenty small moves, with a frame stepped after each, let the painter act along
            // the stroke instead of only at its ends.
            for (var t = 0f; t < 1f; t += 0.05f)
            {
                step.MovePainterTo(step.GetPointAtTime(t));
                world.StepFrames(1);
            }

            step.DeActivatePainter();
        }
    }
}
