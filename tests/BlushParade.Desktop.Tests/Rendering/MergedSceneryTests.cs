/*
 * Checks that drawing shortcuts for still, distant and skinned shapes do not change the picture.
 * The tests build a scene through WindowRun, capture frames before and after a change, and compare
 * pixel counts by colour. Still shapes need a run of Merged frames first, since they are drawn on
 * their own until they have stood still for StaticBatches.StillFrames. All shapes are unlit, so
 * their colours can be counted without regard to shading.
 */
using System.Numerics;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using static BlushParade.Desktop.Tests.Rendering.CapturedFrame;

namespace BlushParade.Desktop.Tests.Rendering;

public class MergedSceneryTests
{
    /// <summary>Enough frames for still shapes to be merged into their cell.</summary>
    private const int Merged = StaticBatches.StillFrames + 5;

    /// <summary>
    /// Compares three captures: shapes drawn loose, the same view once merged, and the view after
    /// the camera has turned. The loose counts serve as the measure for the merged ones, so the
    /// test does not depend on exact sphere outlines.
    /// </summary>
    [WindowFact]
    public void StillShapesLookTheSameMergedAndThoseBehindTheCameraShowWhenItTurns()
    {
        Camera camera = null!;
        var (loose, merged, turned) = WindowRun.Show(
            _ =>
            {
                camera = TestShapes.Camera(new Vector3(0f, 0f, 5f));
                TestShapes.Shape(Primitives.Sphere(1f), new Vector3(0f, 0f, 11f), Color.Red, lit: false);
                // Far enough to be drawn as a stand-in, in the same cell as the others but behind the camera.
                TestShapes.Shape(Primitives.Sphere(1f), new Vector3(12f, 0f, 60f), Color.Green, lit: false);
                // The camera stands at z 5 and looks along +z, so this sphere at z 1 is 4 units
                // behind it.
                TestShapes.Shape(Primitives.Sphere(1f), new Vector3(0f, 0f, 1f), Color.Blue, lit: false);
            },
            run =>
            {
                var first = run.Frame();
                var still = run.Frame(Merged);
                // Only the camera turns; the shapes stay still and so stay merged. Blue is now 4
                // units ahead and the other two are behind.
                camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
                return (first, still, run.Frame());
            });

        var red = loose.Count(0, 0, 540, 960, IsRed);
        var green = loose.Count(0, 0, 540, 960, IsGreen);
        Assert.True(red > 10_000, $"red {red}");
        Assert.True(green > 100, $"green {green}");
        // The near sphere may differ by 2 percent. The distant one gets 10 percent, since it
        // covers few pixels and a coarser outline changes a larger share of them.
        Assert.InRange(merged.Count(0, 0, 540, 960, IsRed), red * 0.98, red * 1.02);
        Assert.InRange(merged.Count(0, 0, 540, 960, IsGreen), green * 0.9, green * 1.1);
        Assert.Equal(0, merged.Count(0, 0, 540, 960, IsBlue));
        Assert.True(turned.Count(0, 0, 540, 960, IsBlue) > 10_000);
        Assert.Equal(0, turned.Count(0, 0, 540, 960, IsRed));
    }

    [WindowFact]
    public void AMergedShapeSwitchedOffDisappearsAndItsNeighbourStays()
    {
        MeshRenderer gone = null!;
        var (before, after) = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                gone = TestShapes.Shape(Primitives.Box(), new Vector3(1.5f, 0f, 6f), Color.Red, lit: false);
                TestShapes.Shape(Primitives.Box(), new Vector3(-1.5f, 0f, 6f), Color.Blue, lit: false);
            },
            run =>
            {
                var merged = run.Frame(Merged);
                // The capture before this is taken after merging, so the shape has to be taken out
                // of an existing batch, not merely kept from joining one.
                gone.SceneObject.SetActive(false);
                return (merged, run.Frame());
            });

        Assert.True(before.Count(0, 0, 540, 960, IsRed) > 1000);
        Assert.Equal(0, after.Count(0, 0, 540, 960, IsRed));
        // The neighbour must match to the pixel: taking one shape out may not move or reshape what
        // stays.
        Assert.Equal(before.Count(0, 0, 540, 960, IsBlue), after.Count(0, 0, 540, 960, IsBlue));
    }

    [WindowFact]
    public void ASkinnedMeshSmallOnScreenStillFollowsItsBones()
    {
        Transform bone = null!;
        var (right, left) = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                // Finely divided, as a body is, so that a grid-snapped stand-in saves most of it.
                bone = TestShapes.OneBoneSkin(Primitives.Sphere(0.5f, 96, 48), new Vector3(4f, 0f, 80f), Color.Red);
            },
            run =>
            {
                var first = run.Frame();
                // Only the bone moves, and a single step follows, so a pose kept from the frame
                // before would leave the disc on the right.
                bone.Position = new Vector3(-4f, 0f, 80f);
                return (first, run.Frame(steps: 1));
            });

        // About 5 pixels in radius: a disc of some 85 pixels, on the side the bone is.
        Assert.InRange(right.Count(270, 0, 540, 960, IsRed), 55, 120);
        // Four units at depth 80 are about 42 pixels, so the disc lies near column 312 and then
        // near 228, well clear of the middle column 270.
        Assert.Equal(0, right.Count(0, 0, 270, 960, IsRed));
        Assert.InRange(left.Count(0, 0, 270, 960, IsRed), 55, 120);
        Assert.Equal(0, left.Count(270, 0, 540, 960, IsRed));
    }
}
