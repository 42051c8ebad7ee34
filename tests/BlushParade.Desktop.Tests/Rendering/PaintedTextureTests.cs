/*
 * Paints on a textured quad with a moving sphere and checks the stroke on screen. The scene sets
 * up a white quad with a PaintableTexture and a brush that starts switched off, so the first
 * capture shows the bare quad. The run then switches the brush on, moves it one step per frame and
 * captures again. Pixel counts inside and around the expected stroke decide the result.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;
using static BlushParade.Desktop.Tests.Rendering.CapturedFrame;

namespace BlushParade.Desktop.Tests.Rendering;

public class PaintedTextureTests
{
    [WindowFact]
    public void PaintShowsOnTheQuadWhereTheSpherePassedAndNowhereElse()
    {
        PaintSphere? brush = null;
        var (before, after) = WindowRun.Show(
            _ =>
            {
                TestShapes.Camera(Vector3.Zero);
                var skin = new Texture(256, 256) { Name = "skin" };
                skin.Fill(new Color32(255, 255, 255));
                // The box is 0.1 thick and centred at z 5, so its front face lies at z 4.95, where
                // the brush's centre travels.
                var quad = TestShapes.Shape(Primitives.Box(new Vector3(3f, 3f, 0.1f)), new Vector3(0f, 0f, 5f), Color.White, lit: false);
                quad.SharedMaterial!.Texture = skin;
                quad.AddComponent<MaterialCloner>();
                var painted = quad.AddComponent<PaintableTexture>();
                painted.Width = 256;
                painted.Height = 256;
                brush = new SceneObject("Brush").AddComponent<PaintSphere>();
                brush.Color = Color.Red;
                brush.Radius = 0.25f;
                brush.Hardness = 1f;
                brush.SceneObject.SetActive(false);
            },
            run =>
            {
                var first = run.Frame();

                // Left to right across the middle of the quad's front, a tenth of a unit per frame.
                brush!.Transform.Position = new Vector3(-1f, 0f, 4.95f);
                // Switched on only after it has been placed, so that painting starts at the
                // stroke's left end and not where the brush was created.
                brush.SceneObject.SetActive(true);
                // Runs 21 steps, from x -1 to x 1. Moves of 0.1 are shorter than the radius of
                // 0.25, so neighbouring dabs overlap.
                for (var step = 0; step <= 20; step++)
                {
                    brush.Transform.Position = new Vector3(-1f + step * 0.1f, 0f, 4.95f);
                    run.Host.Step();
                }

                return (first, run.Frame(steps: 1));
            });

        Assert.Equal(0, before.Count(0, 0, 540, 960, IsRed));

        // About 168 pixels to a unit: the stroke with its round ends covers x 60..480, y 438..522.
        var midRow = 480;
        Assert.True(IsRed(after.At(270, midRow)), $"centre {after.At(270, midRow)}");
        // The region holds 200 * 20 = 4000 pixels, so gaps in the stroke may take up fewer than
        // 500.
        Assert.True(after.Count(170, midRow - 10, 370, midRow + 10, IsRed) > 3500);
        // Paint-free rows end at 400 and start again at 560, which leaves 38 pixels around the
        // stroke for soft or rounded edges.
        Assert.Equal(0, after.Count(0, 0, 540, midRow - 80, IsRed));
        Assert.Equal(0, after.Count(0, midRow + 80, 540, 960, IsRed));
        Assert.Equal(0, after.Count(0, 0, 50, 960, IsRed));
        Assert.Equal(0, after.Count(490, 0, 540, 960, IsRed));
    }
}
