using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;
using static BlushParade.Game.Art.Icons.IconShapes;

namespace BlushParade.Game.Art.Icons;

/// <summary>
/// Paints the game's icons into new textures. Instrument icons and the sparkle are white on
/// transparent so an image can tint them; the others carry their own friendly colours.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Line takes a half-width, so a cut is twice this: 0.024 of the height, or about 3 pixels at
    /// size 128.
    /// </summary>
    private const float Gap = 0.012f;
    private static readonly Color Plum = Color.FromHex("#3B1F4A");
    private static readonly Color SoftPink = Color.FromHex("#FF9EC7");
    private static readonly Color Sun = Color.FromHex("#FFD66B");
    private static readonly Color Gold = Color.FromHex("#F2B705");
    private static readonly Color Butter = Color.FromHex("#FFE9A0");
    private static readonly Color Gift = Color.FromHex("#FFB3D1");
    private static readonly Color GiftLid = Color.FromHex("#FF86B6");
    private static readonly Color Tear = Color.FromHex("#8FD3FF");

    /// <summary>
    /// Each tool stands upright with its tip at the top. A kind without a case throws instead of
    /// giving a blank icon, so a new InstrumentType member needs a drawing here before IconLibrary
    /// can serve it.
    /// </summary>
    public static Texture Instrument(InstrumentType kind, int size = 128)
    {
        var canvas = new IconCanvas(size, size);
        switch (kind)
        {
            case InstrumentType.Lipstick:
                // Box and Star need the IconShapes prefix throughout this class: its own methods
                // of the same names hide the ones brought in by the static using.
                canvas.Fill(IconShapes.Box(0.28f, 0.06f, 0.72f, 0.44f, 0.05f), Color.White);
                canvas.Fill(IconShapes.Box(0.33f, 0.44f, 0.67f, 0.58f, 0.01f), Color.White);
                canvas.Fill(Polygon(new(0.37f, 0.58f), new(0.63f, 0.58f), new(0.63f, 0.93f), new(0.37f, 0.78f)), Color.White);
                // The cuts must follow the fills, or the next white part would close the gap
                // again. They run from 0.2 to 0.8, past the case's sides at 0.28 and 0.72, so
                // their round ends fall on empty canvas.
                canvas.Cut(Line(0.2f, 0.44f, 0.8f, 0.44f, Gap));
                canvas.Cut(Line(0.2f, 0.58f, 0.8f, 0.58f, Gap));
                break;
            case InstrumentType.BlushBrush:
                canvas.Fill(Polygon(new(0.43f, 0.05f), new(0.57f, 0.05f), new(0.535f, 0.46f), new(0.465f, 0.46f)), Color.White, 0.01f);
                canvas.Fill(IconShapes.Box(0.44f, 0.46f, 0.56f, 0.56f, 0.01f), Color.White);
                // The five small circles stick out past the large one and give the bristle head
                // its fluffy outline.
                canvas.Fill(Union(Circle(0.5f, 0.74f, 0.19f), Circle(0.33f, 0.7f, 0.07f), Circle(0.67f, 0.7f, 0.07f), Circle(0.38f, 0.88f, 0.07f), Circle(0.62f, 0.88f, 0.07f), Circle(0.5f, 0.93f, 0.06f)), Color.White);
                canvas.Cut(Line(0.3f, 0.46f, 0.7f, 0.46f, Gap));
                canvas.Cut(Line(0.3f, 0.565f, 0.7f, 0.565f, Gap));
                break;
            case InstrumentType.Eyeliner:
                canvas.Fill(IconShapes.Box(0.39f, 0.05f, 0.61f, 0.66f, 0.04f), Color.White);
                canvas.Fill(Polygon(new(0.39f, 0.66f), new(0.61f, 0.66f), new(0.61f, 0.7f), new(0.54f, 0.78f), new(0.505f, 0.95f), new(0.495f, 0.95f), new(0.46f, 0.78f), new(0.39f, 0.7f)), Color.White);
                canvas.Cut(Line(0.3f, 0.66f, 0.7f, 0.66f, Gap));
                canvas.Cut(Line(0.3f, 0.14f, 0.7f, 0.14f, Gap));
                break;
            case InstrumentType.EyelinerBrush:
                canvas.Fill(IconShapes.Box(0.47f, 0.05f, 0.53f, 0.62f, 0.03f), Color.White);
                canvas.Fill(Polygon(new(0.465f, 0.6f), new(0.535f, 0.6f), new(0.55f, 0.7f), new(0.45f, 0.7f)), Color.White);
                canvas.Fill(Polygon(new(0.41f, 0.71f), new(0.59f, 0.71f), new(0.59f, 0.82f), new(0.41f, 0.95f)), Color.White);
                // The ferrule ends at 0.7 and the bristles start at 0.71; this cut widens that
                // slit to the usual gap, from 0.693 to 0.717.
                canvas.Cut(Line(0.3f, 0.705f, 0.7f, 0.705f, Gap));
                break;
            case InstrumentType.Mascara:
                canvas.Fill(IconShapes.Box(0.27f, 0.05f, 0.73f, 0.55f, 0.07f), Color.White);
                canvas.Fill(IconShapes.Box(0.35f, 0.55f, 0.65f, 0.62f, 0.015f), Color.White);
                canvas.Fill(IconShapes.Box(0.48f, 0.62f, 0.52f, 0.95f, 0.02f), Color.White);
                for (var i = 0; i < 5; i++)
                {
                    var y = 0.72f + i * 0.05f;
                    // Bristles sit at heights 0.72 to 0.92 in steps of 0.05, long and short by
                    // turns, each tilted up to the right by 0.024.
                    var reach = i % 2 == 0 ? 0.1f : 0.08f;
                    canvas.Fill(Line(0.5f - reach, y - 0.012f, 0.5f + reach, y + 0.012f, 0.016f), Color.White);
                }

                canvas.Cut(Line(0.2f, 0.55f, 0.8f, 0.55f, Gap));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), $"There is no icon for instrument kind {kind}; use one of {string.Join(", ", Enum.GetNames<InstrumentType>())}.");
        }

        return canvas.ToTexture($"Icon {kind}");
    }

    /// <summary>A pointing hand with arrows to both sides: drag left and right.</summary>
    public static Texture DragHint(int size = 192)
    {
        var canvas = new IconCanvas(size, size);
        // Each arrow is a shaft and a triangular head. Joining them all in one Union lets the
        // outline below follow the whole silhouette, with no dark seam where shaft and head meet.
        var arrows = Union(
            Line(0.08f, 0.72f, 0.3f, 0.72f, 0.03f), Polygon(new(0.03f, 0.72f), new(0.13f, 0.8f), new(0.13f, 0.64f)),
            Line(0.7f, 0.72f, 0.92f, 0.72f, 0.03f), Polygon(new(0.97f, 0.72f), new(0.87f, 0.8f), new(0.87f, 0.64f)));
        var hand = Union(
            IconShapes.Box(0.37f, 0.1f, 0.67f, 0.46f, 0.09f),
            Line(0.5f, 0.42f, 0.5f, 0.8f, 0.055f),
            Line(0.59f, 0.42f, 0.59f, 0.5f, 0.05f),
            Line(0.66f, 0.38f, 0.66f, 0.45f, 0.045f),
            Line(0.4f, 0.3f, 0.3f, 0.44f, 0.05f));
        // The same shape is filled twice: grown by 0.025 in plum, then at its true size in white,
        // which leaves a plum rim 0.025 wide. The hand is done the same way.
        canvas.Fill(arrows, Plum, 0.025f);
        canvas.Fill(arrows, Color.White);
        canvas.Fill(hand, Plum, 0.025f);
        canvas.Fill(hand, Color.White);
        // The fingers overlap in the white silhouette, so these two thin creases, drawn last, are
        // what tells them apart.
        canvas.Fill(Line(0.545f, 0.44f, 0.545f, 0.53f, 0.006f), Plum);
        canvas.Fill(Line(0.625f, 0.41f, 0.625f, 0.47f, 0.006f), Plum);
        return canvas.ToTexture("Icon DragHint");
    }

    /// <summary>
    /// A round yellow face with worried brows, a turned-down mouth and one tear.
    /// </summary>
    public static Texture SadFace(int size = 128)
    {
        var canvas = new IconCanvas(size, size);
        canvas.Fill(Circle(0.5f, 0.5f, 0.42f), Plum, 0.035f);
        canvas.Fill(Circle(0.5f, 0.5f, 0.42f), Sun);
        canvas.Fill(Circle(0.36f, 0.56f, 0.05f), Plum);
        canvas.Fill(Circle(0.64f, 0.56f, 0.05f), Plum);
        // The inner ends of the brows are higher (0.71 against 0.66), which gives the worried
        // look; swapping the heights would make the face angry.
        canvas.Fill(Line(0.26f, 0.66f, 0.4f, 0.71f, 0.018f), Plum);
        canvas.Fill(Line(0.74f, 0.66f, 0.6f, 0.71f, 0.018f), Plum);
        // This is the top of a circle centred low at y 0.2: the mouth peaks at 0.38 in the middle
        // and drops to about 0.34 at its ends, so it reads as a frown.
        canvas.Fill(Arc(0.5f, 0.2f, 0.18f, 50f, 130f, 0.025f), Plum);
        canvas.Fill(Union(Circle(0.68f, 0.42f, 0.045f), Polygon(new(0.64f, 0.43f), new(0.72f, 0.43f), new(0.68f, 0.52f))), Tear);
        return canvas.ToTexture("Icon SadFace");
    }

    /// <summary>A golden five-pointed star with a soft rim.</summary>
    public static Texture Star(int size = 128)
    {
        var canvas = new IconCanvas(size, size);
        // A five-pointed star reaches 0.45 above its centre but only about 0.36 below it, so a
        // centre at 0.47 keeps it roughly in the middle of the picture.
        var star = IconShapes.Star(0.5f, 0.47f, 0.45f, 0.2f, 5);
        canvas.Fill(star, Butter, 0.03f);
        canvas.Fill(star, Gold);
        canvas.Fill(IconShapes.Star(0.5f, 0.47f, 0.2f, 0.09f, 5), Butter);
        return canvas.ToTexture("Icon Star");
    }

    /// <summary>A white four-pointed sparkle with a small companion, for tinting.</summary>
    public static Texture Sparkle(int size = 128)
    {
        var canvas = new IconCanvas(size, size);
        // The inner radius is less than a quarter of the outer one, which pinches the sides into
        // thin rays.
        canvas.Fill(IconShapes.Star(0.45f, 0.45f, 0.4f, 0.09f, 4), Color.White);
        canvas.Fill(IconShapes.Star(0.8f, 0.8f, 0.14f, 0.035f, 4), Color.White);
        return canvas.ToTexture("Icon Sparkle");
    }

    /// <summary>A pink gift box with a white ribbon and bow.</summary>
    /// <summary>A loudspeaker, with sound waves or, when muted, a cross; white so an image can tint it.</summary>
    public static Texture Speaker(bool muted, int size = 96)
    {
        var canvas = new IconCanvas(size, size);
        canvas.Fill(IconShapes.Box(0.1f, 0.37f, 0.3f, 0.63f, 0.03f), Color.White);
        canvas.Fill(Polygon(new(0.28f, 0.37f), new(0.5f, 0.16f), new(0.5f, 0.84f), new(0.28f, 0.63f)), Color.White, 0.01f);
        if (muted)
        {
            canvas.Fill(Line(0.62f, 0.36f, 0.88f, 0.64f, 0.045f), Color.White);
            canvas.Fill(Line(0.62f, 0.64f, 0.88f, 0.36f, 0.045f), Color.White);
        }
        else
        {
            // Both waves share the centre (0.5, 0.5) and open 50 degrees to either side of +x. The
            // outer one ends at 0.5 + 0.34 + 0.045 = 0.885, inside the picture.
            canvas.Fill(Arc(0.5f, 0.5f, 0.18f, -50f, 50f, 0.045f), Color.White);
            canvas.Fill(Arc(0.5f, 0.5f, 0.34f, -50f, 50f, 0.045f), Color.White);
        }

        return canvas.ToTexture(muted ? "Icon SpeakerMuted" : "Icon Speaker");
    }

    /// <summary>
    /// A pink gift box with a lid, a white ribbon and a bow, outlined in plum.
    /// </summary>
    public static Texture Box(int size = 96)
    {
        var canvas = new IconCanvas(size, size);
        var body = IconShapes.Box(0.16f, 0.08f, 0.84f, 0.6f, 0.05f);
        var lid = IconShapes.Box(0.1f, 0.58f, 0.9f, 0.74f, 0.04f);
        var bow = Union(Circle(0.4f, 0.82f, 0.085f), Circle(0.6f, 0.82f, 0.085f));
        // One outline for the joined parts comes first; the parts then cover its inside and leave
        // only the outer rim. The lid goes over the body, whose top it overlaps by 0.02, so no
        // plum shows between them.
        canvas.Fill(Union(body, lid, bow), Plum, 0.035f);
        canvas.Fill(body, Gift);
        canvas.Fill(lid, GiftLid);
        canvas.Fill(IconShapes.Box(0.44f, 0.08f, 0.56f, 0.74f), Color.White);
        canvas.Fill(bow, Color.White);
        canvas.Fill(Circle(0.5f, 0.77f, 0.045f), GiftLid);
        return canvas.ToTexture("Icon Box");
    }

    /// <summary>A white disc with a soft pink rim, the background of round buttons.</summary>
    public static Texture RoundButton(int size = 128)
    {
        var canvas = new IconCanvas(size, size);
        // The white disc on top leaves a rim of 0.47 - 0.4 = 0.07, about 9 pixels at size 128.
        canvas.Fill(Circle(0.5f, 0.5f, 0.47f), SoftPink);
        canvas.Fill(Circle(0.5f, 0.5f, 0.4f), Color.White);
        return canvas.ToTexture("Icon RoundButton");
    }

    /// <summary>A white rounded rectangle with a soft pink border, at the pixel size it will be shown at.</summary>
    /// <summary>A white rounded bar without a border, for buttons and badges that an image tints.</summary>
    public static Texture Pill(int width = 256, int height = 80)
    {
        if (width < 16 || height < 16)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A pill of {width}×{height} pixels is too small to draw; give it at least 16 on each side.");
        }

        var canvas = new IconCanvas(width, height);
        var aspect = canvas.Aspect;
        // The right edge is measured from aspect because x runs from 0 to width / height. The
        // corner radius follows the shorter side: 256×80 gives 0.3, or 24 pixels, while 40×80
        // gives 0.15, which still fits the narrow bar.
        canvas.Fill(IconShapes.Box(0.01f, 0.01f, aspect - 0.01f, 0.99f, 0.3f * MathF.Min(1f, aspect)), Color.White);
        return canvas.ToTexture("Icon Pill");
    }

    /// <summary>
    /// A white rounded rectangle with a pink border, painted at the pixel size asked for so that
    /// the border and corners are not stretched.
    /// </summary>
    public static Texture Panel(int width = 256, int height = 256)
    {
        if (width < 16 || height < 16)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A panel of {width}×{height} pixels is too small to draw; give it at least 16 on each side.");
        }

        var canvas = new IconCanvas(width, height);
        var aspect = canvas.Aspect;
        // Works out to 24 / height in canvas units, hence 24 pixels for both wide and tall panels:
        // 128×256 gives 24 / 128 * 0.5 = 0.09375, and 0.09375 * 256 = 24.
        var border = 24f / Math.Min(width, height) * MathF.Min(1f, aspect);
        var round = 0.16f * MathF.Min(1f, aspect);
        canvas.Fill(IconShapes.Box(0.01f, 0.01f, aspect - 0.01f, 0.99f, round), SoftPink);
        // Taking the border off the radius keeps the inner corner concentric with the outer one.
        // On low panels the border is the larger, as at 400×100 with 0.16 - 0.24, and the floor of
        // 0.01 stops the radius from going negative.
        canvas.Fill(IconShapes.Box(0.01f + border, 0.01f + border, aspect - 0.01f - border, 0.99f - border, MathF.Max(round - border, 0.01f)), Color.White);
        return canvas.ToTexture("Icon Panel");
    }

    /// <summary>
    /// The game's own icon, for the window and the desktop's launcher: a tilted lipstick and a
    /// sparkle on a rounded pink tile.
    /// </summary>
    public static Texture AppIcon(int size = 256)
    {
        var canvas = new IconCanvas(size, size);
        canvas.Fill(IconShapes.Box(0.03f, 0.03f, 0.97f, 0.97f, 0.2f), Color.FromHex("#FF4F8B"));
        canvas.Fill(Circle(0.5f, 0.47f, 0.33f), SoftPink);
        // The case, the gold band and the bullet, leaning right.
        canvas.Fill(Polygon(new(0.3f, 0.26f), new(0.5f, 0.16f), new(0.6f, 0.36f), new(0.4f, 0.46f)), Plum);
        canvas.Fill(Polygon(new(0.4f, 0.46f), new(0.6f, 0.36f), new(0.64f, 0.44f), new(0.44f, 0.54f)), Gold);
        canvas.Fill(Polygon(new(0.46f, 0.53f), new(0.62f, 0.45f), new(0.74f, 0.7f), new(0.6f, 0.72f)), Color.FromHex("#C8145A"));
        canvas.Fill(IconShapes.Star(0.78f, 0.8f, 0.11f, 0.04f, 4), Sun);
        canvas.Fill(IconShapes.Star(0.24f, 0.74f, 0.06f, 0.022f, 4), Color.White);
        return canvas.ToTexture("Icon App");
    }

    /// <summary>
    /// The shape that stands for a colour beside its hue, white on transparent for an image to
    /// tint, so two colours a colour-blind eye mixes up still differ: a heart for Rose, a triangle
    /// for Coral, a square for Plum, a drop for Sky, a star for Gold, a leaf for Mint and a ring
    /// for any other colour.
    /// </summary>
    public static Texture ColourMark(string colour, int size = 64)
    {
        var canvas = new IconCanvas(size, size);
        canvas.Fill(MarkShape(colour), Color.White);
        return canvas.ToTexture($"Icon Mark {colour}");
    }

    /// <summary>
    /// The colour's mark in white with a dark rim, for a surface of any colour: it reads on a dark
    /// handle, a pale case and the hue itself alike.
    /// </summary>
    public static Texture RimmedColourMark(string colour, int size = 64)
    {
        var canvas = new IconCanvas(size, size);
        var shape = MarkShape(colour);
        canvas.Fill(shape, Plum, 0.07f);
        canvas.Fill(shape, Color.White);
        return canvas.ToTexture($"Icon Rimmed Mark {colour}");
    }

    private static Func<System.Numerics.Vector2, float> MarkShape(string colour) => colour switch
    {
        "Rose" => Union(Circle(0.35f, 0.6f, 0.2f), Circle(0.65f, 0.6f, 0.2f), Polygon(new(0.17f, 0.52f), new(0.83f, 0.52f), new(0.5f, 0.1f))),
        "Coral" => Polygon(new(0.1f, 0.15f), new(0.9f, 0.15f), new(0.5f, 0.9f)),
        "Plum" => IconShapes.Box(0.15f, 0.15f, 0.85f, 0.85f, 0.06f),
        "Sky" => Union(Circle(0.5f, 0.38f, 0.27f), Polygon(new(0.25f, 0.45f), new(0.75f, 0.45f), new(0.5f, 0.92f))),
        "Gold" => IconShapes.Star(0.5f, 0.5f, 0.45f, 0.2f, 5),
        "Mint" => Union(Circle(0.5f, 0.5f, 0.3f), Polygon(new(0.2f, 0.2f), new(0.5f, 0.3f), new(0.3f, 0.5f)), Polygon(new(0.8f, 0.8f), new(0.5f, 0.7f), new(0.7f, 0.5f))),
        _ => Arc(0.5f, 0.5f, 0.32f, 0f, 360f, 0.09f),
    };
}
