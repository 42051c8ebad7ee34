/*
 * Assembles the gallery's object tree and hands the finished pieces to the components that run it.
 * `Build` makes the screen hidden, fills it with the grid, the empty note, the large view and the
 * header in that order, then puts an opening button on the start screen. Child order matters,
 * because later children lie over earlier ones. `AddWinPortrait` is separate and adds a picture
 * frame to the win screen. Textures come from the `InterfaceArt` passed in, and any of them may be
 * null.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Gallery;

namespace BlushParade.Game.Content.Interface;

/// <summary>
/// Builds the gallery screen (a header with the back button, the scrolling grid, the note for an
/// empty gallery and the large view) and the start screen's button that opens it.
/// </summary>
public sealed class GalleryBuilder(InterfaceArt art)
{
    /// <summary>
    /// Used twice, for the header's height and for the strip the grid leaves free, so the two stay
    /// in step.
    /// </summary>
    private const float HeaderHeight = 250f;
    /// <summary>
    /// How many swatch and label pairs the large view has. They are all made up front, and more
    /// rows reach further down the screen.
    /// </summary>
    private const int ColourRows = 8;
    private static readonly Color Backdrop = Color.FromHex("#FFE9F1");
    private static readonly Color Accent = Color.FromHex("#FF4F8B");
    private static readonly Color Frame = Color.White;

    public GalleryScreen Build(Transform canvas, SceneObject startScreen)
    {
        var rect = UiFactory.Fill("GalleryScreen", canvas);
        rect.SceneObject.SetActive(false);
        // Opaque and a press target, so nothing behind it (the start screen's press area) is reached.
        UiFactory.Image(rect, Backdrop, raycast: true);
        var screen = rect.SceneObject.AddComponent<GalleryScreen>();

        screen.Grid = Grid(rect.Transform);
        screen.Empty = Empty(rect.Transform);
        // Made before the header, so the header with its back button lies over the large view as
        // well as the grid.
        screen.Large = Large(rect.Transform);
        // Last, so the tiles scroll under it.
        var back = Header(rect.Transform);
        back.OnClick.AddListener(screen.Back);

        var open = UiFactory.Button("Gallery", startScreen.Transform, new Vector2(1f, 1f), new Vector2(400f, 120f), new Vector2(-230f, -96f), InterfaceTexts.Gallery, Accent, art.Pill);
        UiFactory.KeyCaption(open, InterfaceTexts.Gallery, InterfaceTexts.GalleryWithKey, InterfaceTexts.Gallery);
        open.SceneObject.AddComponent<GalleryButton>();
        open.OnClick.AddListener(() => screen.Show());
        return screen;
    }

    /// <summary>A small framed picture on the win card's top-left corner, for the portrait the level saved.</summary>
    public void AddWinPortrait(Transform winScreen)
    {
        // A win screen without a "Card" child gets the portrait directly on itself.
        var card = winScreen.Find("Card") ?? winScreen;
        var frame = UiFactory.Element("Portrait", card, new Vector2(0.03f, 1f), new Vector2(230f), new Vector2(0f, 40f));
        UiFactory.Image(frame, Accent, art.Panel);
        // At 196 inside a frame of 230, the picture leaves 34 units of accent colour to show,
        // shared by opposite sides.
        var picture = UiFactory.Image(UiFactory.Element("Picture", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(196f)), Color.White);
        // Sits on the win screen itself rather than on the frame, and holds references to the
        // frame and the picture.
        var portrait = winScreen.SceneObject.AddComponent<WinPortrait>();
        portrait.Frame = frame.SceneObject;
        portrait.Picture = picture;
    }

    private Button Header(Transform screen)
    {
        var header = UiFactory.Element("Header", screen, new Vector2(0.5f, 1f), new Vector2(0f, HeaderHeight));
        // Spreads the anchors over the full width of the screen. The size's x of 0 then means no
        // wider or narrower than the screen, while the height stays `HeaderHeight`.
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        header.Pivot = new Vector2(0.5f, 1f);
        UiFactory.Image(header, Backdrop, raycast: true);
        UiFactory.Label(UiFactory.Element("Title", header.Transform, new Vector2(0f, 1f), new Vector2(520f, 130f), new Vector2(300f, -96f)), InterfaceTexts.Gallery, 96f, UiFactory.Ink);
        var back = UiFactory.Button("Back", header.Transform, new Vector2(1f, 1f), new Vector2(360f, 120f), new Vector2(-210f, -96f), InterfaceTexts.Back, Accent, art.Pill);
        UiFactory.KeyCaption(back, InterfaceTexts.Back, InterfaceTexts.BackWithKey, InterfaceTexts.Back);
        return back;
    }

    private GalleryGrid Grid(Transform screen)
    {
        var area = UiFactory.Fill("Grid", screen);
        // Cuts the header's strip off the top only: the area gets 250 shorter and its centre moves
        // down by 125. On a screen 1920 high it is 1670 high, its top edge 250 below the screen's
        // top and its bottom edge still on the screen's.
        area.Size = new Vector2(0f, -HeaderHeight);
        area.Offset = new Vector2(0f, -HeaderHeight / 2f);
        // The gaps between tiles take presses too, so a drag can start anywhere on the grid.
        UiFactory.Image(area, Color.Clear, raycast: true);
        var grid = area.SceneObject.AddComponent<GalleryGrid>();

        var tile = UiFactory.Element("Tile", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.SmallestTile));
        // Only a pattern for the grid, so it stays hidden.
        tile.SceneObject.SetActive(false);
        UiFactory.Image(tile, Frame, art.Panel, raycast: true);
        var template = tile.SceneObject.AddComponent<GalleryTile>();
        // Turns a ratio of caption to picture into a fraction of the whole tile: a ratio of 0.25
        // would give 0.25 / 1.25 = 0.2. The caption would then span 0.1 to 0.2 of the height, with
        // the picture above it and the stars centred at 0.06. As these are fractions, the layout
        // follows the tile's size.
        var captionShare = GalleryLayout.CaptionShare / (1f + GalleryLayout.CaptionShare);
        var picture = UiFactory.Fill("Picture", tile.Transform);
        picture.AnchorMin = new Vector2(0.06f, captionShare);
        picture.AnchorMax = new Vector2(0.94f, 0.955f);
        template.Picture = UiFactory.Image(picture, Color.White);
        var caption = UiFactory.Fill("Caption", tile.Transform);
        caption.AnchorMin = new Vector2(0.06f, captionShare * 0.5f);
        caption.AnchorMax = new Vector2(0.94f, captionShare);
        template.Caption = UiFactory.Label(caption, string.Empty, 56f, UiFactory.Ink);
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // Centres fall at 0.35, 0.5 and 0.65 of the width, so the three stars are balanced
            // about the middle and stored from left to right.
            var star = UiFactory.Element("Star", tile.Transform, new Vector2(0.35f + i * 0.15f, captionShare * 0.3f), new Vector2(54f));
            stars[i] = UiFactory.Image(star, Color.White, art.Star);
        }

        template.Stars = stars;
        grid.TileTemplate = template;
        return grid;
    }

    private static SceneObject Empty(Transform screen)
    {
        var note = UiFactory.Element("Empty", screen, new Vector2(0.5f, 0.55f), new Vector2(1000f, 400f));
        UiFactory.Label(UiFactory.Element("Line1", note.Transform, new Vector2(0.5f, 0.75f), new Vector2(1000f, 110f)), InterfaceTexts.GalleryEmpty, 80f, UiFactory.Ink);
        UiFactory.Label(UiFactory.Element("Line2", note.Transform, new Vector2(0.5f, 0.4f), new Vector2(1000f, 80f)), InterfaceTexts.GalleryHowToFill, 56f, UiFactory.Ink, bold: false);
        UiFactory.Label(UiFactory.Element("Line3", note.Transform, new Vector2(0.5f, 0.2f), new Vector2(1000f, 80f)), InterfaceTexts.GalleryHowToFillEnd, 56f, UiFactory.Ink, bold: false);
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }

    private GalleryLargeView Large(Transform screen)
    {
        var rect = UiFactory.Fill("Large", screen);
        rect.SceneObject.SetActive(false);
        UiFactory.Image(rect, Backdrop, raycast: true);
        var view = rect.SceneObject.AddComponent<GalleryLargeView>();
        view.Title = UiFactory.Label(UiFactory.Element("Title", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(1000f, 100f), new Vector2(0f, 640f)), string.Empty, 64f, UiFactory.Ink);
        // The frames are 504 wide and their centres 524 apart, which leaves a gap of 20. A change
        // to `Side` in `Picture` needs new offsets here.
        view.Before = Picture(rect.Transform, InterfaceTexts.Before, -262f);
        view.After = Picture(rect.Transform, InterfaceTexts.After, 262f);

        var swatches = new Image[ColourRows];
        var parts = new TextLabel[ColourRows];
        for (var i = 0; i < ColourRows; i++)
        {
            // Rows go down from -90 in steps of 96, so the eighth is at -762. A swatch is 72 high,
            // leaving 24 between rows.
            var y = -90f - i * 96f;
            swatches[i] = UiFactory.Image(UiFactory.Element("Swatch", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(72f), new Vector2(-380f, y)), Color.White, art.Pill);
            parts[i] = UiFactory.Label(UiFactory.Element("Part", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(720f, 80f), new Vector2(40f, y)), string.Empty, 56f, UiFactory.Ink, TextAlignment.Left, bold: false);
        }

        // Both arrays share the row index: `Swatches[i]` is the colour beside the text in
        // `Parts[i]`.
        view.Swatches = swatches;
        view.Parts = parts;
        return view;
    }

    /// <summary>
    /// Returns the inner image and not its frame, so the caller can set the picture shown. The
    /// caption serves as the frame's object name too.
    /// </summary>
    private Image Picture(Transform view, string caption, float x)
    {
        const float Side = 480f;
        var frame = UiFactory.Element(caption, view, new Vector2(0.5f, 0.5f), new Vector2(Side + 24f), new Vector2(x, 230f));
        UiFactory.Image(frame, Frame, art.Panel);
        UiFactory.Label(UiFactory.Element("Caption", frame.Transform, new Vector2(0.5f, 1f), new Vector2(Side, 70f), new Vector2(0f, 45f)), caption, 56f, UiFactory.Ink);
        return UiFactory.Image(UiFactory.Element("Picture", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(Side)), Color.White);
    }
}
