/*
 * Opens the gallery from the start screen and checks its order, its pictures, its scrolling and
 * its fit in each window size. Where portraits are needed, Fill stores them before Open taps the
 * gallery button, and Shown then gives the visible tiles in entry order. Touches go through the
 * run's touch source with frames run between them, while scrolling by rows and going back are
 * called on the screen directly.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Gallery;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Tests.Ui;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Gallery;

public class GalleryScreenTests
{
    private static readonly DateTimeOffset Start = new(2027, 1, 3, 14, 12, 0, TimeSpan.Zero);
    private static readonly string[] Girls = ["Mia", "Zoe", "Lena", "Amara"];

    [Fact]
    public void TheStartScreensButtonOpensTheNewestFirstAndBackReturnsWithoutStartingTheLevel()
    {
        using var run = new GameRun();
        var store = Fill(run, 14);
        run.Frames(2);

        var screen = Open(run);
        // The store loads in the order the portraits were added, oldest first, so the screen's
        // list must be its exact reverse.
        Assert.Equal([.. store.Load(out _).Select(e => e.File).Reverse()], screen.Entries.Select(e => e.File));
        Assert.False(screen.Empty!.ActiveSelf);
        var shown = Shown(screen);
        Assert.Equal(screen.Entries[0].Girl, shown[0].Caption!.Text);
        // An entry without stars holds null, which must show as no active star rather than as a
        // count.
        Assert.Equal(screen.Entries[0].Stars ?? 0, shown[0].Stars.Count(s => s.SceneObject.ActiveSelf));
        // Of the 14 portraits, numbers 0, 3, 6, 9 and 12 have stars. The newest is number 13,
        // without any, so the first tile with three is the second one, number 12.
        Assert.Equal(3, shown.First(t => screen.Entries[t.Index].Stars == 3).Stars.Count(s => s.SceneObject.ActiveSelf));
        // The pictures are decoded on workers and arrive some frames later.
        for (var i = 0; i < 500 && shown.Take(3).Any(t => t.Picture!.Texture is null); i++)
        {
            run.Frames(1);
            // Frames alone may pass faster than the workers decode, so each turn also gives them
            // 10 ms of real time, about five seconds in all at most.
            Thread.Sleep(10);
        }

        // Sixteen pixels square is the size of the picture that Fill encodes, so a match shows
        // that the stored file was decoded.
        Assert.All(shown.Take(3), t => Assert.Equal((16, 16), (t.Picture!.Texture!.Width, t.Picture.Texture.Height)));

        run.Tap(ViewportCentre(run, shown[1].Rect).X, ViewportCentre(run, shown[1].Rect).Y);
        var large = screen.Large!;
        Assert.True(large.IsOpen);
        Assert.Same(screen.Entries[1], large.Entry);
        // The stored tool names "Lipstick" and "BlushBrush" are shown in lower case and split into
        // words. Labels beyond the entry's two parts are inactive and left out.
        Assert.Equal(["lips: lipstick", "cheeks: blush brush"], large.Parts.Where(p => p.SceneObject.ActiveSelf).Select(p => p.Text));
        Assert.Equal(Color.FromHex("#FF4F8B"), large.Swatches[0].Color);

        // Going back takes one layer at a time: the first call closes the large view and keeps the
        // gallery open, the second closes the gallery.
        screen.Back();
        Assert.False(large.IsOpen);
        Assert.True(screen.IsActive);
        screen.Back();
        Assert.False(screen.IsActive);
        Assert.True(run.IsShown<StartScreen>());
    }

    [Fact]
    public void AnEmptyGallerySaysHowToFillIt()
    {
        using var run = new GameRun();
        run.Frames(2);

        var screen = Open(run);
        Assert.True(screen.Empty!.ActiveSelf);
        Assert.Empty(Shown(screen));
        // The first label is not part of the sentence; the others each hold a piece of it and are
        // joined with spaces.
        Assert.Equal("Win a level and her finished face is kept here.", string.Join(" ", screen.Empty.GetComponentsInChildren<TextLabel>().Skip(1).Select(l => l.Text)));
    }

    [Fact]
    public void KeysAndTheWheelScrollByRowsAndADragFollowsThePointerWithinTheContent()
    {
        using var run = new GameRun();
        Fill(run, 40);
        run.Frames(2);
        var screen = Open(run);
        var grid = screen.Grid!;
        var layout = grid.Layout;

        screen.ScrollRows(1);
        Assert.Equal(layout.RowHeight, grid.Scroll, 0.01f);
        // Scrolling is clamped at both ends: five rows back from the first row stops at 0, and a
        // thousand rows on stops at MaxScroll with the last entry in view.
        screen.ScrollRows(-5);
        Assert.Equal(0f, grid.Scroll);
        screen.ScrollRows(1000);
        Assert.Equal(layout.MaxScroll, grid.Scroll, 0.01f);
        Assert.Equal(screen.Entries.Count - 1, Shown(screen).Max(t => t.Index));
        // Back to the top, so that the scroll measured after the drag is the drag's distance
        // alone.
        screen.ScrollRows(-1000);

        // Drag the content up by a fifth of the window: the list moves on as far as the pointer did.
        var scale = grid.GetComponent<UiRect>()!.Canvas!.ScaleFactor;
        var viewport = run.Camera.ViewportSize;
        run.Touch.Down(1, viewport * new Vector2(0.5f, 0.3f));
        run.Frames(2);
        run.Touch.Move(1, viewport * new Vector2(0.5f, 0.5f));
        run.Frames(2);
        run.Touch.Up(1);
        run.Frames(2);
        // The pointer moved 0.2 of the height in pixels, while the scroll is in canvas units,
        // hence the division. In a window 1000 pixels high at a scale of 2, that is 200 pixels or
        // 100 units.
        Assert.Equal(viewport.Y * 0.2f / scale, grid.Scroll, 1f);
        // A drag that ends on a tile opens nothing.
        Assert.False(screen.Large!.IsOpen);
        // Nor does a drag across the gallery steer the crowd behind it, before or after.
        var steering = run.World.FindObjectOfType<BlushParade.Game.Input.DragOneSide>()!;
        var before = steering.Transform.Position;
        run.Touch.Down(1, viewport * new Vector2(0.2f, 0.3f));
        run.Frames(2);
        run.Touch.Move(1, viewport * new Vector2(0.8f, 0.5f));
        run.Frames(30);
        run.Touch.Up(1);
        // The frames after the lift, and again after closing, give a drag that was stored up or
        // eased in time to show as movement.
        run.Frames(30);
        screen.Back();
        run.Frames(30);
        Assert.Equal(before, steering.Transform.Position);
        Assert.True(steering.Enabled);
    }

    [Theory]
    [MemberData(nameof(ReadableText.WindowSizes), MemberType = typeof(ReadableText))]
    public void TheGridAndTheLargeViewFitEveryWindowSize(int width, int height)
    {
        using var run = new GameRun();
        Fill(run, 20);
        run.Frames(2);
        var canvas = run.World.FindObjectOfType<BlushParade.Game.Screens.ScreenSystem>()!.GetComponent<Canvas>()!;
        // Set before the gallery opens, so its first layout is already made for this window.
        canvas.ScreenSize = new Vector2(width, height);
        var screen = Open(run);
        run.Frames(1);

        var tiles = Shown(screen);
        Assert.InRange(tiles.Count, 4, 40);
        // The largest float as height switches off the vertical check, since rows may run past the
        // bottom of the window.
        Assert.All(tiles, t => AssertInside(t.Rect.ScreenRect, width, float.MaxValue));
        // Tiles scrolled partly out of the window below are cut by it, as in any scrolled list.
        foreach (var label in screen.GetComponentsInChildren<TextLabel>().Where(l => l.GetComponentInParent<GalleryTile>() is not { } tile || tile.Rect.ScreenRect.Y >= 0f))
        {
            ReadableText.AssertReadable(label, width, height);
        }

        screen.Large!.Open(screen.Entries[0], new GalleryPictures(screen.World.GetSystem<GallerySystem>().Store!, 64));
        // Two swatches are in use, one for each painted part that Fill gives a portrait.
        foreach (var image in new[] { screen.Large.Before!, screen.Large.After! }.Concat(screen.Large.Swatches.Take(2)))
        {
            AssertInside(image.Rect.ScreenRect, width, height);
        }

        foreach (var label in screen.Large.GetComponentsInChildren<TextLabel>())
        {
            ReadableText.AssertReadable(label, width, height);
        }
    }

    // Portraits of four girls a minute apart, each with two painted parts; every third has stars.
    private static GalleryStore Fill(GameRun run, int count)
    {
        var store = run.World.GetSystem<GallerySystem>().Store!;
        var picture = new PngEncoder().Encode(Enumerable.Repeat(new Color32(200, 120, 160), 16 * 16).ToArray(), 16, 16).ToArray();
        PartColor[] colors = [new("lips", "Lipstick", "#FF4F8B"), new("cheeks", "BlushBrush", "#FF7A59")];
        for (var i = 0; i < count; i++)
        {
            // The minute added per portrait gives each a distinct time, and the girls repeat every
            // four: number 5 is Zoe's, five minutes after the start.
            store.Add(Girls[i % Girls.Length], "Sunny Start", i % 3 == 0 ? 3 : null, colors, Start.AddMinutes(i), picture, out _);
        }

        // The picture before painting is kept once per girl and not per portrait, so four saves
        // cover any count.
        foreach (var girl in Girls)
        {
            store.SaveBefore(girl, picture);
        }

        return store;
    }

    private static GalleryScreen Open(GameRun run)
    {
        var button = run.World.FindObjectOfType<GalleryButton>()!;
        var at = ViewportCentre(run, button.GetComponent<UiRect>()!);
        run.Tap(at.X, at.Y);
        var screen = run.Screen<GalleryScreen>()!;
        Assert.True(screen.IsActive);
        return screen;
    }

    /// <summary>
    /// The grid also holds inactive tiles, and its own order is not relied on, so the active ones
    /// are sorted by the entry they show.
    /// </summary>
    private static List<GalleryTile> Shown(GalleryScreen screen) =>
        [.. screen.Grid!.Tiles.Where(t => t.SceneObject.ActiveSelf).OrderBy(t => t.Index)];

    private static Vector2 ViewportCentre(GameRun run, UiRect rect) => run.ViewportCentreOf(rect);

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the scaled layout.
    /// </summary>
    private static void AssertInside(Rect rect, float width, float height)
    {
        Assert.True(rect.X >= -0.5f && rect.X + rect.Width <= width + 0.5f, $"{rect} is outside a window {width} wide");
        Assert.True(height == float.MaxValue || (rect.Y >= -0.5f && rect.Y + rect.Height <= height + 0.5f), $"{rect} is outside a window {height} high");
    }
}
