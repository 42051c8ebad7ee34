/*
 * Measures managed allocation around paint frames, to keep masked painting from producing garbage.
 * One test compares long painting runs with idle runs on the same rig; the other carries a mask
 * from one disposed world to the next and bounds the cost of its first stroke there.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Painting;

public class PaintFrameAllocationTests
{
    [Fact]
    public void PaintingFramesWithAMaskAllocateNothingBeyondAnIdleFrame()
    {
        using var rig = new PaintRig();
        var mask = new Texture(AtlasCube.TextureWidth, AtlasCube.TextureHeight);
        mask.Fill(new Color32(255, 255, 255));
        rig.Cube.LocalMask = mask;
        // Long warm-ups on both paths, so the runtime has finished compiling them before measuring.
        rig.Dab(Along(0), 0.1f);
        Run(rig, 600, paint: true);
        rig.Lift();
        Run(rig, 600, paint: false);

        // Idle frames are the yardstick because stepping the world may allocate by itself;
        // painting must match that figure exactly.
        var idle = AllocationMeter.LeastOf(3, () => Run(rig, 240, paint: false));
        rig.Dab(Along(0), 0.1f);
        var painting = AllocationMeter.LeastOf(3, () => Run(rig, 240, paint: true));

        Assert.True(rig.Counter.ChangedCount > 0);
        Assert.Equal(idle, painting);
    }

    [Fact]
    public void AMaskSetAgainInTheNextLevelTakesTheLastLevelsGateBuffer()
    {
        var mask = new Texture(AtlasCube.TextureWidth, AtlasCube.TextureHeight);
        mask.Fill(new Color32(255, 255, 255));
        using (var level = new PaintRig())
        {
            level.Cube.LocalMask = mask;
            level.Dab(Along(0), 0.1f);

            // The level ends with its painted object still masked, as a scene unload leaves it.
            level.World.Destroy(level.Cube.SceneObject);
            level.World.StepFrames(1);
        }

        using var next = new PaintRig();
        next.Dab(Along(0), 0.1f);
        // The unmasked dab and this lift come before the reading, so the first stroke's general
        // costs are not charged to the mask.
        next.Lift();
        next.Cube.LocalMask = mask;
        var before = GC.GetAllocatedBytesForCurrentThread();
        next.Dab(Along(1), 0.1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(next.Counter.CountChangedInside(mask) > 0);
        // The limit is one byte per texel, 96 × 64 = 6144, so a new buffer of that size would fail
        // the check.
        Assert.True(allocated < mask.Pixels.Length, $"the first masked stroke allocated {allocated} bytes");
    }

    /// <summary>
    /// The centre stays 0.02 off the +x face, where a radius of 0.1 reaches it, and within ±0.4
    /// along the face, so the path never leaves it.
    /// </summary>
    private static Vector3 Along(int frame) => new(0.52f, MathF.Sin(frame * 0.05f) * 0.4f, MathF.Cos(frame * 0.03f) * 0.4f);

    private static void Run(PaintRig rig, int frames, bool paint)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (paint)
            {
                // Alternating colours make texels that are already painted change again.
                rig.Sphere.Color = frame % 2 == 0 ? Color.Blue : Color.Red;
                rig.MoveTo(Along(frame));
            }
            else
            {
                rig.World.StepFrames(1);
            }
        }
    }
}
