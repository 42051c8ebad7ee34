using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Content;
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The interface's fonts, shipped with the game in <c>content/fonts</c> (DejaVu Sans, regular and
/// bold), so the game looks the same on every machine whatever fonts it has; raylib's built-in
/// font, with one warning, when the files are missing.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Glyph size in the atlas; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet(DebugLog? log = null, string? directory = null)
    {
        directory ??= ContentPaths.Fonts;
        (Regular, _ownsRegular) = Load(Path.Combine(directory, RegularFile), log);
        (Bold, _ownsBold) = Load(Path.Combine(directory, BoldFile), log);
    }

    /// <summary>
    /// Every character the atlases hold: Latin-1, the general punctuation (dashes, quotes, the
    /// ellipsis) and the four arrows, which covers every text the interface and the content show.
    /// </summary>
    public static IReadOnlyList<int> Codepoints => AtlasCodepoints;

    private static readonly int[] AtlasCodepoints = MakeCodepoints();

    public Font Regular { get; }

    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Fonts are told apart by atlas texture, which a fallback shares with the default font.
    /// </summary>
    public bool IsBuiltIn(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>();
        foreach (var (first, last) in (ReadOnlySpan<(int, int)>)[(0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x2190, 0x2193)])
        {
            for (var c = first; c <= last; c++)
            {
                codepoints.Add(c);
            }
        }

        return [.. codepoints];
    }

    private static (Font Font, bool Owned) Load(string path, DebugLog? log)
    {
        if (!File.Exists(path))
        {
            log?.Warning($"The font {path} is missing, so the interface is drawn in a plain font; reinstall the game to get it back.");
            return (Raylib.GetFontDefault(), false);
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, AtlasCodepoints, AtlasCodepoints.Length);
        if (font.GlyphCount == 0)
        {
            log?.Warning($"The font {path} could not be read, so the interface is drawn in a plain font; reinstall the game to get it back.");
            return (Raylib.GetFontDefault(), false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }
}
