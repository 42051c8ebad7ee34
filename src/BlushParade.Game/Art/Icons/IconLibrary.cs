using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Icons;

/// <summary>The world's icon textures, painted once on first use (or read back from the texture cache) and shared by every image.</summary>
public sealed class IconLibrary : WorldSystem
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _marks = new(StringComparer.Ordinal);

    public Texture Instrument(InstrumentType kind) => Get($"Instrument.{kind}", () => IconArt.Instrument(kind));

    public Texture DragHint => Get("DragHint", () => IconArt.DragHint());

    public Texture SadFace => Get("SadFace", () => IconArt.SadFace());

    public Texture Star => Get("Star", () => IconArt.Star());

    public Texture Sparkle => Get("Sparkle", () => IconArt.Sparkle());

    public Texture Box => Get("Box", () => IconArt.Box());

    public Texture Speaker(bool muted) => Get(muted ? "SpeakerMuted" : "Speaker", () => IconArt.Speaker(muted));

    public Texture RoundButton => Get("RoundButton", () => IconArt.RoundButton());

    /// <summary>The shape that marks a colour beside its hue; looked up by the colour's name, so a chooser that opens again makes nothing.</summary>
    public Texture ColourMark(string colour)
    {
        if (!_marks.TryGetValue(colour, out var mark))
        {
            mark = PaintMark(colour);
            _marks[colour] = mark;
        }

        return mark;
    }

    // Apart, because a lambda that captures the colour would be allocated on every call.
    private Texture PaintMark(string colour) => Get($"Mark.{colour}", () => IconArt.ColourMark(colour));

    /// <summary>A panel painted at <paramref name="width"/>×<paramref name="height"/> so its corners stay round.</summary>
    public Texture Pill(int width, int height) => Get($"Pill.{width}x{height}", () => IconArt.Pill(width, height));

    public Texture Panel(int width, int height) => Get($"Panel.{width}x{height}", () => IconArt.Panel(width, height));

    private Texture Get(string key, Func<Texture> paint)
    {
        if (!_textures.TryGetValue(key, out var texture))
        {
            texture = World.GetSystem<TextureCache>().GetOrPaint($"Icon {key}", paint);
            _textures[key] = texture;
        }

        return texture;
    }
}
