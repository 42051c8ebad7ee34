/*
 * Checks the basics of world drawing through captured pixels: direction of the axes, lighting,
 * blending, sky, texture updates and skinning. Each test builds a small scene with TestShapes,
 * runs it through WindowRun.Show and looks at single pixels or counts colours in one half of the
 * picture. Tests of a change capture once, alter the scene and capture again, so the caches are
 * already filled when the change comes. The positions used assume the 540 by 960 window that
 * WindowRun sets.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using static BlushParade.Desktop.Tests.Rendering.CapturedFrame;

namespace BlushParade.Desktop.Tests.Rendering;

public class WorldRenderingTests
{
    [WindowFact]
    public void PositiveXIsOnTheRightOfTheScreen()
    {
        var frame = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                new SceneObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(40f, 20f, 0f);
                // Mirrored positions and different colours: a flipped x axis would swap the
                // halves, and an empty picture would fail the counts above 1000.
                TestShapes.Shape(Primitives.Box(), new Vector3(1.5f, 0f, 6f), Color.Red);
                TestShapes.Shape(Primitives.Box(), new Vector3(-1.5f, 0f, 6f), Color.Blue);
            },
            run => run.Frame());
        var half = frame.Width / 2;

        Assert.Equal((540, 960), (frame.Width, frame.Height));
        Assert.True(frame.Count(half, 0, frame.Width, frame.Height, IsRed) > 1000);
        Assert.Equal(0, frame.Count(0, 0, half, frame.Height, IsRed));
        Assert.True(frame.Count(0, 0, half, frame.Height, IsBlue) > 1000);
        Assert.Equal(0, frame.Count(half, 0, frame.Width, frame.Height, IsBlue));
    }

    [WindowFact]
    public void CubesShowTheirOuterFacesLitByTheLight()
    {
        var frame = WindowRun.Show(
            _ =>
            {
                var camera = TestShapes.Camera(new Vector3(0f, 3f, -4f));
                camera.Transform.LookAt(Vector3.Zero);
                // A turn of 90 degrees about x points the light from +z straight down.
                new SceneObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(90f, 0f, 0f);
                TestShapes.Shape(Primitives.Box(new Vector3(3f, 1f, 3f)), Vector3.Zero, Color.White);
            },
            run => run.Frame());
        // The camera looks down from the front, so in the middle column row 450 falls on the top
        // face and row 670 on the front face below it.
        var top = frame.At(270, 450);
        var front = frame.At(270, 670);

        // The light shines straight down: the top face gets all of it, the front only ambient.
        Assert.True(top.R > 240, $"top face {top}");
        Assert.InRange((int)front.R, 120, 160);
    }

    [WindowFact]
    public void TransparentSurfacesBlendOverWhatIsBehind()
    {
        var centre = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                TestShapes.Shape(Primitives.Box(new Vector3(4f, 4f, 0.1f)), new Vector3(0f, 0f, 8f), Color.Blue, lit: false);
                // The veil at z 5 is nearer than the blue box at z 8 and covers it at the centre
                // of the screen.
                var veil = TestShapes.Shape(Primitives.Box(new Vector3(4f, 4f, 0.1f)), new Vector3(0f, 0f, 5f), new Color(1f, 0f, 0f, 0.5f), lit: false);
                veil.SharedMaterial!.IsTransparent = true;
            },
            run => run.Frame().At(270, 480));

        // Half of the veil's red and half of the blue behind it give about 0.5 * 255 = 128 each.
        // Without blending one of them would be near 0 or 255.
        Assert.InRange((int)centre.R, 110, 145);
        Assert.InRange((int)centre.B, 110, 145);
    }

    [WindowFact]
    public void TheSkyFillsWhatTheWorldLeavesAndShowsThroughTransparentSurfaces()
    {
        MeshRenderer? wall = null;
        var (first, second) = WindowRun.Show(
            scene =>
            {
                var green = new Color(0f, 0.8f, 0f);
                // All three colours are the same, so the expected sky does not depend on how high
                // up a pixel lies.
                scene.World.GetSystem<RenderSettings>().Sky = new Sky { TopColor = green, HorizonColor = green, BottomColor = green };
                TestShapes.Camera(Vector3.Zero);
                wall = TestShapes.Shape(Primitives.Box(new Vector3(2f, 4f, 0.1f)), new Vector3(-1.5f, 0f, 8f), Color.Red, lit: false);
                var veil = TestShapes.Shape(Primitives.Box(new Vector3(2f, 4f, 0.1f)), new Vector3(1.5f, 0f, 5f), new Color(0f, 0f, 1f, 0.5f), lit: false);
                veil.SharedMaterial!.IsTransparent = true;
            },
            run =>
            {
                var before = run.Frame();
                // Moves the wall behind the camera at the origin. It still exists, but the pixels
                // it covered must be drawn as sky again.
                wall!.Transform.Position = new Vector3(-1.5f, 0f, -8f);
                return (before, run.Frame());
            });

        // The opaque wall hides the sky; where it stood a frame later the sky is back.
        Assert.True(IsRed(first.At(150, 480)), $"wall {first.At(150, 480)}");
        Assert.True(IsGreen(second.At(150, 480)), $"after the wall left {second.At(150, 480)}");
        // Column 270 lies in the gap between wall and veil, so this pixel shows the bare sky.
        Assert.True(IsGreen(second.At(270, 60)), $"open sky {second.At(270, 60)}");

        // The veil mixes with the sky behind it, not with an uncleared screen.
        var veiled = second.At(420, 480);
        // The sky's green is 0.8 * 255 = 204, and half of it shows through the veil: 102. Over a
        // black background it would be 0.
        Assert.InRange((int)veiled.G, 85, 120);
        Assert.InRange((int)veiled.B, 110, 145);
    }

    [WindowFact]
    public void ATextureWhosePixelsChangeShowsTheNewPixels()
    {
        var texture = new Texture(2, 2);
        texture.Fill(new Color32(255, 0, 0));

        var (before, after) = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                var quad = TestShapes.Shape(Primitives.Box(new Vector3(3f, 3f, 0.1f)), new Vector3(0f, 0f, 5f), Color.White, lit: false);
                quad.SharedMaterial!.Texture = texture;
            },
            run =>
            {
                var first = run.Frame().At(270, 480);
                // Fill is called without Apply, after the texture has been drawn once, so Fill
                // itself has to make the GPU copy out of date.
                texture.Fill(new Color32(0, 0, 255));
                return (first, run.Frame(steps: 1).At(270, 480));
            });

        Assert.True(IsRed(before), $"before {before}");
        Assert.True(IsBlue(after), $"after {after}");
    }

    [WindowFact]
    public void SkinnedMeshesFollowTheirBones()
    {
        Transform? bone = null;
        var (before, after) = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                bone = TestShapes.OneBoneSkin(Primitives.Box(), new Vector3(1.5f, 0f, 6f), Color.Red);
            },
            run =>
            {
                var first = run.Frame();
                // The object holding the mesh stays where it is; only the bone crosses to the
                // left, so the picture can change through skinning alone.
                bone!.Position = new Vector3(-1.5f, 0f, 6f);
                return (first, run.Frame(steps: 1));
            });

        Assert.True(before.Count(270, 0, 540, 960, IsRed) > 1000);
        Assert.Equal(0, before.Count(0, 0, 270, 960, IsRed));
        Assert.True(after.Count(0, 0, 270, 960, IsRed) > 1000);
        // The old side must be empty too, which rules out a second copy left at the former pose.
        Assert.Equal(0, after.Count(270, 0, 540, 960, IsRed));
    }
}
