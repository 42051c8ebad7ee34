/*
 * Checks how UI rectangles turn anchors, pivot, size and offset into screen pixels, and how a
 * horizontal layout places its children. The tests enter a fresh world, put a canvas in it, hang
 * rectangles below that and compare their ScreenRect with figures worked out by hand. The canvas's
 * ScreenSize sets the scale factor, so it has to be assigned before a rectangle is read. Y grows
 * upwards from the bottom edge. AssertClose does the comparing for the three tests.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Engine.Tests.Ui;

public class UiRectTests
{
    // Anchors, pivot, size and offset in reference pixels; the expected rectangle at 1080×1920 (scale 1).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new Rect(440, 910, 200, 100) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(300, 120), new(-40, 40), new Rect(740, 40, 300, 120) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1), new(-100, 200), Vector2.Zero, new Rect(50, 1720, 980, 200) },
        { "full screen with margin", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-80, -80), Vector2.Zero, new Rect(40, 40, 1000, 1840) },
        { "bottom sheet", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 600), new(0, 30), new Rect(0, 30, 1080, 600) },
    };

    /// <summary>
    /// In "top bar" the anchors span the full 1080 width and the size of -100 is added to that
    /// span, leaving 980; a pivot of 0.5 centres it at X 50. Its pivot Y of 1 hangs the 200 high
    /// bar from 1920, so it starts at 1720.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void SameAnchorsResolveToProportionalRectanglesAtEveryWindowOfTheReferenceShape(
        string label, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 offset, Rect atReference)
    {
        using var world = new World();
        using var scope = world.Enter();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var element = new SceneObject(label, canvas.Transform).AddComponent<UiRect>();
        element.AnchorMin = anchorMin;
        element.AnchorMax = anchorMax;
        element.Pivot = pivot;
        element.Size = size;
        element.Offset = offset;

        canvas.ScreenSize = new Vector2(1080, 1920);
        AssertClose(atReference, element.ScreenRect);

        // Changing only the screen size must be enough for the same element to resolve anew;
        // halving both sides halves position and size alike.
        canvas.ScreenSize = new Vector2(540, 960);
        Assert.Equal(0.5f, canvas.ScaleFactor);
        AssertClose(new Rect(atReference.X / 2, atReference.Y / 2, atReference.Width / 2, atReference.Height / 2), element.ScreenRect);
    }

    [Fact]
    public void AWindowOfAnotherShapeFitsTheWholeReferenceAndNestedRectsFollowTheirParent()
    {
        using var world = new World();
        using var scope = world.Enter();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.ScreenSize = new Vector2(1080, 960);
        var panel = new SceneObject("panel", canvas.Transform).AddComponent<UiRect>();
        panel.Anchor(new Vector2(0.5f, 0f));
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.Size = new Vector2(1080, 400);
        var badge = new SceneObject("badge", panel.Transform).AddComponent<UiRect>();
        badge.Anchor(Vector2.One);
        badge.Pivot = Vector2.One;
        badge.Size = new Vector2(100, 100);
        badge.Offset = new Vector2(-20, -20);

        // Height is the tighter side: 960 / 1920 = 0.5, so the 1080-wide reference takes 540 of 1080 pixels.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        // The panel is 1080 × 400 at scale 0.5, so 540 × 200, and centred on 540 it starts at 270.
        AssertClose(new Rect(270, 0, 540, 200), panel.ScreenRect);
        // The panel's top right corner is (810, 200). The offset of -20 scales to -10, which puts
        // the badge's pivot at (800, 190), and taking off its 50 pixel sides gives (750, 140).
        AssertClose(new Rect(750, 140, 50, 50), badge.ScreenRect);
        // The canvas's own rectangle covers the whole window, not just the part the scaled
        // reference takes up.
        AssertClose(new Rect(0, 0, 1080, 960), canvas.Rect.ScreenRect);
    }

    [Fact]
    public void HorizontalLayoutLinesUpActiveChildrenInOrder()
    {
        using var world = new World();
        using var scope = world.Enter();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.ScreenSize = new Vector2(1080, 1920);
        var row = new SceneObject("row", canvas.Transform).AddComponent<HorizontalLayoutGroup>();
        // No UiRect is added to the row here, so the test relies on one being there once the
        // layout group is added.
        var rowRect = row.GetComponent<UiRect>()!;
        rowRect.AnchorMin = new Vector2(0, 0);
        rowRect.AnchorMax = new Vector2(1, 0);
        rowRect.Pivot = new Vector2(0.5f, 0);
        rowRect.Size = new Vector2(0, 200);
        row.Spacing = 20;
        var widths = new[] { 100f, 200f, 300f, 400f };
        var items = new UiRect[widths.Length];
        for (var i = 0; i < widths.Length; i++)
        {
            items[i] = new SceneObject($"item{i}", row.Transform).AddComponent<UiRect>();
            items[i].Size = new Vector2(widths[i], 150);
        }

        // Switched off before Layout runs, so the third item takes neither its 300 pixels nor a
        // gap, and the fourth moves up beside the second.
        items[2].SceneObject.SetActive(false);
        row.Layout();

        // 100 + 200 + 400 + 2 × 20 = 740 wide, centred in 1080: starts at 170.
        AssertClose(new Rect(170, 25, 100, 150), items[0].ScreenRect);
        // The second item starts at 170 + 100 + 20 = 290 and the last at 290 + 200 + 20 = 510.
        // Items 150 high in a row of 200 leave 25 below.
        AssertClose(new Rect(290, 25, 200, 150), items[1].ScreenRect);
        AssertClose(new Rect(510, 25, 400, 150), items[3].ScreenRect);
    }

    private static void AssertClose(Rect expected, Rect actual)
    {
        // Scaling works in floats, so the four values may each be off by less than a thousandth of
        // a pixel.
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
