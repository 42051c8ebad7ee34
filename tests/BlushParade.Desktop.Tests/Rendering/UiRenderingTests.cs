/*
 * Checks that canvas images and text land on the pixels their rectangles promise, and that a
 * changed texture shows. The first test lays out a panel and a label, resizes the window and
 * compares UiPainter.ToRaylib's rectangles with the captured colours. The second fills the screen
 * with a two-pixel texture to see which way up it is drawn. Rectangles and texture rows count from
 * the bottom, captured pixels from the top, so both tests would notice a missing flip.
 */
using System.Numerics;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using static BlushParade.Desktop.Tests.Rendering.CapturedFrame;
using Image = BlushParade.Engine.Ui.Image;

namespace BlushParade.Desktop.Tests.Rendering;

public class UiRenderingTests
{
    /// <summary>
    /// One tall and one wide window, so that mixing up width and height cannot pass both.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void ImagesAndTextSitWhereTheirAnchorsPutThem(int width, int height)
    {
        Image? panel = null;
        TextLabel? label = null;
        var frame = WindowRun.Show(
            _ =>
        {
            TestShapes.Camera(Vector3.Zero).Background = Color.White;
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panelObject = new SceneObject("Panel", canvas.Transform);
            var panelRect = panelObject.AddComponent<UiRect>();
            // Anchors are shares of the canvas measured from the bottom left: 0.6 to 0.9 up is 0.1
            // to 0.4 down from the top.
            panelRect.AnchorMin = new Vector2(0.1f, 0.6f);
            panelRect.AnchorMax = new Vector2(0.4f, 0.9f);
            // With no size of its own the panel fills exactly the area between its anchors.
            panelRect.Size = Vector2.Zero;
            panel = panelObject.AddComponent<Image>();
            panel.Color = Color.Green;
            var labelObject = new SceneObject("Label", canvas.Transform);
            var labelRect = labelObject.AddComponent<UiRect>();
            // Anchor and pivot both sit at the bottom right, so the label ends in the window's
            // corner at either size.
            labelRect.Anchor(new Vector2(1f, 0f));
            labelRect.Pivot = new Vector2(1f, 0f);
            labelRect.Size = new Vector2(500f, 200f);
            label = labelObject.AddComponent<TextLabel>();
            label.Text = "Hello";
            label.FontSize = 120f;
            label.Color = Color.Black;
        },
            run =>
            {
                run.Host.SetWindowSize(width, height);
                return run.Frame(steps: 4);
            });

        Assert.Equal((width, height), (frame.Width, frame.Height));
        // In a 540 by 960 window the panel's top at 0.9 * 960 = 864 from the bottom becomes y =
        // 96, and its left edge is x = 54.
        var image = UiPainter.ToRaylib(panel!.Rect.ScreenRect, height);
        Assert.Equal((0.1f * width, 0.1f * height), (image.X, image.Y), new RectCornerComparer());
        var (x0, y0, x1, y1) = ((int)image.X, (int)image.Y, (int)(image.X + image.Width), (int)(image.Y + image.Height));
        // A border of 2 pixels is left out on each side, hence the 4, because edges may fall
        // between pixels. The rest must be green throughout: about 158 * 284 pixels at 540 by 960.
        Assert.Equal((x1 - x0 - 4) * (y1 - y0 - 4), frame.Count(x0 + 2, y0 + 2, x1 - 2, y1 - 2, IsGreen));
        Assert.Equal(0, frame.Count(x1 + 2, 0, width, height, IsGreen) + frame.Count(0, y1 + 2, width, height, IsGreen));

        var text = UiPainter.ToRaylib(label!.Rect.ScreenRect, height);
        var (tx0, ty0) = ((int)text.X, (int)text.Y);
        Assert.Equal((width, height), ((int)(text.X + text.Width), (int)(text.Y + text.Height)));
        // Asks for just 200 dark pixels, as letters cover only part of their rectangle and their
        // shapes depend on the font.
        Assert.True(frame.Count(tx0, ty0, width, height, IsDark) > 200);
        Assert.Equal(0, frame.Count(0, 0, width, ty0 - 2, IsDark) + frame.Count(0, 0, tx0 - 2, height, IsDark));
    }

    [WindowFact]
    public void TexturedImagesShowTheirTopRowAtTheTopAndUpdateWhenChanged()
    {
        var texture = new Texture(1, 2);
        // Row 0 is the bottom row: green is expected low on the screen and red, in row 1, high up.
        texture.SetPixel(0, 0, new Color32(0, 255, 0));
        texture.SetPixel(0, 1, new Color32(255, 0, 0));
        texture.Apply();
        var (before, after) = WindowRun.Show(
            _ =>
        {
            TestShapes.Camera(Vector3.Zero);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var imageObject = new SceneObject("Picture", canvas.Transform);
            imageObject.AddComponent<UiRect>().Stretch();
            imageObject.AddComponent<Image>().Texture = texture;
        },
            run =>
            {
                var first = run.Frame();
                texture.SetPixel(0, 1, new Color32(0, 0, 255));
                // Apply follows SetPixel so that the copy already on the GPU is renewed; one step
                // must then be enough to show it.
                texture.Apply();
                return (first, run.Frame(steps: 1));
            });

        Assert.True(IsRed(before.At(270, 100)));
        Assert.True(IsGreen(before.At(270, 860)));
        Assert.True(IsBlue(after.At(270, 100)));
    }

    /// <summary>
    /// Lets corners differ by less than a pixel, since anchor shares of a window give fractions
    /// that rounding shifts.
    /// </summary>
    private sealed class RectCornerComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1f && MathF.Abs(a.Item2 - b.Item2) < 1f;

        /// <summary>
        /// Constant because corners that count as equal must have equal hash codes, and a hash of
        /// the numbers themselves would differ for 54 and 54.2.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
