/*
 * Loads a regular and a bold face once, at construction, and hands them out by weight. A flag
 * beside each records whether it was loaded here, so Dispose unloads only those and leaves
 * raylib's shared default font alone. Loading creates a GPU atlas, so raylib's window must be open
 * first.
 */
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>DejaVu Sans (regular and bold) when installed, raylib's built-in font otherwise.</summary>
public sealed class FontSet : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Glyph size in the atlas; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet()
    {
        (Regular, _ownsRegular) = Load(RegularPath);
        (Bold, _ownsBold) = Load(BoldPath);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Fonts are told apart by atlas texture, which a fallback shares with the default font.
    /// </summary>
    public bool IsBuiltIn(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    private static (Font Font, bool Owned) Load(string path)
    {
        if (!File.Exists(path))
        {
            return (Raylib.GetFontDefault(), false);
        }

        // 224 codepoints, 32 to 255; characters outside that range get no glyph in the atlas.
        var codepoints = new int[255 - 32 + 1];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0)
        {
            return (Raylib.GetFontDefault(), false);
        }

        // Smooths glyphs drawn at sizes other than the atlas's 64.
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
